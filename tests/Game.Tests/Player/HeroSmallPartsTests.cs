/*
 * Covers four small pieces around the hero, each on its own fixture: the push wave, the position
 * publisher, the punch glow and the choice of skin. The tests set up state directly and, where a
 * component has to act on it, step the host before reading the result.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Tests.Player;

public sealed class HeroSmallPartsTests
{
    /// <summary>
    /// Without gravity an item rests where it is put, so any speed it has after the wave came from
    /// the wave.
    /// </summary>
    static Rigidbody Item(HeroFixture f, Vector3 at)
    {
        var o = new SceneObject("Item") { Layer = GameLayers.Of(f.Host).Layer(GameLayers.LooseBody) };
        o.Transform.Position = at;
        var body = o.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        return body;
    }

    [Fact]
    public void The_push_wave_throws_near_items_away_from_below_and_leaves_far_and_centred_ones()
    {
        // The hero starts 30 to the left, out of the way of the items.
        using var f = new HeroFixture(new Vector3(-30, 0.7f, 0));
        var wave = PlayerHitBomba.instance!;
        var p = new Vector3(0, 5, 0);
        var near = Item(f, new Vector3(2, 5, 0));
        var nearer = Item(f, new Vector3(-1, 5, 0));
        var centred = Item(f, p);
        var far = Item(f, new Vector3(0, 12, 0));
        f.Host.Step(2);

        // The two near items lie level with the centre, yet both must also gain upward speed,
        // which a push straight out from p would not give. The one at distance 1 gets more than
        // the one at 2, while those at 0 and 7 stay at rest.
        wave.HitWave(p);
        f.Host.Step();

        Assert.True(near.Velocity.X > 0 && near.Velocity.Y > 0, $"{near.Velocity}");
        Assert.True(nearer.Velocity.X < 0 && nearer.Velocity.Y > 0, $"{nearer.Velocity}");
        Assert.True(nearer.Velocity.Length() > near.Velocity.Length(), "closer items are pushed harder");
        Assert.Equal(Vector2.Zero, centred.Velocity);
        Assert.Equal(Vector2.Zero, far.Velocity);
    }

    [Fact]
    public void Publishers_write_their_own_position_into_the_shared_one()
    {
        using var f = new HeroFixture();
        var shared = new Vector3Var();
        var decoy = new SceneObject("Decoy");
        decoy.Transform.Position = new Vector3(7, 3, 0);
        decoy.AddComponent<PLAYER_FAKE>().ZMIENNA = shared;
        f.Host.Step();
        Assert.Equal(new Vector3(7, 3, 0), shared.Value);
    }

    [Fact]
    public void The_punch_glow_fills_in_a_second_of_real_time_even_in_slow_motion()
    {
        using var f = new HeroFixture();
        var punch = f.Hero.GetComponent<PlayerPunch>()!;
        Assert.True(punch.SilaUdezenia > 0);
        // Counted in slowed time, 1.2 s would be only 0.12 s and the glow would be far from full.
        TimeScale.Set(0.1f);
        f.Host.RunSeconds(1.2f);
        Assert.True(punch.SilaUdezenia >= punch.SetSilaMAx);
        Assert.Equal(1f, punch.GlowForce!.Color.A, 2);
    }

    [Fact]
    public void The_hero_takes_the_selected_characters_skin_and_an_unknown_one_falls_back_with_a_log_line()
    {
        using var f = new HeroFixture();
        Assert.Equal("Hipster", f.Hero.SkelAnim!.Skin);
        var obj = new SceneObject("Save");
        var save = obj.AddComponent<DataVk>();
        save.InstDataKlas.WybranaPostac = "Ninja";
        Assert.Equal("Ninja", f.Hero.SelectedCharacter()!.NameId);
        // An unknown name is no error: the choice falls back to Hipster, and the log names the
        // missing character.
        save.InstDataKlas.WybranaPostac = "NoSuchHero";
        Assert.Equal("Hipster", f.Hero.SelectedCharacter()!.NameId);
        Assert.True(f.Host.Log.Contains("no character 'NoSuchHero'"));
    }
}
