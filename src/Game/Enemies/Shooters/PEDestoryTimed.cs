using Engine;

namespace Game.Enemies.Shooters;

/// <summary>A marker on effects that clear themselves; it does nothing of its own.</summary>
public sealed class PEDestoryTimed : Component;
