using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Tests.Ui;
using Game.Ui;

namespace Game.Tests.Flow;

/// <summary>
/// What outlives the things it points at must let go of them once they are gone: a destroyed enemy, hero or lift
/// still named by an idle pooled mark or a manager's list kept his whole object tree reachable for the session.
/// The marks that follow something on screen (the alert over an enemy, the edge pointer, the damage number) come
/// from pools and wait there for the next use.
/// </summary>
public sealed class ReleaseAfterUseTests
{
    public static TheoryData<string> Marks => new() { "alert mark", "edge pointer", "damage number" };

    // Made, marked and destroyed in a frame of its own, so no local of the test keeps the target.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference<SceneObject> Target, SceneObject Mark) MarkThenDestroy(UiHost game, string mark)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(1, 2, 0);
        var m = Master.instance!;
        SceneObject? marker = mark switch
        {
            "alert mark" => m.SpamWykrzykink(target.Transform),
            "edge pointer" => m.PokazEnmeyStrzalka(target.Transform, true)?.SceneObject,
            _ => Damage(game, target.Transform),
        };
        Assert.NotNull(marker);
        game.Host.Step();
        SceneObject.Destroy(target);
        return (new WeakReference<SceneObject>(target), marker!);
    }

    static SceneObject? Damage(UiHost game, Transform target)
    {
        game.Host.Services.Get<IHudMarkers>()!.HitPoint(target.Position, 42, target);
        return game.Host.Scenes.FindAll<HitPoint>().FirstOrDefault(h => h.SceneObject.ActiveInHierarchy)?.SceneObject;
    }

    [Theory]
    [MemberData(nameof(Marks))]
    public void A_mark_back_in_its_pool_keeps_nothing_of_its_gone_target(string mark)
    {
        using var dir = new TempDataDir();
        using var game = new UiHost(dir, scene: "Main");
        game.Ui.UiInGameObj!.SetActive(true);
        game.Host.Step();
        var (target, marker) = MarkThenDestroy(game, mark);
        // Past the alert's 1.5 s and the number's rise: every mark has gone back.
        game.Host.RunSeconds(2.5f);
        Assert.False(marker.ActiveSelf, $"the {mark} went back to its pool");
        Assert.True(marker.IsAlive(), $"the {mark} is kept for reuse");
        // The scene forgets destroyed roots at its next look, as every game frame has one.
        _ = game.Host.Scenes.FindAll<HitPoint>();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(target.TryGetTarget(out _), $"the idle {mark} still holds its destroyed target");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<SceneObject> CameraTargetDestroyed(GameMenager gm)
    {
        var lift = new SceneObject("Winda");
        gm.DodajDoKamery(lift.Transform, 0, 1, 0.1f);
        SceneObject.Destroy(lift);
        return new WeakReference<SceneObject>(lift);
    }

    [Fact]
    public void A_camera_target_destroyed_before_it_was_taken_out_is_let_go_at_the_next_one()
    {
        using var dir = new TempDataDir();
        using var game = new UiHost(dir, scene: "Main");
        var gm = GameMenager.instance!;
        var gone = CameraTargetDestroyed(gm);
        game.Host.Step();
        var next = new SceneObject("Next");
        gm.DodajDoKamery(next.Transform, 0, 1, 0.1f);
        game.Host.Step();
        _ = game.Host.Scenes.FindAll<HitPoint>();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _), "a destroyed camera target is still held");
        Assert.Contains(next.Transform, gm.ObiektWKamerze);
    }
}
