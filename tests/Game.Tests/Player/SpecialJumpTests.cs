/*
 * Covers the hero's special jumps, from aiming to landing, through the JumpMenager found among his
 * children. A test loads a point or places a smash target, rests the trajectory arc on something
 * with HoldAim, and checks that the manager is armed. Hero.Skok then launches the jump, and
 * running the host shows the flight, the blow and the end of the protection. The arc keeps the aim
 * it was given until a test changes it or switches it off, so later steps go on probing along it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;
using Game.Player.Specials;

namespace Game.Tests.Player;

public sealed class SpecialJumpTests
{
    /// <summary>A smash target double: it arms the manager as the smashable wall does and records the smash.</summary>
    sealed class SmashTarget : Component, ISelect
    {
        public int Smashed;
        public void OnSelected(Vector3 point)
        {
            // Sets the kind of jump before AktywacjaTraj, because whether lines are drawn depends
            // on the kind.
            var jm = JumpMenager.instance!;
            jm.ObjectSelected = SceneObject;
            jm.ReadyToJump = true;
            jm.JakiCurrentSkok = JumpMenager.JakiSkok.RozwalanieObj;
            jm.UpdateLine(point);
            jm.AktywacjaTraj();
        }
        public void OffSelected() { }
        public void Rozwal(Vector3 point) => Smashed++;
    }

    static JumpMenager Jumps(HeroFixture f) => f.Hero.GetComponentInChildren<JumpMenager>()!;

    /// <summary>Holds the arc on one aim for some frames, as a finger held still would.</summary>
    static void HoldAim(HeroFixture f, float angle, float speed, int frames)
    {
        var t = f.Hero.TrajectorySkr!;
        t.SceneObject.SetActive(true);
        t.velocity = speed;
        // The angle comes in degrees; the rotation needs radians, while the hero's own Angle takes
        // the degrees as they are.
        t.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
        f.Hero.Angle = angle;
        f.Host.Step(frames);
    }

    [Fact]
    public void A_collected_point_readies_the_mega_jump_and_hides_the_points_bar()
    {
        using var f = new HeroFixture();
        var jm = Jumps(f);
        Assert.Equal(JumpMenager.JakiSkok.Normal, jm.JakiCurrentSkok);
        // Goes through the points service, as a collected point would, and not through the
        // manager's field. One point is enough to turn the kind from Normal to Mega.
        f.Host.Services.Get<IMegaJumpPoints>()!.DodajPunkt();
        Assert.Equal(1, jm.MegaJumpPunkty);
        Assert.Equal(JumpMenager.JakiSkok.Mega, jm.JakiCurrentSkok);
        Assert.False(jm.JumpBar!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 9, true)]    // loaded, nine frames on the enemy: armed
    [InlineData(true, 6, false)]   // not long enough yet
    [InlineData(false, 20, false)] // no mega jump loaded: the lock only counts
    public void An_arc_resting_on_an_enemy_arms_a_loaded_mega_jump(bool loaded, int frames, bool armed)
    {
        using var f = new HeroFixture();
        var jm = Jumps(f);
        if (loaded) jm.MegaJumpPunkty = 1;
        // The box reaches from 0.6 below to 1.4 above the hero's position, 3 units ahead, so an
        // arc at 5 degrees, climbing about 0.26 at most by then, runs into it.
        EnemyDouble.At(f.Host, f.Hero.Transform.Position + new Vector3(3, 0.4f, 0), size: new Vector2(1, 2));
        HoldAim(f, 5, 16, frames);
        Assert.Equal(armed, jm.ReadyToJump);
        Assert.Equal(armed, jm.LineRend1!.Enabled);
    }

    [Fact]
    public void Losing_the_enemy_from_the_arc_disarms_and_puts_the_lines_out()
    {
        using var f = new HeroFixture();
        var jm = Jumps(f);
        jm.MegaJumpPunkty = 1;
        var enemy = EnemyDouble.At(f.Host, f.Hero.Transform.Position + new Vector3(3, 0.4f, 0), size: new Vector2(1, 2));
        // Twelve frames are well past the nine known to arm the jump.
        HoldAim(f, 5, 16, 12);
        Assert.True(jm.ReadyToJump);
        enemy.Transform.Position = new Vector3(100, 60, 0);
        // Moving a transform does not by itself move the collider the arc is tested against; the
        // sync does, so the next steps find the enemy gone.
        Physics2D.SyncTransforms();
        f.Host.Step(2);
        Assert.False(jm.ReadyToJump);
        Assert.False(jm.LineRend1!.Enabled);
        // The lock must start again from zero, or a brief touch of the next enemy could arm the
        // jump.
        Assert.Equal(0, f.Hero.TrajectorySkr!.TimeCelEnemy);
    }

    [Fact]
    public void The_mega_jump_flies_into_the_enemy_safe_and_with_a_heavier_kick_until_shortly_after_arrival()
    {
        using var f = new HeroFixture();
        var jm = Jumps(f);
        var kick = f.Hero.GetComponentInChildren<PlayerTrigger>()!;
        jm.MegaJumpPunkty = 1;
        var target = f.Hero.Transform.Position + new Vector3(6, 0.6f, 0);
        var enemy = EnemyDouble.At(f.Host, target, size: new Vector2(1, 2));
        HoldAim(f, 5, 16, 12);
        Assert.True(jm.ReadyToJump);

        f.Hero.TrajectorySkr!.SceneObject.SetActive(false);
        f.Hero.Skok();
        Assert.True(f.Hero.Niesmiertelnosc);
        // Protection, kick power and the spent point all change at the launch itself, before any
        // frame has run.
        Assert.Equal(JumpMenager.FlightKick, kick.ExtraPower);
        Assert.Equal(JumpMenager.JakiSkok.Normal, jm.JakiCurrentSkok);
        Assert.Equal(0, jm.MegaJumpPunkty);

        // 6 units at 60 a second; then he carries on at the arrival speed.
        f.Host.RunSeconds(0.12f);
        Assert.True(Vector2.Distance(new Vector2(jm.Transform.Position.X, jm.Transform.Position.Y), new Vector2(jm.CelNamierzania.X, jm.CelNamierzania.Y)) < 1.5f,
            $"arrived at {jm.Transform.Position}, aimed at {jm.CelNamierzania}");
        // The aim must fall on the enemy's box, which is 1 wide: half of that to each side and 0.1
        // of slack.
        Assert.InRange(jm.CelNamierzania.X, target.X - 0.6f, target.X + 0.6f);
        // The flight's blow is 1000 on top of the kick's own power. Other blows may be in the list
        // too, so only its presence is checked.
        Assert.Contains(1000 + kick.MocUdezeniaPiesci, enemy.Blows);
        Assert.True(f.Hero.Niesmiertelnosc);

        // Protection and extra power outlast the arrival checked above, and both must be gone 0.6
        // seconds later.
        f.Host.RunSeconds(0.6f);
        Assert.False(f.Hero.Niesmiertelnosc);
        Assert.Equal(0, kick.ExtraPower);
    }

    [Fact]
    public void A_smash_target_takes_the_launch_to_the_touched_point_and_is_smashed_there()
    {
        using var f = new HeroFixture();
        var jm = Jumps(f);
        var wall = HeroFixture.Block("Wall", f.Hero.Transform.Position + new Vector3(5, 1, 0), new Vector2(1, 4), tag: "Select");
        var smash = wall.AddComponent<SmashTarget>();
        // Two frames are enough here: a smash target arms the manager when selected, without the
        // count an enemy needs.
        HoldAim(f, 10, 16, 2);
        Assert.True(jm.ReadyToJump);
        Assert.Equal(JumpMenager.JakiSkok.RozwalanieObj, jm.JakiCurrentSkok);
        // Kept before the launch, since the arc's end is no longer a fixed reference once he
        // moves.
        var point = jm.EndPozTraj;

        f.Hero.Skok();
        Assert.True(f.Hero.Niesmiertelnosc);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1, smash.Smashed);
        // Takes the jumper's own Z, so that only the distance in the plane counts.
        Assert.True(Vector3.Distance(jm.Transform.Position, new Vector3(point.X, point.Y, jm.Transform.Position.Z)) < 1.5f);
    }

    [Fact]
    public void The_kind_with_no_behaviour_draws_no_lines_and_flies_nowhere()
    {
        using var f = new HeroFixture();
        var jm = Jumps(f);
        jm.JakiCurrentSkok = JumpMenager.JakiSkok.MegaExplo;
        // Armed by hand, so that only the kind of jump can be what holds back the lines and the
        // flight.
        jm.ReadyToJump = true;
        jm.AktywacjaTraj();
        Assert.False(jm.LineRend1!.Enabled);
        jm.JestSkokk(Vector3.Zero);
        Assert.False(jm.Leci);
        Assert.False(f.Hero.Niesmiertelnosc);
    }
}
