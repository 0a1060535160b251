/*
 * Checks how a stage is coloured. KolorKont holds the palettes, picks one by chapter or slot,
 * eases its working colours towards it and passes them on to the renderers registered with it for
 * each plan, as well as to the sky, the light and the water. Kolorwanie registers the children of
 * a plane by their name prefix. The second class covers Kolory, which tints a room and its camera,
 * and KolorInfo, which paints all the sprites under it. The tests run the host past the length of
 * a change before they compare final colours.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>
/// SetNewKolor takes any chapter number and wraps it round the list, while ChangeKolot takes a slot
/// and a duration and refuses a slot past the end.
/// </summary>
public sealed class PaletteTests : IDisposable
{
    readonly PropsFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes a palette in which v sits in a different channel from field to field, so a colour
    /// taken from the wrong palette or field shows up. For v = 0.25 SVH_Plan2 is (0.25, 0.3, 0.3)
    /// and SVK_Plan2 is (0.3, 0.25, 0.3).
    /// </summary>
    static ZestKolorow Palette(float v) => new()
    {
        Niebo0 = new Color(v, 0, 0), Niebo1 = new Color(0, v, 0), Niebo2 = new Color(0, 0, v), Niebo3 = new Color(v, v, 0),
        SVH_Plan0 = new Color(v, 0.1f, 0.1f), SVK_Plan0 = new Color(0.1f, v, 0.1f),
        SVH_Plan1 = new Color(v, 0.2f, 0.2f), SVK_Plan1 = new Color(0.2f, v, 0.2f),
        SVH_Plan2 = new Color(v, 0.3f, 0.3f), SVK_Plan2 = new Color(0.3f, v, 0.3f),
        SVH_Plan3 = new Color(v, 0.4f, 0.4f), SVK_Plan3 = new Color(0.4f, v, 0.4f),
        SVH_Plan4 = new Color(v, 0.5f, 0.5f), SVK_Plan4 = new Color(0.5f, v, 0.5f),
        AmbientLight = new Color(v, v, v), WodaKolor0 = new Color(0, v, v), WodaKolor1 = new Color(v, 0, v),
    };

    /// <summary>
    /// Builds a controller with the given number of city and forest palettes, and returns it after
    /// 40 steps so that its start-up is over before a test asks for a change.
    /// </summary>
    KolorKont Controller(int city = 18, int forest = 2)
    {
        var o = new SceneObject("ChapterLook");
        var sky = o.AddComponent<GradientCreate>();
        var light = o.AddComponent<Light2D>();
        light.Type = LightType.Global;
        var water0 = new SceneObject("Water0").AddComponent<SpriteRenderer>();
        var water1 = new SceneObject("Water1").AddComponent<SpriteRenderer>();
        // Switched off while it is filled, so that KolorKont first wakes with its links and
        // palettes in place.
        o.SetActive(false);
        var kk = o.AddComponent<KolorKont>();
        kk.SfRendSkr = light;
        kk.GrCreat = sky;
        kk.Woda = new List<SpriteRenderer> { water0, water1 };
        kk.WodaStartColor = new List<Color> { Color.White, Color.White };
        // City slot i gets v = i / 20, so slot 5 has 0.25; the forest ones count down from 0.9,
        // which keeps the two lists' first palettes far apart.
        for (int i = 0; i < city; i++) kk.ZestawyK.Add(Palette(i / 20f));
        for (int i = 0; i < forest; i++) kk.ZestawyKolorLasu.Add(Palette(0.9f - i / 20f));
        o.SetActive(true);
        _f.Host.Step(40);
        return kk;
    }

    /// <summary>
    /// Compares with a tolerance of a thousandth for each channel, since eased colours need not
    /// match to the last bit.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) < 1e-3 && Math.Abs(expected.G - actual.G) < 1e-3
            && Math.Abs(expected.B - actual.B) < 1e-3 && Math.Abs(expected.A - actual.A) < 1e-3, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(20, 2)]   // wraps round eighteen palettes
    [InlineData(4, 4)]    // the fixed slots are their own chapters
    [InlineData(10, 10)]
    [InlineData(17, 17)]
    [InlineData(-1, 17)]  // a damaged save still lands inside the list
    [InlineData(-19, 17)]
    public void A_chapter_number_picks_its_city_palette(int chapter, int slot)
    {
        var kk = Controller();
        kk.SetNewKolor(chapter);
        // The number wraps round 18 palettes: 20 - 18 = 2, and -19 + 36 = 17. A plain C# remainder
        // would give -1 for both negative cases, which is not a slot. Same compares the object
        // itself, not just its colours.
        Assert.Same(kk.ZestawyK[slot], kk.KolorWybrany);
    }

    [Fact]
    public void Empty_lists_and_slots_past_the_end_keep_the_palette_with_a_warning()
    {
        var kk = Controller(city: 3, forest: 0);
        kk.SetNewKolor(1);
        var chosen = kk.KolorWybrany;
        kk.SetNewKolorLas(1);
        // With three palettes the slots are 0 to 2, so 3 is the first one past the end. Together
        // with the empty forest list this makes the two warnings counted below.
        kk.ChangeKolot(3, 0.1f);
        Assert.Same(chosen, kk.KolorWybrany);
        Assert.True(_f.Host.Log.Count("KolorKont: no") >= 2);
    }

    [Fact]
    public void A_palette_applied_to_a_stage_changes_exactly_the_colours_it_names()
    {
        var kk = Controller();
        // A colour no palette holds, so a renderer still showing it was left alone.
        var marker = new Color(0.7f, 0.6f, 0.5f, 0.9f);
        var plane = new SceneObject("Plane");
        SpriteRenderer Child(string name)
        {
            var c = new SceneObject(name);
            c.Transform.SetParent(plane.Transform, false);
            var r = c.AddComponent<SpriteRenderer>();
            r.Color = marker;
            return r;
        }
        var svk = Child("SVK_Wall");
        var svh = Child("SVH_Window");
        var pnk = Child("PNK_Ground");
        var pnh = Child("PNH_Leaf");
        var png = Child("PNG_Shade");
        var frk = Child("FRK_Edge");
        var other = Child("Lamp");
        // Shorter than the three-letter prefixes, so reading a prefix from it must neither fail
        // nor match.
        var shortName = Child("SV");
        // A storey's parts are vector shapes, not sprites: "SVK"/"SVH" tint them too, the sprite-only prefixes do not.
        ShapeRenderer Shape(string name)
        {
            var c = new SceneObject(name);
            c.Transform.SetParent(plane.Transform, false);
            var r = c.AddComponent<ShapeRenderer>();
            r.Color = marker;
            return r;
        }
        var roomBack = Shape("SVK_Back");
        var pillar = Shape("SVH_Pillar");
        var slab = Shape("PNK_Slab");
        // The plane is off while Kolorwanie is set up, so the plan number and preview colour are
        // in place when it is enabled and registers the children.
        plane.SetActive(false);
        var k = plane.AddComponent<Kolorwanie>();
        k.KtoryPlan = 2;
        k.Kolor__K = new Color(0.3f, 0.3f, 0.3f);
        plane.SetActive(true);

        kk.SetNewKolor(5);
        // The palette is eased in, so the colours are compared after 90 steps and not straight
        // after the call.
        _f.Host.Step(90);
        var p = kk.ZestawyK[5];
        Near(p.SVK_Plan2, svk.Color);
        Near(p.SVH_Plan2, svh.Color);
        Near(p.SVK_Plan2, pnk.Color);
        Near(p.SVH_Plan2, pnh.Color);
        // PNG takes the same colour as SVK and PNK but at half opacity, whatever the alpha the
        // sprite had before.
        Near(p.SVK_Plan2.WithAlpha(0.5f), png.Color);
        Near(new Color(0.3f, 0.3f, 0.3f), frk.Color);   // the preview colour, never the palette
        Near(marker, other.Color);
        Near(marker, shortName.Color);
        Near(p.SVK_Plan2, roomBack.Color);
        Near(p.SVH_Plan2, pillar.Color);
        Near(marker, slab.Color);
        var sky = kk.GradiMeshNiebo!;
        Near(p.Niebo0, sky.TopLeft); Near(p.Niebo1, sky.TopRight); Near(p.Niebo2, sky.BottomLeft); Near(p.Niebo3, sky.BottomRight);
        Near(p.AmbientLight, kk.SfRendSkr!.Color);
        Near(p.WodaKolor0, kk.Woda[0].Color);
        Near(p.WodaKolor1, kk.Woda[1].Color);

        // Gone from the stage, gone from the palette's lists.
        SceneObject.Destroy(plane);
        // The step lets the destruction go through; after it the lists for plan 2 must have been
        // emptied.
        _f.Host.Step(1);
        Assert.Empty(kk.SVK_Lista[2]);
        Assert.Empty(kk.PNG_Lista[2]);
    }

    [Fact]
    public void A_long_change_shows_its_last_colours_and_the_darkness_jumps_at_once()
    {
        var kk = Controller();
        kk.SetNewKolor(1);
        _f.Host.Step(90);
        kk.ChangeKolot(15, 2f);
        _f.Host.Step(1);
        var p = kk.ZestawyK[15];
        // One step into a change of two seconds the light already has its final colour, while the
        // sky has barely started.
        Near(p.AmbientLight, kk.SfRendSkr!.Color);
        Assert.NotEqual(p.Niebo0, kk.GradiMeshNiebo!.TopLeft);
        // Runs a little past the two seconds. The sky must then be on the target itself, not one
        // step short of it.
        _f.Host.RunSeconds(2.2f);
        Near(p.Niebo0, kk.GradiMeshNiebo.TopLeft);
        Near(p.Niebo3, kk.GradiMeshNiebo.BottomRight);
    }

    [Fact]
    public void A_renderer_registered_mid_change_takes_the_working_colours_at_once()
    {
        var kk = Controller();
        kk.SetNewKolor(1);
        _f.Host.Step(90);
        kk.ChangeKolot(12, 1f);
        _f.Host.RunSeconds(0.5f);
        var r = new SceneObject("SVK_Late").AddComponent<SpriteRenderer>();
        // The same renderer goes in twice. Both entries are kept, and removing it once takes out
        // one, which is why a single entry is left at the end.
        kk.Add_SVK(0, new List<SpriteRenderer> { r, r });
        // Compared with the working colour halfway through the change, with no step in between, so
        // Add_SVK must paint the renderer itself.
        Near(kk.SVK_Kolory[0], r.Color);
        kk.Remove_SVK(0, new List<SpriteRenderer> { r });
        Assert.Single(kk.SVK_Lista[0]);
    }

    [Fact]
    public void A_water_surface_takes_the_palettes_two_water_colours_keeps_its_transparency_and_leaves_when_switched_off()
    {
        var kk = Controller();
        var water = _f.Host.Content.Instantiate("Props/Water/Surface", Vector3.Zero, Quaternion.Identity)!;
        var look = water.GetComponent<WodaKolor>()!;
        var top = (ShapeRenderer)look.Powierzchnia!;
        var body = (ShapeRenderer)look.Glebia!;
        // The surface's own alphas are read first, because the palette supplies just the red,
        // green and blue.
        float topAlpha = top.Color.A, bodyAlpha = body.Color.A;
        // No change has been asked for yet: the water must take the controller's current colours
        // as soon as it is created.
        Near(kk.WodaKolor0.WithAlpha(topAlpha), top.Color);
        Near(kk.WodaKolor1.WithAlpha(bodyAlpha), body.Color);
        kk.ChangeKolot(3, 0.5f);
        _f.Host.RunSeconds(0.6f);
        Near(kk.ZestawyK[3].WodaKolor0.WithAlpha(topAlpha), top.Color);
        Near(kk.ZestawyK[3].WodaKolor1.WithAlpha(bodyAlpha), body.Color);
        water.SetActive(false);
        // A switched-off surface has to take itself off the controller's list, so later changes no
        // longer reach it.
        Assert.DoesNotContain(look, kk.WodaPowierzchnie);
    }
}

/// <summary>
/// Kolory keeps its own lists of renderers and eases them to one tint, apart from the palettes
/// above; KolorInfo paints once, when it is enabled.
/// </summary>
public sealed class RoomTintTests : IDisposable
{
    readonly PropsFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_room_tint_eases_onto_its_renderers_shades_the_camera_and_drops_what_has_gone()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        var k = new SceneObject("Kolory").AddComponent<Kolory>();
        k.Kam = cam;
        var ground = new SceneObject("Ground").AddComponent<SpriteRenderer>();
        var vine = new SceneObject("Vine").AddComponent<SpriteRenderer>();
        var gone = new SceneObject("Gone").AddComponent<SpriteRenderer>();
        // Renderers come in two ways, through AddFerrObiekt and straight into SVGObektL, and the
        // tint must reach both.
        k.AddFerrObiekt(new List<SpriteRenderer> { ground, gone });
        k.SVGObektL.Add(vine);
        var tint = new Color(0.8f, 0.4f, 0.2f, 1);
        k.ZmienKolory(tint, 0.5f);
        // Destroyed while the tint is still easing, so the update meets an entry that has gone. It
        // must carry on with the rest and drop that one, leaving one of two in the list.
        SceneObject.Destroy(gone.SceneObject);
        _f.Host.RunSeconds(0.6f);
        Assert.Equal(tint, ground.Color);
        Assert.Equal(tint, vine.Color);
        // The camera gets the tint darkened to 0.315 of each channel with full alpha: 0.8, 0.4 and
        // 0.2 become 0.252, 0.126 and 0.063.
        Assert.Equal(new Color(0.8f * 0.315f, 0.4f * 0.315f, 0.2f * 0.315f, 1), cam.BackgroundColor);
        Assert.Single(k.FerrObektL);

        // Switching the tint off puts its renderers back to white at once, with no step needed.
        k.SceneObject.SetActive(false);
        Assert.Equal(Color.White, ground.Color);
    }

    [Fact]
    public void A_colour_sign_paints_everything_under_it()
    {
        var root = new SceneObject("Sign");
        var a = new SceneObject("A").AddComponent<SpriteRenderer>();
        a.Transform.SetParent(root.Transform, false);
        var b = new SceneObject("B").AddComponent<SpriteRenderer>();
        // B hangs under A and not under the root, so the paint has to go down more than one level.
        b.Transform.SetParent(a.Transform, false);
        root.SetActive(false);
        root.AddComponent<KolorInfo>().WybranyKolor = Color.Red;
        // The colour is chosen while the root is off. Enabling it does the painting, so the checks
        // need no host step.
        root.SetActive(true);
        Assert.Equal(Color.Red, a.Color);
        Assert.Equal(Color.Red, b.Color);
    }

}
