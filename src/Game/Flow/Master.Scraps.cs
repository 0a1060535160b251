using Engine;

namespace Game.Flow;

public sealed partial class Master
{
    /// <summary>The small wall-debris piece that wall-breaking blasts and the wall dash tear out.</summary>
    public SceneObject? SkrawekSciany;
}
