using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Props;

public sealed class HighlightTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public void Dispose() => _f.Dispose();

    (Podswietlenie Glow, ShapeRenderer Sprite) Lit()
    {
        var obj = new SceneObject("Machine");
        var sprite = obj.AddComponent<ShapeRenderer>();
        var h = _f.Spawn<Podswietlenie>("Props/Highlights/Glow", Vector3.Zero);
        h.Transform.SetParent(obj.Transform, false);
        h.SpriteDoPods.Add(sprite);
        h.SceneObject.SetActive(false);   // created again with its sprite listed
        var copy = SceneObject.Instantiate(h.SceneObject, Vector3.Zero, Quaternion.Identity, obj.Transform);
        copy.SetActive(true);
        Host.Step();
        return (copy.GetComponent<Podswietlenie>()!, sprite);
    }

    static bool GlowOn(Podswietlenie h) => h.Glow[0].SceneObject.ActiveSelf;
    static Color GlowOf(Renderer r) { var b = new PropertyBlock(); r.GetPropertyBlock(b); return b.HasColor(Podswietlenie.GlowProperty) ? b.GetColor(Podswietlenie.GlowProperty) : default; }

    [Fact]
    public void A_highlight_lights_at_once_and_fades_back_to_the_authored_look()
    {
        var (h, sprite) = Lit();
        Assert.False(GlowOn(h));
        h.Podswietl();
        Host.Step(2);
        Assert.True(GlowOn(h));
        Assert.Equal(h.MatSwieci, GlowOf(sprite));
        Assert.Equal(h.SwieciGlow, PropFx.ColorOf(h.Glow[0]));

        h.Zgas();
        Host.Step(2);
        // The material is back almost at once; the halo takes its tenth of a second to fade.
        Assert.Equal(default, GlowOf(sprite));
        Host.RunSeconds(0.15f);
        Assert.False(GlowOn(h));
        Assert.Equal(h.NieSwieciGlow, PropFx.ColorOf(h.Glow[0]));
    }

    [Fact]
    public void Lighting_again_before_the_fade_ended_stays_lit()
    {
        var (h, sprite) = Lit();
        h.time = 0.3f;
        h.Podswietl();
        Host.RunSeconds(0.4f);
        h.Zgas();
        Host.RunSeconds(0.1f);
        h.Podswietl();
        Host.RunSeconds(0.6f);
        Assert.True(GlowOn(h));
        Assert.Equal(h.MatSwieci, GlowOf(sprite));
    }

    [Fact]
    public void A_skeleton_highlight_runs_on_real_time_and_fades_from_the_full_highlight()
    {
        var obj = new SceneObject("Seller");
        var skel = obj.AddComponent<Skeleton>();
        var h = obj.AddComponent<PodswietlSpine>();
        h.SkelAnim = skel;
        h.KolorPodswietlenia = new Color(1, 0.8f, 0.2f);
        Host.Step();
        TimeScale.Set(0.0001f);
        h.Podswietl();
        Host.RunSeconds(0.25f);
        Assert.Equal(0.5f, skel.FillPhase, 3);
        Assert.Equal(h.KolorPodswietlenia.B, skel.FillColor.B, 3);

        h.Podswietl();
        h.Zgas();                          // the running light is brought to its end first
        Assert.Equal(0.5f, h.FillPhaseF, 3);
        Host.RunSeconds(0.25f);
        Assert.Equal(0, skel.FillPhase, 3);
    }
}
