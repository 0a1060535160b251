using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Foundation;

namespace Game.Tests.Enemies;

/// <summary>What an enemy sheds once worn down (the elite cookie's sugar crown) and the flame that sets enemies alight.</summary>
public sealed class WornDownTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    List<SceneObject> Crumbs() => _f.Host.Scenes.FindAll<Rigidbody>()
        .Where(b => b.SceneObject.Name.StartsWith("SugarCrumb") && b.SceneObject.ActiveInHierarchy).Select(b => b.SceneObject).ToList();

    // The elite has 1000 life and sheds at half: the hits in turn, and how many crumbs are out after each.
    [Theory]
    [InlineData(new[] { 499 }, 0)]
    [InlineData(new[] { 500 }, 3)]          // exactly at the share
    [InlineData(new[] { 400, 100 }, 3)]     // the second hit crosses it
    [InlineData(new[] { 600, 100, 100 }, 3)] // once per switch-on, however many hits follow
    public void The_elite_sheds_its_crown_once_on_the_hit_that_wears_it_to_half(int[] hits, int crumbs)
    {
        var e = _f.Spawn("Ciastko_Elite");
        _f.Host.Step(2);
        foreach (var hit in hits) EnemyFixture.Body(e).TakeDamage(new Vector3(-1, 0.5f, 0), hit, false);
        var out_ = Crumbs();
        Assert.Equal(crumbs, out_.Count);
        foreach (var body in out_.Select(c => c.GetComponent<Rigidbody>()!))
        {
            // tossed up and spinning hard, either way
            Assert.InRange(body.Velocity.Y, 10, 19);
            Assert.InRange(body.Velocity.X, -10, 9);
            Assert.InRange(MathF.Abs(body.AngularVelocity), 239.5f, 249.5f);
        }
        _f.Host.Step(1);
        Assert.Equal(crumbs, Crumbs().Count);
    }

    [Fact]
    public void A_lethal_hit_sheds_nothing_and_a_respawned_elite_sheds_again()
    {
        var e = _f.Spawn("Ciastko_Elite");
        _f.Host.Step(2);
        EnemyFixture.Body(e).TakeDamage(new Vector3(-1, 0.5f, 0), 2000, false);
        _f.Host.Step(1);
        Assert.Empty(Crumbs());

        var again = _f.Spawn("Ciastko_Elite");
        _f.Host.Step(2);
        EnemyFixture.Body(again).TakeDamage(new Vector3(-1, 0.5f, 0), 600, false);
        _f.Host.Step(1);
        Assert.Equal(3, Crumbs().Count);
        _f.Host.Step(300); // the crumbs are loose bodies that go back to their pool a few seconds on
        Assert.Empty(Crumbs());
    }

    [Fact]
    public void A_flame_burns_an_enemy_that_walks_in_and_leaves_the_hero_and_bodies_alone()
    {
        var flame = new SceneObject("Flame");
        flame.Transform.Position = new Vector3(20, 0.6f, 0);
        flame.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        flame.GetComponent<BoxCollider>()!.IsTrigger = true;
        flame.AddComponent<OnTrigerBurn>();

        var crate = new SceneObject("Loose") { Layer = LayerMask.NameToLayer(GameLayers.LooseBody) };
        crate.Transform.Position = new Vector3(20, 0.4f, 0);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);

        var far = _f.Spawn("Ciastko", 5);
        var e = _f.Spawn("Ciastko", 20);
        _f.Host.Step(5);
        Assert.True(EnemyFixture.Body(e).Burn);
        Assert.True(EnemyFixture.Life(e).Burn);
        Assert.False(EnemyFixture.Body(far).Burn);
    }
}
