using Engine;

namespace Game.Level;

/// <summary>Marks an object of a piece that is there for authoring only; it does nothing in play.</summary>
public sealed class ElemEditorOnly : Component
{
}
