using System.Numerics;
using Engine.Pools;

namespace Engine.Tests.Pools;

/// <summary>When the pool takes a spawned effect back by itself, and when it leaves it to its spawner.</summary>
public sealed class EffectWatchTests
{
    sealed class Finisher : Component, IPoolFinishable
    {
        public bool Done;
        public bool IsFinished => Done;
    }

    public static TheoryData<string, float, float, bool> Cases => new()
    {
        // case, switched off after (s; <0 never), switched back on after (s; <0 never), back in the pool at the end
        { "left on: taken back once finished", -1, -1, false },
        { "switched off at once: left to its spawner", 0, -1, true },
        { "switched off and on again before the first look: watched", 0, 0.1f, false },
        { "switched off before the first look, on again after it: left alone", 0.1f, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_finished_effect_goes_back_unless_it_was_off_when_the_pool_looked(string name, float offAt, float onAt, bool stillOut)
    {
        using var host = new HeadlessHost();
        var t = host.CreateAssembling("Puff");
        t.ComponentList.Add(new Finisher { SceneObject = t, Done = true });
        t.IsTemplate = true;
        var pool = host.Pools["Part"];
        var fx = pool.SpawnEffect(t, Vector3.Zero, Quaternion.Identity)!;
        double start = host.Time.Now;
        bool offDone = false, onDone = false;
        while (host.Time.Now - start < 1)
        {
            double at = host.Time.Now - start;
            if (offAt >= 0 && !offDone && at >= offAt) { fx.SetActive(false); offDone = true; }
            if (onAt >= 0 && !onDone && at >= onAt) { fx.SetActive(true); onDone = true; }
            host.Step();
        }
        Assert.True(stillOut == pool.IsSpawned(fx), name);
    }
}
