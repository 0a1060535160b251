using Engine;

namespace Game.Props.Helpers;

/// <summary>Marks an object that looks for the hero; no behaviour.</summary>
public sealed class WyrkywPlayera : Component { }
