using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Foundation;
using Game.Player;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>
/// Blows that reach an enemy after it left play in the same step: a blade's kill, or the pool taking it back,
/// switches it off while the hits the step found are still being handed out.
/// </summary>
public sealed class LeavingEnemyTests
{
    static bool Warned(LogService log) => log.Contains("Routine not started");

    /// <summary>A sword's blade, a trigger that kills the enemies it touches.</summary>
    static SceneObject Blade(HeroFixture f, Vector3 at)
    {
        var blade = new SceneObject("Blade");
        blade.Transform.Position = at;
        var box = blade.AddComponent<BoxCollider>();
        box.Size = new Vector2(1.5f, 1.5f);
        box.IsTrigger = true;
        blade.AddComponent<MieczTrigger>();
        return blade;
    }

    // The hour soak's one warning: the hero's kick and his blade met a doughnut gunner in one physics step, the
    // blade's kill was handed out first, and the kick then struck the pooled body and asked it to flash.
    [Fact]
    public void A_kick_that_meets_an_enemy_a_blade_killed_in_the_same_step_does_nothing()
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(2.5f); // past his first invulnerable seconds
        int kills = 0;
        (f.Data.EnemyZabity ??= new Engine.Events.GameEvent()).Register(() => kills++);
        var far = new Vector3(30, 0.8f, 0);
        var blade = Blade(f, far);
        var enemy = f.Host.Pools.Get("P").Spawn(f.Host.Content.LoadTemplate("Enemy/PaczekRaper")!, new Vector3(15, 0, 0), Quaternion.Identity)!;
        f.Host.Step(2);

        var at = f.Hero.Transform.Position + new Vector3(0.4f, 0, 0);
        enemy.Transform.Position = at - new Vector3(0, 0.6f, 0);
        blade.Transform.Position = at;
        Physics2D.SyncTransforms();
        f.Host.Step();

        Assert.False(enemy.ActiveSelf, "the blade did not kill the enemy");
        Assert.Equal(1, kills);
        Assert.False(Warned(f.Host.Log), "a blow on the switched-off body tried to start its routines");
        Assert.False(f.Hero.BlokujSterowanie, "the hero's kick on a body already gone held his steering");
    }

    // Every kind's hit that starts a flash or a light on the body: its own hits, and the blows weapons and
    // powers hand to it through its damage receiver.
    [Theory]
    [InlineData("PaczekRaper")]
    [InlineData("Ciastko")]
    [InlineData("KamiennyPotwor")]
    public void A_blow_on_an_enemy_back_in_its_pool_hurts_nothing_and_warns_nothing(string kind)
    {
        using var f = new EnemyFixture();
        var e = f.Spawn(kind);
        f.Host.Step(2);
        var life = EnemyFixture.Life(e);
        int full = life.LifeT;
        f.Host.Pools.Get("P").Despawn(e);
        foreach (var blow in new[] { 100, full * 2 })
            foreach (var t in e.GetComponents<ITakeDamage>()) t.TakeDamage(e.Transform.Position, blow, true);
        f.Host.Step(2);
        Assert.Equal(full, life.LifeT);
        Assert.Equal(0, f.Kills);
        Assert.False(Warned(f.Host.Log), "a blow on the pooled body tried to start its routines");
    }
}
