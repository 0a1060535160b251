/*
 * Tests the flying enemy by spawning the shipped balloon and striking its body directly, then
 * reading its life, its breakable string, its velocity and its behaviour tree. Most tests use
 * Balloon, which stops the tree so that the blows alone move it; the last one leaves the tree
 * running to check the way round a building. The test runner makes a new instance of the class for
 * each test, so each gets a fresh fixture.
 */
using System.Numerics;
using Engine;
using Engine.Ai.Pathfinding;
using Engine.Events;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Shooters;

namespace Game.Tests.Enemies;

/// <summary>The flyer's body: hits tell the tree, break parts by the life left and push it off; it dies once, and comes back whole from the pool.</summary>
[Collection("game")]
public sealed class FlyerBodyTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Moves the flyer after spawning, since the fixture puts enemies at height 0, and stops its
    /// tree.
    /// </summary>
    SceneObject Balloon(float x = 0, float y = 3)
    {
        var b = _f.Spawn("BalonC", x);
        b.Transform.Position = new Vector3(x, y, 0);
        b.GetComponent<Engine.Ai.BehaviourTree>()!.Enabled = false; // still, so only the hits move it
        return b;
    }

    static PartToRozw String(SceneObject b) => b.Transform.FindDeep("Sznurek")!.SceneObject.GetComponent<PartToRozw>()!;

    [Theory]
    // the blows, in order; life left; the string broken; killed
    [InlineData(new[] { 75 }, 175, false, false)]
    [InlineData(new[] { 75, 60 }, 115, true, false)]
    [InlineData(new[] { 250 }, 0, false, true)]
    public void Hits_lower_the_life_break_the_string_past_half_and_the_last_one_kills(int[] blows, int left, bool broken, bool killed)
    {
        var b = Balloon();
        var body = b.GetComponent<EnLatajacy>()!;
        foreach (var d in blows) body.TakeDamage(b.Transform.Position + new Vector3(-1, 0, 0), d, false);
        Assert.Equal(left, EnemyFixture.Life(b).LifeT);
        // Full life is 250, so half is 125. With 175 left the string holds and with 115 it breaks,
        // but the single blow of 250 kills and leaves the string unbroken.
        Assert.Equal(broken, String(b).JestRozwalony);
        Assert.Equal(killed, body.Zabity);
        Assert.True(b.GetComponent<Rigidbody>()!.Velocity.X > 0, "the blow from the left did not push it right");
        Assert.True(b.GetComponent<Engine.Ai.BehaviourTree>()!.GetVariable<Engine.Ai.SharedBool>("GetHitB")!.Value);
    }

    [Fact]
    public void A_dead_flyer_hit_again_tells_its_death_once_and_is_counted_once()
    {
        var b = Balloon();
        var body = b.GetComponent<EnLatajacy>()!;
        int told = 0;
        EnemyFixture.Life(b).ZabityD += () => told++;
        body.TakeDamage(b.Transform.Position + Vector3.UnitX, 250, false);
        // The first blow already took the whole life, so these three land on a dead flyer that has
        // not yet left, as no frame has run.
        for (int i = 0; i < 3; i++) body.TakeDamage(b.Transform.Position + Vector3.UnitX, 50, false);
        Assert.Equal(1, told);
        _f.Host.RunSeconds(0.5f);
        Assert.Equal(1, _f.Kills);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void A_blow_at_its_very_centre_pushes_nowhere()
    {
        var b = Balloon();
        // The blow and the body share one point, so there is no direction to push in. Normalising
        // a zero vector would give NaN, which fails the comparison with zero.
        b.GetComponent<EnLatajacy>()!.TakeDamage(b.Transform.Position, 10, false);
        Assert.Equal(Vector2.Zero, b.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void Reused_from_the_pool_it_comes_back_whole_at_full_life()
    {
        var b = Balloon();
        b.GetComponent<EnLatajacy>()!.TakeDamage(b.Transform.Position + Vector3.UnitX, 250, false);
        // The dead flyer needs time to go back to the pool; otherwise the next spawn could not
        // return the same object.
        _f.Host.RunSeconds(0.5f);
        var again = Balloon(5, 3);
        Assert.Same(b, again);
        Assert.Equal(250, EnemyFixture.Life(again).LifeT);
        Assert.False(again.GetComponent<EnLatajacy>()!.Zabity);
        Assert.False(String(again).JestRozwalony);
    }

    [Fact]
    public void A_balloon_finds_its_way_over_a_building_to_the_hero()
    {
        var grid = new SceneObject("Grid").AddComponent<GridGraph>();
        // Switched off while its settings change, so that it starts again with all of them in
        // place.
        grid.Enabled = false;
        (grid.Width, grid.Height, grid.Center, grid.ObstacleMask, grid.Diameter) = (60, 40, new Vector2(5, 12), 1 << 8, 1.6f);
        grid.Enabled = true;
        var building = new SceneObject("Building") { Layer = LayerMask.NameToLayer("Ground") };
        // The building fills x 3 to 7 and stands on the floor up to y 9, between the balloon at -1
        // and its goal at 12. Getting past x 8 therefore means having gone over it.
        building.Transform.Position = new Vector3(5, 4.5f, 0);
        building.AddComponent<BoxCollider>().Size = new Vector2(4, 9);
        // No hero object exists here; the balloon heads for the position written into this shared
        // asset.
        var hero = _f.Host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
        hero.position = new Vector3(12, 0.5f, 0);
        var b = _f.Spawn("BalonC", 0);
        b.Transform.Position = new Vector3(-1, 2, 0);
        Assert.True(_f.Host.RunUntil(() => b.Transform.Position.X > 8, 60 * 20), "the balloon never got round the building");
        Assert.True(b.Transform.Position.Y > 0);
    }
}
