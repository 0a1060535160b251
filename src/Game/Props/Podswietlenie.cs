using Engine;
using Engine.Rendering;
using Engine.Tweens;

namespace Game.Props;

/// <summary>
/// The glow of a sprite-built object the hero can aim at, or of a machine that warns: glow sprites fade in
/// and the sprites' "_Glow" colour rises, then both fade back and the authored look returns.
/// </summary>
public sealed class Podswietlenie : Component
{
    public const string GlowProperty = "_Glow";

    public List<Renderer> Glow = new();
    public List<Renderer> SpriteDoPods = new();
    public List<PropertyBlock> blokOrginal = new();
    public List<PropertyBlock> blok = new();
    public Color TempKolor = new(0, 0, 0, 1);
    public Color SwieciGlow = Color.White;
    public Color NieSwieciGlow = new(1, 1, 1, 0);
    public Color MatSwieci = Color.White;
    /// <summary>Seconds of the fade-in and of the material fade-out.</summary>
    public float time = 0.01f;

    // The tweens of TempKolor are ours alone: killing them never touches another highlight on the same sprites.
    readonly object _matTweens = new();

    /// <summary>
    /// Reads each renderer's property block twice: one copy to tint while lit, one kept untouched to put back.
    /// A renderer already gone gets empty blocks, so the lists stay index for index with the renderers.
    /// </summary>
    internal static void ReadBlocks(List<Renderer> renderers, List<PropertyBlock> now, List<PropertyBlock> original)
    {
        now.Clear();
        original.Clear();
        foreach (var r in renderers)
        {
            var b = new PropertyBlock();
            var o = new PropertyBlock();
            if (r.IsAlive())
            {
                r.GetPropertyBlock(b);
                r.GetPropertyBlock(o);
            }
            now.Add(b);
            original.Add(o);
        }
    }

    protected override void OnCreate()
    {
        ReadBlocks(SpriteDoPods, blok, blokOrginal);
        foreach (var g in Glow)
        {
            if (!g.IsAlive()) continue;
            Host.Tweens.Kill(g);
            TweenGlow(g, NieSwieciGlow, time);
            g.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        PutAuthoredBack();
        foreach (var g in Glow)
        {
            if (!g.IsAlive()) continue;
            g.SceneObject.SetActive(false);
            PropFx.SetColor(g, NieSwieciGlow);
        }
    }

    /// <summary>Lights up; called again while lit it restarts from the current colours.</summary>
    public void Podswietl()
    {
        foreach (var g in Glow)
        {
            if (!g.IsAlive()) continue;
            g.SceneObject.SetActive(true);
            Host.Tweens.Kill(g);
            TweenGlow(g, SwieciGlow, time);
        }
        TweenMaterial(MatSwieci, time);
    }

    /// <summary>Fades out; once the material is back the glow sprites go and the authored blocks return.</summary>
    public void Zgas()
    {
        foreach (var g in Glow)
        {
            if (!g.IsAlive()) continue;
            Host.Tweens.Kill(g);
            TweenGlow(g, NieSwieciGlow, 0.1f);
        }
        TweenMaterial(NieSwieciGlow, time).OnComplete(() =>
        {
            foreach (var g in Glow)
                if (g.IsAlive()) g.SceneObject.SetActive(false);
            PutAuthoredBack();
        });
    }

    ValueTween<Color> TweenMaterial(Color to, float duration)
    {
        Host.Tweens.Kill(_matTweens);
        return Host.Tweens.To(() => TempKolor, v => TempKolor = v, to, duration).SetTarget(_matTweens).OnUpdate(ApplyGlow);
    }

    void TweenGlow(Renderer g, Color to, float duration) =>
        Host.Tweens.To(() => PropFx.ColorOf(g), v => PropFx.SetColor(g, v), to, duration).SetTarget(g);

    void ApplyGlow()
    {
        for (int i = 0; i < SpriteDoPods.Count && i < blok.Count; i++)
        {
            if (!SpriteDoPods[i].IsAlive()) continue;
            blok[i].SetColor(GlowProperty, TempKolor);
            SpriteDoPods[i].SetPropertyBlock(blok[i]);
        }
    }

    void PutAuthoredBack()
    {
        for (int i = 0; i < SpriteDoPods.Count && i < blokOrginal.Count; i++)
            if (SpriteDoPods[i].IsAlive()) SpriteDoPods[i].SetPropertyBlock(blokOrginal[i]);
    }
}
