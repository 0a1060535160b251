/*
 * Checks that a highlighted prop lights up after Podswietl and returns to its authored look after
 * Zgas. Some tests read the highlight's own state, through the renderer's property block and the
 * halo's colour, while others read the colour that the last frame really drew. xUnit builds a new
 * instance of the class for each test case, so each gets its own PropsFixture and Host. Lighting
 * and fading take frames, so a test makes its call, advances the Host and then asserts.
 */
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
        // The sprite was listed after this highlight had already been spawned active. Copying it
        // while inactive gives a highlight that has the sprite in its list before it is first
        // switched on.
        h.SceneObject.SetActive(false);   // created again with its sprite listed
        var copy = SceneObject.Instantiate(h.SceneObject, Vector3.Zero, Quaternion.Identity, obj.Transform);
        copy.SetActive(true);
        Host.Step();
        return (copy.GetComponent<Podswietlenie>()!, sprite);
    }

    static bool GlowOn(Podswietlenie h) => h.Glow[0].SceneObject.ActiveSelf;
    /// <summary>
    /// A block without the glow property yields the default colour, so comparing with default asks
    /// whether the sprite is free of glow.
    /// </summary>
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
        // With a fade of 0.3 s, the second Podswietl comes 0.1 s after Zgas, while the halo is
        // still fading. The 0.6 s wait then runs well past the moment that fade would have ended,
        // so a leftover switch-off would show.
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
        // Game time almost stands still here: 0.25 s of real time is 0.000025 s of game time. The
        // fill can reach 0.5 only if it is driven by real time.
        TimeScale.Set(0.0001f);
        h.Podswietl();
        Host.RunSeconds(0.25f);
        Assert.Equal(0.5f, skel.FillPhase, 3);
        Assert.Equal(h.KolorPodswietlenia.B, skel.FillColor.B, 3);

        h.Podswietl();
        h.Zgas();                          // the running light is brought to its end first
        // Read before another frame runs, so this is the value the fade starts from, the full 0.5
        // rather than wherever the light had got to.
        Assert.Equal(0.5f, h.FillPhaseF, 3);
        Host.RunSeconds(0.25f);
        Assert.Equal(0, skel.FillPhase, 3);
    }

    /// <summary>What the frame drew for the object: the colour of its shape command.</summary>
    Color Drawn(SceneObject o)
    {
        // The step redraws the scene with the current state. Single then throws unless the object
        // drew exactly one item, so use this on objects with one shape.
        Host.Step();
        return Host.LastFrame.Items.ToArray().Single(c => c.Source == o).Color;
    }

    void Camera()
    {
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Engine.Rendering.Camera>();
    }

    /// <summary>
    /// Zero for a grey, whatever its brightness, and higher as red and green outweigh blue: (1,
    /// 0.8, 0.2) gives 1.4.
    /// </summary>
    static float Warmth(Color c) => c.R + c.G - 2 * c.B;

    [Theory]
    [InlineData("Props/Captives/Cage", "Closed/Bar2")]
    [InlineData("Level/Hostages/CatCage", "Closed/Roof")]
    public void A_lit_cage_draws_its_bars_warm_and_the_authored_colour_again_once_out(string template, string part)
    {
        Camera();
        var cage = Host.Content.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
        var bar = cage.Transform.Find(part)!.SceneObject;
        var h = cage.GetComponentInChildren<Podswietlenie>()!;
        Host.Step();
        var authored = Drawn(bar);
        h.Podswietl();
        Host.Step(2);
        var lit = Drawn(bar);
        // Warmth could also rise by losing blue alone, so red has to rise as well.
        Assert.True(Warmth(lit) > Warmth(authored) + 0.3f && lit.R > authored.R + 0.2f, $"lit {lit} is not the warm glow over {authored}");
        h.Zgas();
        Host.RunSeconds(0.2f);
        Assert.Equal(authored, Drawn(bar));
    }

    [Fact]
    public void A_key_door_draws_lit_while_aimed_at_and_its_own_colour_again_after()
    {
        Camera();
        var door = _f.Spawn<DorrPodswietlenie>("Props/Doors/KeyDoor", Vector3.Zero);
        var panel = door.Transform.Find("Body/Panel")!.SceneObject;
        Host.Step(2);
        var authored = Drawn(panel);
        door.Podswietl();
        Host.Step(2);
        var lit = Drawn(panel);
        // This door is checked for brightness over the three channels, not for a warm hue as the
        // cages are.
        Assert.True(lit.R + lit.G + lit.B > authored.R + authored.G + authored.B + 0.3f, $"lit {lit} is no brighter than {authored}");
        door.Zgas();
        Host.RunSeconds(0.2f);
        Assert.Equal(authored, Drawn(panel));
    }

    [Fact]
    public void A_material_tint_draws_in_place_of_the_sprites_colour_so_copying_its_own_colour_changes_nothing()
    {
        Camera();
        var o = new SceneObject("Sprite");
        var shape = o.AddComponent<ShapeRenderer>();
        shape.Color = new Color(0.2f, 0.6f, 0.4f);
        // Without a tint the sprite's own colour is drawn, which is the baseline for the two
        // tinted cases.
        Assert.Equal(shape.Color, Drawn(o));
        var b = new PropertyBlock();
        shape.GetPropertyBlock(b);
        b.SetColor(SwieciMat.TintProperty, shape.Color);
        shape.SetPropertyBlock(b);
        // A tint multiplied into the colour would give (0.04, 0.36, 0.16) here. An unchanged
        // colour shows that the tint replaces it.
        Assert.Equal(shape.Color, Drawn(o));
        b.SetColor(SwieciMat.TintProperty, new Color(1, 0.5f, 0));
        shape.SetPropertyBlock(b);
        Assert.Equal(new Color(1, 0.5f, 0), Drawn(o));
    }
}
