using Engine;

namespace Game.Props.Helpers;

/// <summary>Marks an animated object for the content; no behaviour.</summary>
public sealed class AnimSkrypt : Component { }
