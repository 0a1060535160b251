using System.Numerics;
using Engine;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>
/// What a killed enemy leaves lying: a loose body to the floor and the blasts, which the hero passes. Neither his
/// probes nor the shown arc see it, so one at his feet that stopped his body turned a forward jump straight up.
/// </summary>
public sealed class CorpseTests
{
    // Up and to the right, a jump that clears the floor far ahead.
    static readonly Vector2 ForwardDrag = new(110, 110);

    static SceneObject CorpseAt(HeroFixture f, float x) =>
        f.Host.Content.Instantiate("Enemies/Corpse", new Vector3(x, 0.26f, 0), Quaternion.Identity)!;

    static Vector3 FlightAfterJump(HeroFixture f)
    {
        var start = f.Hero.Transform.Position;
        f.Drag(ForwardDrag);
        f.Host.RunSeconds(0.6f);
        return f.Hero.Transform.Position - start;
    }

    [Theory]
    [InlineData(0.65f)] // touching his front foot
    [InlineData(0.9f)]  // a little ahead, where the rising body meets it
    [InlineData(-0.65f)] // behind him
    public void A_corpse_at_his_feet_leaves_a_forward_jump_as_on_a_clear_floor(float corpseX)
    {
        Vector3 clear;
        using (var f = new HeroFixture()) clear = FlightAfterJump(f);

        using var g = new HeroFixture();
        CorpseAt(g, corpseX);
        g.Host.RunSeconds(0.6f);
        var flight = FlightAfterJump(g);
        Assert.True(clear.X > 8f, $"the clear jump went only {clear.X:0.00}");
        Assert.True(MathF.Abs(flight.X - clear.X) < 0.05f && MathF.Abs(flight.Y - clear.Y) < 0.05f,
            $"with a corpse at {corpseX} he flew ({flight.X:0.00}, {flight.Y:0.00}), on a clear floor ({clear.X:0.00}, {clear.Y:0.00})");
    }

    [Fact]
    public void A_corpse_still_lies_on_the_floor_and_a_blast_throws_it()
    {
        using var f = new HeroFixture(heroAt: new Vector3(-20, 0.7f, 0));
        var corpse = CorpseAt(f, 3);
        corpse.Transform.Position = new Vector3(3, 2, 0);
        f.Host.RunSeconds(1f);
        Assert.True(MathF.Abs(corpse.Transform.Position.Y - 0.25f) < 0.05f, $"the corpse came to rest at y {corpse.Transform.Position.Y:0.00}, not on the floor");

        f.Host.Content.Instantiate("Player/Blasts/Wrogow", new Vector3(2.2f, 0.2f, 0), Quaternion.Identity);
        f.Host.RunSeconds(0.2f);
        var v = corpse.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        Assert.True(v.X > 1f && v.Y > 1f, $"the blast left the corpse at velocity {v}");
    }
}
