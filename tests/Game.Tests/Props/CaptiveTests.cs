/*
 * Follows captives from the smashing of a key door to their rescue. RozwalDorr is a routine run on
 * a Master component: it marks the door broken, opens the linked cell, slows time, detaches the
 * listed captives and then restores time. The other tests take up a standing captive's cheer on
 * first touch, and a freed figure whose animation triggers its exit and its count in the
 * inventory.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Flow;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>The key door's smash and the captives it frees; the freed figure's exit.</summary>
public sealed class CaptiveTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_smash_runs_slow_opens_the_cell_frees_and_detaches_the_captives_then_restores_time()
    {
        var master = new SceneObject("Master").AddComponent<Master>();
        var door = _f.Spawn<DorrPodswietlenie>("Props/Doors/KeyDoor", Vector3.Zero);
        var cell = _f.Spawn<Dorr>("Props/Doors/CellDoor", new Vector3(3, 0, 0));
        var standing = _f.Spawn<WikDoZebr>("Props/Captives/Standing", new Vector3(3, 0, 0));
        var hanging = _f.Spawn<WikFriend>("Props/Captives/Hanging", new Vector3(5, 3, 0));
        // The floor's top is at y = 0 under the hanging captive, who starts at y = 3 and needs a
        // surface to land on before he cheers.
        var floor = new SceneObject("Floor") { Layer = _f.Layer("Ground") };
        floor.Transform.Position = new Vector3(5, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector2(20, 1);
        var keep = new SceneObject("Cell");
        var captive = standing.Transform.Root;
        // The captive gets a parent, keeping his world position, so that his release can be seen
        // as the parent becoming null.
        captive.SetParent(keep.Transform, true);
        door.DorrSkr = cell;
        door.WikFriends.Add(captive.SceneObject);
        door.WikFriends.Add(hanging.SceneObject);
        Host.Step(2);
        Host.RunSeconds(1f);
        Assert.Equal(3, hanging.Transform.Position.Y, 2);   // kinematic: it hangs

        var run = master.StartRoutine(door.RozwalDorr());
        // These checks come before any host step, so the routine must break the door and open the
        // cell as soon as it is started.
        Assert.True(door.Rozwalone);
        Assert.False(door.Kol!.Enabled);
        Assert.False(cell.Zamkniete);
        Assert.True(Host.RunUntil(() => captive.Parent == null, 10), "about one frame per point");
        Host.Step();
        // Read while the slow motion is on. The range allows for the scale already climbing back
        // towards 1.
        Assert.InRange(Host.Time.Scale, 0.19f, 0.6f);
        Assert.False(door.Transform.Find("Body")!.SceneObject.ActiveSelf);
        Assert.Null(hanging.Transform.Parent);
        Assert.Equal(BodyType.Dynamic, hanging.Rig!.BodyType);
        Assert.Equal("HappyIdle", standing.Anim!.GetCurrentStateName(0));

        Assert.True(Host.RunUntil(() => Host.Time.Scale > 0.99f, 240));
        Assert.True(Host.RunUntil(() => hanging.ok, 600), "it lands and cheers");
        Assert.Equal("Happy", hanging.Anim!.GetCurrentStateName(0));
        Assert.True(run.IsDone);

        // Smashed again (a second key spent on it), it does nothing: no slow motion, no second freeing.
        master.StartRoutine(door.RozwalDorr());
        Host.Step(3);
        Assert.Equal(1f, Host.Time.Scale, 3);
        Assert.Equal("Happy", hanging.Anim.GetCurrentStateName(0));
    }

    [Fact]
    public void A_standing_captive_cheers_once_when_first_touched()
    {
        var standing = _f.Spawn<WikDoZebr>("Props/Captives/Standing", Vector3.Zero);
        var hero = _f.HeroBody();
        Host.Step();
        _f.MoveTo(hero, new Vector3(0, 0.7f, 0));
        Assert.True(standing.Zebrany);
        Assert.Equal("Happy", standing.Anim!.GetCurrentStateName(0));
        // Idle is set by hand so that a second cheer on the next touch would be visible as a
        // change back to Happy.
        standing.Anim.Play("Idle", 0);
        _f.MoveTo(hero, new Vector3(-500, 0, 0));
        _f.MoveTo(hero, new Vector3(0, 0.7f, 0));
        Assert.Equal("Idle", standing.Anim.GetCurrentStateName(0));
    }

    [Fact]
    public void A_freed_figure_is_rescued_by_its_own_animation_counted_once_however_often_its_exit_is_called()
    {
        var inventory = new SceneObject("Inventory").AddComponent<Inventory>();
        // Spawned through the pool rather than instantiated, so that its return can be checked by
        // SpawnedCount falling to 0.
        var figure = Host.Pools["P"].Spawn(Host.Content.LoadTemplate("Props/Captives/FreedFigure")!, Vector3.Zero, Quaternion.Identity)!;
        var rescue = figure.GetComponent<Game.Level.Ozlocenie>()!;
        Host.RunSeconds(0.5f);
        Assert.Equal(0, inventory.UratowaniZakladnicy);
        // Its animation starts the rescue at 1 s; calls after that change nothing.
        Host.RunSeconds(0.6f);
        rescue.EfektZnikniecia();
        rescue.EfektZnikniecia();
        Host.RunSeconds(1.5f);
        Assert.Equal(1, inventory.UratowaniZakladnicy);
        Assert.False(figure.ActiveSelf, "the rescued figure went back to its pool");
        Assert.Equal(0, Host.Pools["P"].SpawnedCount);
    }
}
