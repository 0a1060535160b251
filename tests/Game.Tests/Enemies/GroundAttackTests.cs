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
        var (e, atak, before) = Facing(f, kind);
        var life = e.GetComponent<Game.Enemies.EnemyLife>()!;
        bool attacked = false;
        bool hurt = f.Host.RunUntil(() => { attacked |= atak.ActiveSelf; return f.Hero.Life < before; }, 600);
        Assert.True(hurt, $"{kind} never hurt the hero; it is at {e.Transform.Position}, life {life.LifeT}, the hero at {f.Hero.Transform.Position}");
        Assert.True(attacked, $"{kind} hurt the hero without attacking");
    }

    // The tutorial holds its cookies back until the combat training opens, then turns them on him.
    [Fact]
    public void A_cookie_told_not_to_attack_holds_its_dash_until_it_is_told_to()
    {
        using var f = new HeroFixture();
        var (e, atak, before) = Facing(f, "Ciastko");
        var tree = e.GetComponent<Engine.Ai.BehaviourTree>()!;
        tree.SetVariableValue("Atakuj", false);
        bool attacked = false;
        f.Host.RunUntil(() => { attacked |= atak.ActiveSelf; return false; }, 150);
        Assert.False(attacked, "the cookie attacked while told not to");
        Assert.Equal(before, f.Hero.Life);

        tree.SetVariableValue("Atakuj", true);
        Assert.True(f.Host.RunUntil(() => f.Hero.Life < before, 900), "told to attack, the cookie never hurt the hero");
        Assert.DoesNotContain(f.Host.Log.Entries, l => l.Message.Contains("has no variable", StringComparison.Ordinal));
    }

    /// <summary>A kind put 7 to the hero's right in view of the camera, past his first invulnerable seconds.</summary>
    static (SceneObject Enemy, SceneObject Atak, int HeroLife) Facing(HeroFixture f, string kind)
    {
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
        return (e, e.Transform.FindDeep("Atak")!.SceneObject, before);
    }
}
