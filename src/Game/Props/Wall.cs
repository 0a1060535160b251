using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Props;

/// <summary>
/// A plain wall that casts the 2D lights' shadows from its collider. A wall turned about its upright axis is
/// seen edge-on and casts none.
/// </summary>
public sealed class Wall : Component
{
    /// <summary>Set in the content; the shadow follows the wall's own collider.</summary>
    public SceneObject? ObjWithColider;
    public ShadowCaster2D? Cien;

    protected override void OnCreate()
    {
        if (MathF.Abs(Transform.EulerAngles.Y) > 0.01f) return;
        Cien = CienZKolidera(this, Cien);
    }

    /// <summary>The wall's shadow caster, taking its shape from the collider: the one given, else the object's own, else a new one; none without a collider.</summary>
    internal static ShadowCaster2D? CienZKolidera(Component wall, ShadowCaster2D? given)
    {
        if (wall.GetComponent<Collider>() == null) return given;
        return given ?? wall.GetComponent<ShadowCaster2D>() ?? wall.AddComponent<ShadowCaster2D>();
    }
}
