using System.Numerics;
using Engine;
using Engine.Pools;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

/// <summary>What the effect and marker pools keep from one stage to the next.</summary>
public sealed class PoolsBetweenStagesTests
{
    [Fact]
    public void A_busy_fights_markers_and_effects_are_given_back_once_its_window_has_passed_and_still_come_when_called()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var host = game.Host;
        var fx = myPart.instance!;
        // Each fight below takes four seconds: the window keeps the stage before, not the one before that.
        game.Gm.PoolKeepSeconds = 5;
        int Kept(string pool)
        {
            var all = new List<PoolTemplateStats>();
            host.Pools[pool].GetStats(all);
            return all.Sum(t => t.Kept);
        }
        var enemies = Enumerable.Range(0, 40).Select(i => new SceneObject("Enemy " + i)).ToList();
        void Fight(int size)
        {
            foreach (var e in enemies.Take(size))
            {
                game.Master.SpamWykrzykink(e.Transform);
                fx.KrewSpamP(e.Transform.Position, e.Transform.Position + Vector3.UnitX);
            }
            // The marks end with their animation and the blood dies away: all back in their pools.
            game.RunGameSeconds(4);
            Assert.Equal(0, host.Pools[Master.PoolGui].SpawnedCount);
        }

        Fight(40);
        int busyGui = Kept(Master.PoolGui), busyPart = Kept(myPart.PoolName);
        Assert.True(busyGui >= 40 && busyPart >= 40, $"{busyGui} / {busyPart}");
        game.Gm.UnLoadLewel();
        Fight(2);
        game.Gm.UnLoadLewel();
        // The stage after the busy one still keeps its copies: the next may be as busy.
        Assert.Equal((busyGui, busyPart), (Kept(Master.PoolGui), Kept(myPart.PoolName)));
        Fight(2);
        game.Gm.UnLoadLewel();
        Assert.True(Kept(Master.PoolGui) <= busyGui - 38, $"{Kept(Master.PoolGui)} of {busyGui}");
        Assert.True(Kept(myPart.PoolName) <= busyPart - 38, $"{Kept(myPart.PoolName)} of {busyPart}");

        // A busy fight again makes what it needs, and the effect kept by the service comes back too.
        Fight(40);
        Assert.True(Kept(Master.PoolGui) >= 40);
        fx.FlashSpam(Vector3.Zero);
        var flash = fx.FlasZesp;
        Assert.True(flash is { } f && f.IsAlive() && f.SceneObject.ActiveInHierarchy);
        for (int stage = 0; stage < 2; stage++)
        {
            game.RunGameSeconds(6);
            game.Gm.UnLoadLewel();
        }
        // The flash the service kept went back to the pool when it died away, and was given back with the rest.
        Assert.False(flash.IsAlive());
        fx.FlashSpam(Vector3.One);
        Assert.True(fx.FlasZesp is { } again && again.IsAlive() && again.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, fx.FlasZesp!.Transform.Position);
    }
}
