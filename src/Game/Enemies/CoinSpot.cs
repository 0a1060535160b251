using Engine;

namespace Game.Enemies;

/// <summary>A place in a route piece that may take a coin set: where it goes and which of the placer's sets.</summary>
public readonly record struct CoinSpot(Transform Point, int Set);
