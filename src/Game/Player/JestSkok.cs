using System.Numerics;

namespace Game.Player;

/// <summary>Raised with the launch velocity just before the hero's body takes it.</summary>
public delegate void JestSkok(Vector3 velocity);
