using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>
/// What the dead leave lying (a killed enemy's body, the hero's own from an earlier death, a cupcake's pieces, the
/// icing an elite sheds) and what a broken prop throws out (a crate's or a barrel's planks, a wall's stone chunks):
/// loose bodies to the floor and the blasts, which the hero passes. Neither his probes nor the shown arc see them,
/// so one at his feet that stopped his body turned a forward jump straight up, and a plank under his boot rode up
/// with him.
/// </summary>
public sealed class CorpseTests
{
    // Up and to the right, a jump that clears the floor far ahead.
    static readonly Vector2 ForwardDrag = new(110, 110);

    /// <summary>Drops the remains (only the named piece of several) at x and lets them come to rest on the floor.</summary>
    static void LayAt(HeroFixture f, string template, string piece, float x)
    {
        var obj = f.Host.Content.Instantiate(template, new Vector3(x, 1, 0), Quaternion.Identity)!;
        foreach (var body in obj.GetComponentsInChildren<Rigidbody>())
        {
            if (piece != "" && body.SceneObject.Name != piece) body.SceneObject.SetActive(false);
            body.Transform.Position = new Vector3(x, 1, 0);
            body.Velocity = Vector2.Zero;
        }
        f.Host.RunSeconds(0.6f);
    }

    static Vector3 FlightAfterJump(HeroFixture f)
    {
        var start = f.Hero.Transform.Position;
        f.Drag(ForwardDrag);
        f.Host.RunSeconds(0.6f);
        return f.Hero.Transform.Position - start;
    }

    [Theory]
    [InlineData("Enemies/Corpse", "", 0.65f)] // touching his front foot
    [InlineData("Enemies/Corpse", "", 0.9f)]  // a little ahead, where the rising body meets it
    [InlineData("Enemies/Corpse", "", -0.65f)] // behind him
    [InlineData("Player/HeroCorpse", "", 0.62f)] // his own body, by the respawn point he comes back to
    [InlineData("Player/HeroCorpse", "", 0f)]   // right where he comes back
    [InlineData("Enemies/CupcakeRemains", "Cup", 0.7f)]
    [InlineData("Enemies/CupcakeRemains", "Frosting", 0.6f)]
    [InlineData("Enemies/SugarCrumb", "", 0.5f)]
    [InlineData("Props/Destruction/Plank", "", 0.6f)] // a broken crate's plank by his front foot
    [InlineData("Props/Destruction/Plank", "", 0f)]    // under him
    [InlineData("Props/Destruction/Plank", "", 0.9f)]
    [InlineData("Props/Destruction/Plank", "", -0.6f)]
    [InlineData("Props/Destruction/StoneChunk", "", 0.6f)]
    public void Remains_at_his_feet_leave_him_standing_and_jumping_as_on_a_clear_floor(string template, string piece, float x)
    {
        Vector3 clear, clearStand;
        using (var f = new HeroFixture())
        {
            clearStand = f.Hero.Transform.Position;
            clear = FlightAfterJump(f);
        }

        using var g = new HeroFixture();
        LayAt(g, template, piece, x);
        var stand = g.Hero.Transform.Position;
        var flight = FlightAfterJump(g);
        Assert.True(clear.X > 8f, $"the clear jump went only {clear.X:0.00}");
        Assert.True(MathF.Abs(stand.Y - clearStand.Y) < 0.05f, $"with {template} {piece} at {x} he stood at y {stand.Y:0.00}, on a clear floor {clearStand.Y:0.00}");
        Assert.True(MathF.Abs(flight.X - clear.X) < 0.05f && MathF.Abs(flight.Y - clear.Y) < 0.05f,
            $"with {template} {piece} at {x} he flew ({flight.X:0.00}, {flight.Y:0.00}), on a clear floor ({clear.X:0.00}, {clear.Y:0.00})");
    }

    [Theory]
    [InlineData("Enemies/Corpse", "")]
    [InlineData("Player/HeroCorpse", "")]
    [InlineData("Enemies/CupcakeRemains", "Cup")]
    [InlineData("Enemies/SugarCrumb", "")]
    [InlineData("Props/Destruction/Plank", "")]
    [InlineData("Props/Destruction/StoneChunk", "")]
    public void Remains_still_lie_on_the_floor_and_a_blast_throws_them(string template, string piece)
    {
        using var f = new HeroFixture(heroAt: new Vector3(-20, 0.7f, 0));
        LayAt(f, template, piece, 3);
        f.Host.RunSeconds(0.4f);
        var body = f.Host.Scenes.FindAll<Rigidbody>().First(b => b.SceneObject.ActiveInHierarchy && b.SceneObject != f.Hero.SceneObject && MathF.Abs(b.Transform.Position.X - 3) < 1);
        float bottom = body.SceneObject.GetComponents<Collider>().Min(c => c.Bounds.Min.Y);
        Assert.True(MathF.Abs(bottom) < 0.05f, $"{template} {piece} came to rest with its bottom at y {bottom:0.00}, not on the floor");

        f.Host.Content.Instantiate("Player/Blasts/Wrogow", new Vector3(2.2f, 0.2f, 0), Quaternion.Identity);
        f.Host.RunSeconds(0.2f);
        Assert.True(body.Velocity.X > 1f && body.Velocity.Y > 1f, $"the blast left {template} {piece} at velocity {body.Velocity}");
    }
}
