using System.Collections;
using Engine;
using Engine.Rendering;

namespace Game.Props;

/// <summary>Shows and hides an object every 4 s, for ever, from its start; what it blinks is drawn soft-edged.</summary>
public sealed class WlaczWyl : Component
{
    public const float Every = 4;
    /// <summary>How far the blinking object's edges are softened, in world units (a glow rather than a sharp cut-out).</summary>
    public const float BlurSize = 0.08f;

    public SceneObject? ObjDoWyl;

    protected override void OnStart()
    {
        // A shape the content already softened keeps its own blur.
        if (ObjDoWyl.IsAlive())
            foreach (var shape in ObjDoWyl!.GetComponentsInChildren<ShapeRenderer>(true))
                if (shape.Blur <= 0) shape.Blur = BlurSize;
        StartRoutine(Migaj());
    }

    IEnumerator Migaj()
    {
        var every = Wait.Seconds(Every);
        while (true)
        {
            yield return every;
            if (ObjDoWyl.IsAlive()) ObjDoWyl!.SetActive(!ObjDoWyl.ActiveSelf);
        }
    }
}
