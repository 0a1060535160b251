namespace Game.Foundation;

/// <summary>
/// Notifications between the game flow and scene components. Listeners add themselves on enable and remove
/// themselves on disable; raise with <c>?.Invoke</c>, so a notification with no listener does nothing.
/// </summary>
public static class Actions
{
    /// <summary>Switches the background container.</summary>
    public static Action<bool>? WylaczKontTlo;
    /// <summary>Tells the overlay camera fix whether the home screen is shown.</summary>
    public static Action<bool>? fixCam2dIsHome;
    public static Action<bool>? TurnOffTheLight;
}
