using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

public sealed class RopeAndZipTests
{
    [Fact]
    public void A_rope_builds_its_nodes_toward_the_end_and_hangs_still_for_a_minute()
    {
        using var f = new HeroFixture(new Vector3(-20, 0.7f, 0));
        var rope = f.Host.Content.Instantiate("Player/Rope", new Vector3(0, 10, 0), Quaternion.Identity)!.GetComponent<LinaCreate>()!;
        rope.ileCzastek = 5;
        rope.SceneObject.SetActive(false);
        rope.SceneObject.SetActive(true);

        Assert.Equal(7, rope.Czesci.Count); // the top and 6 nodes
        var last = rope.Czesci[^1];
        Assert.Equal(3f, Vector3.Distance(rope.Transform.Position, last.Position), 3);
        Assert.False(last.SceneObject.GetComponent<HingeJoint>()!.Enabled);

        f.Host.RunSeconds(60);
        Assert.Equal(7, rope.Czesci.Count);
        Assert.True(rope.Czesci.TrueForAll(c => c.IsAlive()));
        Assert.InRange(Vector3.Distance(rope.Transform.Position, last.Position), 2.7f, 3.3f);
        Assert.True(Math.Abs(last.Position.X) < 0.2f, $"the rope swings on its own: {last.Position}");
    }

    [Fact]
    public void A_zip_ride_starting_ten_units_from_the_finish_lasts_half_a_second()
    {
        using var f = new HeroFixture(new Vector3(-30, 0.7f, 0));
        var zip = f.Host.Content.Instantiate("Player/ZipLine", new Vector3(0, 20, 0), Quaternion.Identity)!.GetComponent<ZippLine>()!;
        f.Host.Step(2);
        var hero = f.Hero;
        hero.Rig!.GravityScale = 0;
        var start = zip.FinishP!.Position + Vector3.Normalize(zip.StartP!.Position - zip.FinishP.Position) * 10;
        hero.Transform.Position = start;
        Physics2D.SyncTransforms();

        zip.MoveTo();
        Assert.True(zip.wLocie);
        Assert.True(hero.NaLinie);
        f.Host.RunSeconds(0.45f);
        Assert.True(zip.wLocie);
        f.Host.RunSeconds(0.1f);
        Assert.False(zip.wLocie);
        Assert.True(Vector2.Distance(zip.RigMove!.Position, new Vector2(zip.FinishP.Position.X, zip.FinishP.Position.Y)) < 0.05f);
    }

    [Fact]
    public void Letting_go_frees_the_hero_and_blocks_a_new_catch_for_a_moment()
    {
        using var f = new HeroFixture(new Vector3(-30, 0.7f, 0));
        var zip = f.Host.Content.Instantiate("Player/ZipLine", new Vector3(0, 20, 0), Quaternion.Identity)!.GetComponent<ZippLine>()!;
        f.Host.Step(2);
        var hero = f.Hero;
        hero.Transform.Position = zip.StartP!.Position;
        Physics2D.SyncTransforms();
        zip.MoveTo();
        f.Host.RunSeconds(0.2f);
        var riding = hero.Rig!.Velocity;
        Assert.True(riding.X > 5, $"carried along the line: {riding}");

        hero.Odczepienie();
        Assert.False(hero.NaLinie);
        Assert.True(hero.bylNaLinie);
        Assert.False(zip.wLocie);
        Assert.Null(hero.HingJointT);
        f.Host.Step();
        // He keeps flying the way the line carried him.
        Assert.True(hero.Rig.Velocity.X > 0.5f * riding.X, $"momentum lost: {hero.Rig.Velocity}");
        f.Host.RunSeconds(0.3f);
        Assert.False(hero.bylNaLinie);
    }
}
