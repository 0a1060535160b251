using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>The road's walking kinds attack the hero they see, and their attack costs him health.</summary>
public sealed class GroundAttackTests
{
    [Theory]
    [InlineData("Zelek")]
    [InlineData("Wisienka")]
    [InlineData("Ciastko")]
    [InlineData("Cukierek")]
    [InlineData("Guma")]
    [InlineData("Pianka")]
    [InlineData("Babka")]
    [InlineData("Placek")]
    [InlineData("Male_Ciastko")]
    [InlineData("Kanapka")]
    [InlineData("GoferElite")]
    public void A_kind_that_sees_the_hero_attacks_and_hurts_him(string kind)
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(3); // past the hero's first invulnerable seconds
        // The brains only see the hero while they are on screen.
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = f.Hero.Transform.Position + new Vector3(3, 0, -10);
        var c = cam.AddComponent<Engine.Rendering.Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 6;
        int before = f.Hero.Life;
        var at = f.Hero.Transform.Position + new Vector3(7, 0, 0);
        var e = f.Host.Content.Instantiate("Enemy/" + kind, at with { Y = 0.05f }, Quaternion.Identity)!;
        var life = e.GetComponent<Game.Enemies.EnemyLife>()!;
        var atak = e.Transform.FindDeep("Atak")!.SceneObject;
        bool attacked = false;
        bool hurt = f.Host.RunUntil(() => { attacked |= atak.ActiveSelf; return f.Hero.Life < before; }, 600);
        Assert.True(hurt, $"{kind} never hurt the hero; it is at {e.Transform.Position}, life {life.LifeT}, the hero at {f.Hero.Transform.Position}");
        Assert.True(attacked, $"{kind} hurt the hero without attacking");
    }
}
