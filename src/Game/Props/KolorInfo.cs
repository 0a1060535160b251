using Engine;
using Engine.Rendering;

namespace Game.Props;

/// <summary>Paints every sprite under it in one colour of its own when it is switched on.</summary>
public sealed class KolorInfo : Component
{
    public Color WybranyKolor = Color.White;
    public List<SpriteRenderer> SVGRend = new();

    protected override void OnEnable()
    {
        // Filled in place: a lamp that blinks is switched on again and again.
        SVGRend.Clear();
        SceneObject.GetComponentsInChildren(SVGRend);
        foreach (var r in SVGRend) r.Color = WybranyKolor;
    }
}
