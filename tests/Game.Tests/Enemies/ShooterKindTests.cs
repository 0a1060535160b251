using System.Numerics;
using Engine;
using Engine.Pools;
using Game.Enemies.Shooters;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>The road's shooting and flying kinds against the real hero: they find him, fire, and he loses life to their shots.</summary>
[Collection("game")]
public sealed class ShooterKindTests
{
    static SceneObject Place(HeroFixture f, string kind, Vector3 at) =>
        f.Host.Pools.Get("P").Spawn(f.Host.Content.LoadTemplate("Enemy/" + kind)!, at, Quaternion.Identity)!;

    /// <summary>The brains shoot only at what they see on screen, and flyers find their way on the path grid.</summary>
    static void Camera(Vector3 at)
    {
        var g = new SceneObject("Grid").AddComponent<Engine.Ai.Pathfinding.GridGraph>();
        g.Enabled = false;
        (g.Width, g.Height, g.Center, g.ObstacleMask, g.Diameter) = (60, 30, new Vector2(at.X, 5), 1 << 8, 1.6f);
        g.Enabled = true;
        var o = new SceneObject("Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(at.X, at.Y, -10);
        var c = o.AddComponent<Engine.Rendering.Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 8;
    }

    [Theory]
    [InlineData("Aniolek", 6f, 0f)]
    [InlineData("PaczekRaper", 8f, 0f)]
    [InlineData("BalonC", 5f, 4f)]
    [InlineData("Drink", 9f, 0f)]
    [InlineData("Tort", 9f, 0f)]
    [InlineData("Galaretka", 6f, 0f)]
    [InlineData("Oreo", 7f, 0f)]
    [InlineData("Soda", 7f, 0f)]
    [InlineData("KulkaPtak", 4f, 5f)]
    public void A_shooter_near_the_hero_hurts_him_with_its_shots(string kind, float dx, float dy)
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(3); // past the hero's first invulnerable seconds
        Camera(f.Hero.Transform.Position);
        int before = f.Hero.Life;
        var enemy = Place(f, kind, f.Hero.Transform.Position + new Vector3(dx, dy, 0));
        Assert.True(f.Host.RunUntil(() => f.Hero.Life < before, 60 * 20), kind + " never hurt the hero");
        Assert.True(enemy.ActiveSelf);
    }

    // Gunners patrol a floor while the hero is out of sight; two that meet must turn back, not stand pressed
    // into each other for good (they looked idle to a player passing under their balcony).
    [Theory]
    [InlineData("Tort")]
    [InlineData("Galaretka")]
    [InlineData("PaczekRaper")]
    [InlineData("Drink")]
    [InlineData("Oreo")]
    public void Two_gunners_meeting_on_patrol_turn_back_instead_of_pushing_into_each_other(string kind)
    {
        // The hero far off and out of view, a floor walled at both ends: the first gunner turns at a wall and
        // walks into the second.
        using var f = new HeroFixture(heroAt: new Vector3(-60, 0.7f, 0), world: () =>
        {
            HeroFixture.Block("WallL", new Vector3(5, 2, 0), new Vector2(1, 4));
            HeroFixture.Block("WallR", new Vector3(20, 2, 0), new Vector2(1, 4));
        });
        Camera(new Vector3(-60, 0, 0));
        var a = Place(f, kind, new Vector3(10, 0.7f, 0));
        var b = Place(f, kind, new Vector3(13, 0.7f, 0));
        f.Host.RunSeconds(3);
        float walkedA = 0, walkedB = 0;
        float lastA = a.Transform.Position.X, lastB = b.Transform.Position.X;
        for (int i = 0; i < 9 * 60; i++)
        {
            f.Host.Step();
            walkedA += MathF.Abs(a.Transform.Position.X - lastA);
            walkedB += MathF.Abs(b.Transform.Position.X - lastB);
            (lastA, lastB) = (a.Transform.Position.X, b.Transform.Position.X);
        }
        Assert.True(walkedA > 4 && walkedB > 4, $"two {kind} stood stuck together (they walked {walkedA:0.0} and {walkedB:0.0} in 9 s)");
    }
}
