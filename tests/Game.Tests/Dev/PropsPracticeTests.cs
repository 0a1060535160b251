/*
 * Runs the "PropsPractice" scene on a headless host and checks the lock-down arena and its exit
 * door. One test lets the scene play itself from the slammed entry door to the broken exit; the
 * other drives the door directly to check its pointers. Each test builds its own host through
 * Practice.
 */
using Engine;
using Game.Flow;
using Game.Level;
using Game.Props;
using Game.Ui;

namespace Game.Tests.Dev;

/// <summary>The props' practice ground plays its lock-down arena through the real lock, placer and padlock panel.</summary>
public sealed class PropsPracticeTests
{
    static HeadlessHost Practice()
    {
        // Touching a type of the game assembly makes the runtime load it before the host is built.
        _ = typeof(GameBoot).Assembly;
        var host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });
        ContentSetup.Apply(host);
        host.Scenes.LoadNow("PropsPractice");
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_practice_arena_slams_places_its_fight_opens_on_the_last_kill_and_leaves_no_pointer_at_its_broken_door()
    {
        using var host = Practice();
        var entry = host.Scenes.FindObject("Arena Piece")!.Transform.Find("Entry Lock")!.SceneObject.GetComponent<LockDownMenag>()!;
        var exitPiece = host.Scenes.FindObject("Exit Piece")!.Transform;
        // Passing true includes inactive children, so the door is found even while it is switched
        // off.
        var exitDoor = exitPiece.Find("Exit Door")!.SceneObject.GetComponentInChildren<DorrKey>(true)!;
        var hostages = new[] { "Hostage 1", "Hostage 2" }.Select(n => exitPiece.Find(n)!.SceneObject).ToList();
        var panel = (LocedRoom)host.Services.Get<ILocedRoom>()!;

        Assert.True(host.RunUntil(() => entry.Zespamowane, 60 * 15), "the arena's fight was never placed");
        Assert.True(entry.DorrKSkr[0].SceneObject.ActiveSelf);
        Assert.False(entry.DorrKSkr[0].Open);
        Assert.Equal(3, entry.EnemyToKill.Count);
        // The panel shows one padlock per enemy still to kill, so both counts start at 3 and must
        // reach 0 together.
        Assert.Equal(3, panel.Kludki);

        Assert.True(host.RunUntil(() => exitDoor.Rozwalone, 60 * 20), "the hero never walked out through the exit door");
        Assert.Empty(entry.EnemyToKill);
        Assert.Equal(0, panel.Kludki);
        Assert.True(entry.DorrKSkr[0].Open);
        // Gives the hostages time to finish and go inactive before they are checked.
        host.RunSeconds(5);
        Assert.All(hostages, h => Assert.False(h.ActiveSelf)); // cheered, then rescued in a glow
        Assert.DoesNotContain(Master.instance!.Pointers, p => p.IsAlive() && p.Target == exitDoor.Transform);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void An_opened_door_that_the_won_fight_also_points_at_takes_both_pointers_with_it_when_broken()
    {
        using var host = Practice();
        var door = host.Scenes.FindObject("Exit Piece")!.Transform.Find("Exit Door")!.SceneObject.GetComponentInChildren<DorrKey>(true)!;
        var master = Master.instance!;
        // Counts afresh on each call, so the same helper sees 2 pointers before the break and 0
        // after it.
        int AtDoor() => master.Pointers.Count(p => p.IsAlive() && p.Target == door.Transform);
        door.Otworz();
        master.PokazObiektStrzalka(door.Transform, false); // the victory's pointer at the way out
        host.Step();
        Assert.Equal(2, AtDoor());
        door.RozwalDorr();
        host.Step(2);
        Assert.Equal(0, AtDoor());
    }
}
