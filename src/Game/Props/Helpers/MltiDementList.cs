using Engine;

namespace Game.Props.Helpers;

/// <summary>Marks an object the content lists in several dimensions; no behaviour.</summary>
public sealed class MltiDementList : Component { }
