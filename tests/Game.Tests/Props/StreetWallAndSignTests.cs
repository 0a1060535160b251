/*
 * Places the wall and the sign from game content near a complete hero and checks that his own
 * movement destroys them. The wall test goes through aiming, the choice of jump and the jump
 * itself. The sign test needs only contact, then time for the sign to end.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Player.Specials;
using Game.Props;
using Game.Tests.Player;

namespace Game.Tests.Props;

/// <summary>The street's brick wall and hanging sign as they are placed in the levels, met by the hero.</summary>
public sealed class StreetWallAndSignTests
{
    [Fact]
    public void Aiming_at_the_brick_wall_makes_the_smash_jump_that_knocks_it_out()
    {
        using var f = new HeroFixture();
        var jm = f.Hero.GetComponentInChildren<JumpMenager>()!;
        var wall = f.Host.Content.Instantiate("Props/Walls/SmashWall", f.Hero.Transform.Position + new Vector3(5, 1.8f, 0), Quaternion.Identity)!;
        f.Host.Step(2);
        Assert.NotNull(wall.GetComponent<ShadowCaster2D>());

        // The arc held on the wall, as a finger held still would.
        var t = f.Hero.TrajectorySkr!;
        t.SceneObject.SetActive(true);
        t.velocity = 16;
        // The same 10 degrees goes into both the arc's rotation and the hero's Angle, so the aim
        // that is detected and the jump that follows agree.
        t.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10 * MathF.PI / 180);
        f.Hero.Angle = 10;
        f.Host.Step(2);
        Assert.Equal(JumpMenager.JakiSkok.RozwalanieObj, jm.JakiCurrentSkok);

        f.Hero.Skok();
        f.Host.RunSeconds(0.4f);
        Assert.False(wall.ActiveSelf, "the smash jump left the wall standing");
    }

    [Fact]
    public void The_hero_touching_a_hanging_sign_tears_it_down_and_it_splinters_a_second_later()
    {
        using var f = new HeroFixture(new Vector3(-6, 0.7f, 0));
        var sign = f.Host.Content.Instantiate("Props/Hanging/Sign", new Vector3(0, 2.4f, 0), Quaternion.Identity)!;
        var hanging = sign.GetComponent<Wiszacy>()!;
        f.Host.RunSeconds(0.5f);
        // It hangs from its hinge rather than falling.
        Assert.InRange(sign.Transform.Position.Y, 2.3f, 2.5f);
        Assert.False(hanging.Rozwalony);

        // Transform and body are moved together, then synced, so physics sees the hero overlap the
        // sign on the next step instead of at his old place.
        f.Hero.Transform.Position = new Vector3(0, 1.1f, 0);
        f.Hero.Rig!.Position = new Vector2(0, 1.1f);
        Physics2D.SyncTransforms();
        f.Host.Step(3);
        Assert.True(hanging.Rozwalony, "the hero's touch did not reach the sign");
        f.Host.RunSeconds(1.2f);
        // The sign must be destroyed, not merely switched off, so IsAlive is checked here.
        Assert.False(sign.IsAlive());
    }
}
