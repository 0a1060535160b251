/*
 * Exercises the cage's rescue bar, which fills while the hero stands in it, opens the cage and
 * lets out a figure. The constructor sets up one cage and a bar that needs 1 second; Enter and
 * Leave teleport the hero between the cage and his start position. Tests read the bar's progress,
 * highlight and completion flag, and count figures through pool "P". The last test covers the
 * brake that slows a hero sliding in.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Props;
using Game.Tests.Player;

namespace Game.Tests.Props;

/// <summary>Cages and their bars, and the captives freed by a key door.</summary>
public sealed class CageTests : IDisposable
{
    readonly HeroFixture _f;
    readonly Klatka _cage;
    readonly TrigerKlatka _bar;
    readonly Vector3 _away;
    HeadlessHost Host => _f.Host;
    Rigidbody HeroRig => _f.Hero.Rig!;

    public CageTests()
    {
        _f = new HeroFixture();
        _away = _f.Hero.Transform.Position;
        _cage = Host.Content.Instantiate("Props/Captives/Cage", new Vector3(20, 1.05f, 0), Quaternion.Identity)!.GetComponent<Klatka>()!;
        _bar = _cage.GetComponentInChildren<TrigerKlatka>()!;
        _bar.TimeToOpen = 1;
        Host.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Moves the physics body and the transform together so the two agree, and clears the velocity
    /// so the hero stays where he was put.
    /// </summary>
    void Put(Vector3 at)
    {
        HeroRig.Position = new Vector2(at.X, at.Y);
        HeroRig.Velocity = Vector2.Zero;
        _f.Hero.Transform.Position = at;
    }

    /// <summary>
    /// The two steps let the physics notice the new overlap and the bar react to it; Leave needs
    /// them for the same reason.
    /// </summary>
    void Enter() { Put(new Vector3(20, 0.7f, 0)); Host.Step(2); }
    void Leave() { Put(_away); Host.Step(2); }

    int Figures => Host.Pools["P"].SpawnedCount;
    bool Lit => _bar.PodswietlenieSkr!.Glow[0].SceneObject.ActiveSelf;
    float Fill => _bar.SkalaPrel!.Transform.LocalScale.X;

    [Fact]
    public void The_bar_keeps_what_it_gathered_when_the_hero_leaves_and_completes_after_the_rest()
    {
        Enter();
        Host.RunSeconds(0.6f);
        // With TimeToOpen at 1 the fill equals the seconds gathered: 0.6 plus the steps spent in
        // Enter.
        Assert.InRange(Fill, 0.55f, 0.7f);
        Leave();
        float kept = _bar.TimeToSave;
        Host.RunSeconds(1f);
        Assert.Equal(kept, _bar.TimeToSave);
        Assert.True(_bar.Prel!.ActiveSelf, "the bar stays shown while paused");
        Assert.False(_bar.Uratowny);

        Enter();
        Host.RunSeconds(0.25f);
        Assert.False(_bar.Uratowny);
        // About 0.9 of the second is gathered by now. The 12 frames allowed cover the rest but not
        // a fresh fill, so this fails if leaving had reset the bar.
        Assert.True(Host.RunUntil(() => _bar.Uratowny, 12));
        Assert.False(_bar.Prel.ActiveSelf);
        Assert.True(_cage.OpenKlatkaO!.ActiveSelf);
        Assert.False(_cage.ZamknietaKlataO!.ActiveSelf);
        Assert.Equal(1, Figures);
    }

    [Fact]
    public void The_figure_a_cage_lets_out_counts_as_a_rescued_hostage_of_the_run()
    {
        var inventory = new SceneObject("Inventory").AddComponent<Game.Flow.Inventory>();
        Enter();
        Assert.True(Host.RunUntil(() => _bar.Uratowny, 90));
        Leave();
        Assert.True(Host.RunUntil(() => inventory.UratowaniZakladnicy > 0, 300), "the freed hostage was never counted");
        // The extra second would expose a figure counted twice.
        Host.RunSeconds(1f);
        Assert.Equal(1, inventory.UratowaniZakladnicy);
        Assert.Equal(0, Figures);
    }

    [Fact]
    public void A_full_bar_frees_once_until_it_is_switched_on_again()
    {
        var served = new SceneObject("Served").AddComponent<Counting>();
        // The bar calls Gotowe on this object's component when it completes, so Done counts
        // completions.
        _bar.ObjZHakSkr = served.SceneObject;
        Enter();
        Assert.True(Host.RunUntil(() => _bar.Uratowny, 90));
        Leave();
        Enter();
        // Longer than a whole fill, so a bar that could complete again would have done so.
        Host.RunSeconds(1.5f);
        Assert.Equal(1, served.Done);

        Leave();
        _bar.SceneObject.SetActive(false);
        _bar.SceneObject.SetActive(true);
        Assert.Equal(0, _bar.TimeToSave);
        Enter();
        Assert.True(Host.RunUntil(() => _bar.Uratowny, 90));
        Assert.Equal(2, served.Done);
    }

    sealed class Counting : Component, Hakowanie
    {
        public int Done;
        public void Gotowe() => Done++;
    }

    [Fact]
    public void The_highlight_lights_on_contact_and_goes_out_on_leaving_and_on_completion()
    {
        Enter();
        Assert.True(Lit);
        Leave();
        Host.RunSeconds(0.2f);
        Assert.False(Lit);
        Enter();
        Assert.True(Lit);
        Assert.True(Host.RunUntil(() => _bar.Uratowny, 90));
        Host.RunSeconds(0.2f);
        Assert.False(Lit);
    }

    [Fact]
    public void The_bar_stops_filling_when_the_hero_dies_inside()
    {
        Enter();
        Host.RunSeconds(0.3f);
        // The hero vanishes without walking out, so the bar has to drop the contact by itself or
        // it would go on filling.
        SceneObject.Destroy(_f.Hero.SceneObject);
        Host.RunSeconds(1.5f);
        Assert.False(_bar.Uratowny);
        Assert.False(_bar.Dotyka);
        Assert.Equal(0, Figures);
    }

    [Fact]
    public void A_hero_sliding_in_is_braked_a_fifth_a_frame_down_to_5_and_not_again_after_he_left()
    {
        _bar.HamujKota = true;
        _f.Hero.PlayerPhysSkr!.Enabled = false;   // a bare sliding body: no walking, no gravity
        HeroRig.GravityScale = 0;
        Put(new Vector3(17, 0.9f, 0));
        HeroRig.Velocity = new Vector2(20, 0);
        Assert.True(Host.RunUntil(() => _bar.Hamowanie, 30));
        float before = HeroRig.Velocity.X;
        Host.Step();
        // One frame takes off a fifth, a ratio of 0.8: 20 becomes 16, then 12.8.
        Assert.InRange(HeroRig.Velocity.X / before, 0.75f, 0.85f);
        Assert.True(Host.RunUntil(() => !_bar.Hamowanie, 60));
        // Going on by fifths gives 10.2, 8.2, 6.6, 5.2 and 4.2, so the final speed lands near 5
        // rather than on it.
        Assert.InRange(HeroRig.Velocity.X, 3f, 6.5f);

        // Leaving clears the brake: coming back fast is not braked again.
        Leave();
        Assert.False(_bar.HamujKota);
        Put(new Vector3(17, 0.9f, 0));
        HeroRig.Velocity = new Vector2(20, 0);
        Host.Step(6);
        Assert.False(_bar.Hamowanie);
        Assert.True(HeroRig.Velocity.X > 15);
    }
}
