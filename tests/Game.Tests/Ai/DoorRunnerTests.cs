/*
 * Plays a run headless up to a street with houses, then spawns the door runner from its pool and
 * follows it. Street does the long set-up: it starts the run, waits for the houses, drops the hero
 * in and picks a house with enough hatches. One test keeps the hero far away and watches a ride
 * from the shrinking to the reappearance. The other puts him in front of the runner and checks its
 * goal and its pointer.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Game.Ai;
using Game.Flow;
using Game.Level;
using Game.Level.Buildings;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Ai;

/// <summary>
/// The tall houses' door runner in a real run of the gang street (chapter 4): it rides the houses' floor hatches
/// from room to room, and once it has seen the hero it heads for the hatch nearest him with a pointer on it.
/// </summary>
public sealed class DoorRunnerTests
{
    static FlowHost Street(TempDataDir dir, out InfoBudynek house)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRunAt(4, 2, withPiece: "WysokiDom_3");
        var route = ((SpamGame)game.Gm.LoaderScenSkr).Loader.CalaDrogaElem;
        var strip = route.First(p => p.Name == "WysokiDom_3").SceneObject.GetComponentInChildren<spamCity>(true)!;
        // A strip with nothing in it may not be building either, so Zesp must have entries as well
        // before the street counts as built.
        Assert.True(game.Host.RunUntil(() => !strip.Buduje && strip.Zesp.Count > 0, 300), "the street was never built");
        game.DropFromAirship();
        var all = game.Kont.InfoBudList.OfType<InfoBudynek>().ToList();
        Assert.True(all.Any(b => b.Dorrs.Count >= 2), $"houses: {string.Join(", ", all.Select(b => b.Dorrs.Count))}; doors {game.Kont.Dorrs.Count}");
        // Takes the house with the most hatches. At least two are needed, since one of the tests
        // starts at Dorrs[1].
        house = all.Where(b => b.Dorrs.Count >= 2).OrderByDescending(b => b.Dorrs.Count).First();
        return game;
    }

    static SceneObject Runner(FlowHost game, Vector3 at) =>
        game.Host.Pools["P"].Spawn(game.Host.Content.LoadTemplate("Enemy/DoorRunner")!, at, Quaternion.Identity)!;

    [Fact]
    public void Left_alone_it_walks_into_a_hatch_shrinks_into_it_and_comes_out_under_another()
    {
        using var dir = new TempDataDir();
        using var game = Street(dir, out var house);
        game.Put(new Vector3(house.Transform.Position.X - 60, 20, 0)); // far from the houses: never seen
        var top = house.Dorrs[^1];
        var runner = Runner(game, top.SpamerPoz!.Position);
        var tree = runner.GetComponent<BehaviourTree>()!;
        var ride = runner.GetComponent<DorrSpr>()!;
        var exits = game.Kont.Dorrs.OfType<DorrClass>().Select(d => d.SpamerPoz!.Position).ToList();
        // The flags build on each other: being switched off counts only after a shrink, and coming
        // out only after being switched off, so merely passing near an exit proves nothing.
        bool shrank = false, wasOff = false, cameOut = false;
        var trail = new List<string>();
        int tick = 0;
        Assert.True(game.RunUntilGameSeconds(() =>
        {
            // Each sixtieth check notes place, facing and running tasks, which serve only the
            // failure message.
            if (tick++ % 60 == 0) trail.Add($"{runner.Transform.Position.X:0.0},{runner.Transform.Position.Y:0.0} k{tree.GetVariable<SharedInt>("Kierunek")!.Value} {string.Join("/", tree.RunningTasks.Select(x => x.GetType().Name))}");
            if (runner.Transform.LocalScale.X < 0.5f && tree.GetVariable<SharedBool>("Stop")!.Value) shrank = true;
            if (shrank && !runner.ActiveInHierarchy) wasOff = true;
            // Coming out means being within 0.6 of a hatch's exit in X and Y; depth is left out.
            if (wasOff && runner.ActiveInHierarchy)
                cameOut = exits.Any(p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(runner.Transform.Position.X, runner.Transform.Position.Y)) < 0.6f);
            return cameOut;
        }, 30), $"shrank {shrank}, switched off {wasOff}; at {runner.Transform.Position}, goal {tree.GetVariable<Shared_DorrClass>("DorrCel")!.Value?.Transform.Position}; doors {string.Join(" ", game.Kont.Dorrs.OfType<DorrClass>().Select(d => $"{d.Transform.Position.X:0.0},{d.Transform.Position.Y:0.0}p{d.Pietro}"))}; trail {string.Join(" | ", trail)}");
        // Out under the far hatch it grows back to its own size before any next ride could shrink it.
        Assert.True(game.RunUntilGameSeconds(() => runner.Transform.LocalScale.X > 0.95f, 0.3f),
            $"did not grow back: scale {runner.Transform.LocalScale}, riding {ride.wWindzie}, active {runner.ActiveInHierarchy}");
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void Having_seen_the_hero_it_makes_for_the_hatch_nearest_him_with_a_pointer_on_it()
    {
        using var dir = new TempDataDir();
        using var game = Street(dir, out var house);
        var low = house.Dorrs[1];
        var runner = Runner(game, low.SpamerPoz!.Position);
        game.Host.Step(30);
        // The hero comes into the room, level with it, on the side it faces.
        var tree = runner.GetComponent<BehaviourTree>()!;
        // Read after the 30 steps, because the runner may have turned by then. Multiplying 3.5 by
        // the facing puts the hero ahead of it whichever way it looks.
        int facing = tree.GetVariable<SharedInt>("Kierunek")!.Value;
        game.Put(runner.Transform.Position + new Vector3(3.5f * facing, 0.2f, 0));
        Assert.True(game.RunUntilGameSeconds(() => tree.GetVariable<SharedBool>("Hunting")!.Value, 6), "never saw him");
        // Measured once the hunt is on, from where the hero then stands, so it can be compared
        // with the goal the runner holds at that moment.
        var nearest = game.Kont.Dorrs.OfType<DorrClass>().OrderBy(d => Vector3.Distance(d.Transform.Position, game.Master.PlayerObj!.Transform.Position)).First();
        Assert.Same(nearest, tree.GetVariable<Shared_DorrClass>("DorrCel")!.Value);
        Assert.Contains(game.Master.Pointers, p => p.Target == runner.Transform);
        // The line above proves that there is a pointer, this one that the same runner has no
        // second.
        Assert.Single(game.Master.Pointers, p => p.Target == runner.Transform);
        Assert.Empty(game.Host.Log.Errors);
    }
}
