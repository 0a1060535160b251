using Engine;
using Engine.Rendering;

namespace Game.Props;

/// <summary>The sky behind everything: a four-corner gradient the palette recolours.</summary>
public sealed class GradientCreate : Component
{
    /// <summary>The gradient itself (the palette takes it).</summary>
    public ScreenGradient? mesh;
    public Color topColor = new(0, 0, 0, 1);
    public Color top2Color = new(0, 0, 1, 1);
    public Color top3Color = new(1, 235 / 255f, 4 / 255f, 1);
    public Color bottomColor = new(1, 1, 1, 1);

    protected override void OnCreate()
    {
        Build();
        // The palette may have been made first; hand it the sky either way.
        if (KolorKont.instance is { } kk && !kk.GradiMeshNiebo.IsAlive()) kk.GradiMeshNiebo = mesh;
    }

    void Build()
    {
        if (mesh.IsAlive()) return;
        mesh = GetComponent<ScreenGradient>();
        if (mesh != null) return;
        mesh = AddComponent<ScreenGradient>();
        // The back layer: the sky is drawn before every plane and piece.
        mesh.SortingLayer = "Background";
        mesh.SortingOrder = -1000;
        mesh.SetColors(topColor, top2Color, top3Color, bottomColor);
    }
}
