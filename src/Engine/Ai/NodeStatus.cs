namespace Engine.Ai;

/// <summary>How a task answers a tick. The numbers are part of the contract with the game's tasks.</summary>
public enum NodeStatus
{
    /// <summary>Not run yet in the current pass of its parent; never returned by a task.</summary>
    Inactive = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}
