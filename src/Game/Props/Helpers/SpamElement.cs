using Engine;

namespace Game.Props.Helpers;

/// <summary>Marks a place the content spawns an element at; no behaviour.</summary>
public sealed class SpamElement : Component { }
