using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>Civilians: the hero's touch frees them, and a freed or cheering hostage is rescued and counted once.</summary>
public sealed class CivilianTests
{
    static Cywil Place(HeroFixture f, string template, float x, bool pooled = false)
    {
        var at = new Vector3(x, 0, 0);
        var o = pooled
            ? f.Host.Pools.Get("P").Spawn(f.Host.Content.LoadTemplate(template)!, at, Quaternion.Identity)!
            : f.Host.Content.Instantiate(template, at, Quaternion.Identity)!;
        return o.GetComponent<Cywil>()!;
    }

    static bool Flag(Cywil c, string name) => c.GetComponent<BehaviourTree>()!.GetVariable<SharedBool>(name)!.Value;

    static void Touch(HeroFixture f, Cywil c)
    {
        c.Transform.Position = f.Hero.Transform.Position - new Vector3(0, 0.7f, 0);
        Physics2D.SyncTransforms();
        f.Host.Step(2);
    }

    [Theory]
    // already happy, layer the civilian stands on -> freed, happy
    [InlineData(false, GameLayers.Civilian, true, true)]
    [InlineData(true, GameLayers.Civilian, true, true)]   // freeing a happy civilian keeps him happy
    [InlineData(false, GameLayers.Enemy, false, false)]   // only the civilians' layer is freed by a touch
    public void The_heros_touch_frees_a_civilian_on_the_civilians_layer(bool happyBefore, string layer, bool freed, bool happy)
    {
        using var f = new HeroFixture();
        var c = Place(f, "Enemies/Civilian", 12);
        c.SceneObject.Layer = GameLayers.Of(f.Host).Layer(layer);
        f.Host.Step();
        if (happyBefore) c.MakeHappy();
        Assert.Contains(c, f.Data.Cywile);
        Touch(f, c);
        Assert.Equal((freed, happy), (Flag(c, "Uwolniony"), Flag(c, "Happy")));
    }

    [Theory]
    // template -> hostages, yellow workers, workers counted; whether the figure stays after its cheer
    [InlineData("Enemies/Civilian", 0, 0, 0, true)]
    [InlineData("Level/Hostages/Hostage", 1, 0, 0, false)]
    [InlineData("Level/Hostages/Worker", 0, 0, 1, false)]
    [InlineData("Level/Hostages/YellowWorker", 0, 1, 0, false)]
    public void A_freed_figure_cheers_and_a_hostage_is_rescued_and_counted_once(string template, int h, int y, int w, bool stays)
    {
        using var f = new HeroFixture();
        var inv = new SceneObject("Inventory").AddComponent<Inventory>();
        var c = Place(f, template, 12, pooled: true);
        f.Host.Step();
        Touch(f, c);
        var anim = c.GetComponentInChildren<Engine.Animation.Animator>()!;
        f.Host.Step(2);
        Assert.True(anim.IsInState("Happy") || anim.IsInState("HappyIdle"), anim.GetCurrentStateName());

        c.Transform.Position = new Vector3(12, 0, 0); // the hero walks on; the cheer goes on round after round
        f.Host.RunSeconds(12);
        Assert.Equal((h, y, w), (inv.UratowaniZakladnicy, inv.ZebraniYelowLaboranci, inv.ZebraniLaboranci));
        Assert.Equal(stays, c.SceneObject.ActiveSelf);
        Assert.Equal(stays, f.Host.Pools.IsSpawned(c.SceneObject)); // a rescued hostage goes back to its pool
    }
}
