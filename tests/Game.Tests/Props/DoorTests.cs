/*
 * Drives the doors and their triggers through the headless host: the lock-down door DorrKey, the
 * floor door DorrClass, the hologram TrigDorHolo, the cell closer and the lock-down trigger. A
 * test spawns the authored template, usually steps once, then calls the door or moves a hero body
 * into a trigger, runs time and reads flags, lamps, colliders and leaf scales.
 * PropsFixture.FakeLock stands in for the encounter that owns a door and records what it was asked
 * to do. Many waits are chosen to fall just before or just after a moment in a routine, so
 * changing a door's timing means changing them too.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pools;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Props;

public sealed class DoorTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The owner is assigned after the spawn and may be null. Without one the door still opens, but
    /// it does not react to the hero walking in.
    /// </summary>
    DorrKey LockDoor(Vector3 at, PropsFixture.FakeLock? lockOwner = null)
    {
        var door = _f.Spawn<DorrKey>("Props/Doors/LockDownDoor", at);
        door.LockMenager = lockOwner;
        return door;
    }

    /// <summary>
    /// Reads the lamp's own switch, not whether its parents are active. A lamp renamed or moved in
    /// the template makes this throw rather than return false.
    /// </summary>
    static bool Lit(DorrKey d, string lamp) => d.Transform.Find("Grafika/Frame/" + lamp)!.SceneObject.ActiveSelf;

    [Fact]
    public void A_lock_down_door_opens_once_into_a_trigger_with_green_lamps_and_shrunk_leaves()
    {
        var door = LockDoor(Vector3.Zero);
        Host.Step();
        Assert.Equal(_f.Layer(GameLayers.Ground), door.SceneObject.Layer);
        Assert.False(door.Kol!.IsTrigger);
        Assert.True(Lit(door, "LampRed"));
        Assert.False(Lit(door, "LampGreen"));

        door.Otworz();
        // No time has run since the call, so the flag, the layer and the trigger change inside
        // Otworz itself. The lamps and the leaves are checked only after 0.8 s, as the routine has
        // to play for them.
        Assert.True(door.Open);
        Assert.Equal(_f.Layer(GameLayers.Default), door.SceneObject.Layer);
        Assert.True(door.Kol.IsTrigger);
        Host.RunSeconds(0.8f);
        Assert.False(Lit(door, "LampRed"));
        Assert.True(Lit(door, "LampGreen"));
        Assert.All(door.DorrToSkale, t => Assert.Equal(0, t.LocalScale.Y, 3));

        // A second opening changes nothing: no second routine starts over the first one's lamps.
        door.Otworz();
        Host.RunSeconds(2f);
        Assert.True(door.Open && Lit(door, "LampGreen"));
    }

    [Fact]
    public void Opening_a_switched_off_door_does_nothing_and_switching_it_on_again_closes_it()
    {
        var door = LockDoor(Vector3.Zero);
        Host.Step();
        door.SceneObject.SetActive(false);
        door.Otworz();
        // The call is dropped, not kept for later: the door has to be opened again once it is back
        // on.
        Assert.False(door.Open);

        door.SceneObject.SetActive(true);
        door.Otworz();
        // Long enough for the opening to finish, so the off and on below has to undo a completely
        // open door: flag, collider, lamp and leaves.
        Host.RunSeconds(2.5f);
        door.SceneObject.SetActive(false);
        door.SceneObject.SetActive(true);
        Assert.False(door.Open);
        Assert.False(door.Kol!.IsTrigger);
        Assert.True(Lit(door, "LampRed"));
        Assert.All(door.DorrToSkale, t => Assert.Equal(1, t.LocalScale.Y, 3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slam_brings_both_leaves_home_in_0_6_s_and_changes_no_state(bool scale)
    {
        var door = LockDoor(Vector3.Zero);
        door.ScaleDrzwi = scale;
        Host.Step();
        door.Zatrzasnij();
        Host.RunSeconds(0.3f);
        var top = door.DorrElement[0];
        // Halfway through the 0.6 s the leaf must still be on its way. ScaleDrzwi picks what
        // moves: the leaf's Y scale grows towards 1, or its Y position comes down towards 0.
        Assert.True(scale ? top.LocalScale.Y < 1 : top.LocalPosition.Y > 0.5f);
        Host.RunSeconds(0.4f);
        // Position and scale are both checked in either mode, so the one that is not animated must
        // be at rest as well. By now 0.3 + 0.4 = 0.7 s have run, past the 0.6 s.
        foreach (var leaf in door.DorrElement)
        {
            Assert.Equal(0, leaf.LocalPosition.Y, 3);
            Assert.Equal(1, leaf.LocalScale.Y, 3);
        }
        Assert.False(door.Open || door.Rozwalone);
    }

    /// <summary>
    /// With a barrier the owner's general cheer is withheld, 0 instead of 1, but the hostage in its
    /// list is cheered in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Walking_through_an_open_door_cheers_the_hostages_and_smashes_it_once(bool barrier, int everyoneCheers)
    {
        var owner = new PropsFixture.FakeLock { Barrier = barrier };
        var hostage = new SceneObject("Hostage").AddComponent<PropsFixture.Hostage>();
        owner.Hostages.Add(hostage.Transform);
        var door = LockDoor(Vector3.Zero, owner);
        var hero = _f.HeroBody();
        Host.Step();

        // Shut, the door does not react to the hero at all.
        _f.MoveTo(hero, new Vector3(0.3f, 0, 0));
        Assert.Empty(owner.SmashAsked);
        // The hero has to leave before the door opens, so that the next move is a fresh entry into
        // the trigger.
        _f.MoveTo(hero, new Vector3(-500, 0, 0));

        door.Otworz();
        Host.RunSeconds(0.1f);
        _f.MoveTo(hero, new Vector3(0.3f, 0, 0));
        Assert.Equal(1, hostage.Happy);
        Assert.Equal(everyoneCheers, owner.Cheered);
        Assert.Single(owner.SmashAsked);
        Assert.True(door.Rozwalone);
        Assert.False(door.Grafika!.ActiveSelf);
        Assert.False(door.Kol!.Enabled);
        // The number of pieces is left open, at least one. What counts is that it does not grow
        // when RozwalDorr is called again.
        int piecesAfterFirst = SpawnedPieces();
        Assert.True(piecesAfterFirst >= 1);

        // The lock may ask again for a door already smashed (the hero in its other door): nothing more happens.
        door.RozwalDorr();
        Assert.Equal(piecesAfterFirst, SpawnedPieces());
    }

    /// <summary>
    /// Counts everything out of pool P, not only door pieces, so it is meant for comparing two
    /// moments.
    /// </summary>
    int SpawnedPieces() => Host.Pools["P"].SpawnedCount;

    [Fact]
    public void A_door_without_its_encounter_never_reacts_to_the_hero()
    {
        var door = LockDoor(Vector3.Zero);
        var hero = _f.HeroBody();
        Host.Step();
        door.Otworz();
        Host.RunSeconds(0.1f);
        _f.MoveTo(hero, new Vector3(0.3f, 0, 0));
        Assert.False(door.Rozwalone);
    }

    DorrClass FloorDoor(Vector3 at) => _f.Spawn<DorrClass>("Props/FloorDoor", at);

    /// <summary>
    /// The X scale of the first pivot: 1 when the door is shut, 0 when it is fully open.
    /// </summary>
    static float Width(DorrClass d) => d.PivotToSkaleX[0].LocalScale.X;

    [Fact]
    public void A_floor_door_stays_open_for_one_second_after_the_latest_call()
    {
        var door = FloorDoor(Vector3.Zero);
        Host.Step();
        door.OtworzDrzwi();
        // Both flags are set by the call itself, before the leaves have moved.
        Assert.True(door.drzwiOtwarte && door.DrzwiSaOtwarte);
        Assert.False(door.GreenLight!.ActiveSelf);
        Host.RunSeconds(0.6f);
        Assert.Equal(0, Width(door), 3);
        Host.RunSeconds(0.2f);
        door.OtworzDrzwi();               // at 0.8 s: the timer starts over, no second routine
        Host.RunSeconds(0.9f);            // 1.7 s
        // One second from the first call would have ended at 1.0 s. Counted from the second call
        // at 0.8 s it ends at 1.8 s, so the door is open at 1.7 s and shut at 1.9 s.
        Assert.True(door.DrzwiSaOtwarte);
        Host.RunSeconds(0.2f);            // 1.9 s
        Assert.False(door.DrzwiSaOtwarte);
        Assert.False(door.drzwiOtwarte);
        // The flags drop when closing begins, while the leaves still need time to swing back to
        // full width.
        Host.RunSeconds(0.6f);
        Assert.Equal(1, Width(door), 3);
        Assert.False(door.GreenLight.ActiveSelf); // nothing lights the lamp again
    }

    [Fact]
    public void A_floor_door_switched_off_mid_swing_comes_back_shut_and_opens_afresh()
    {
        var door = FloorDoor(Vector3.Zero);
        Host.Step();
        door.OtworzDrzwi();
        // Stops the swing partway. Switching off has to abandon the routine and switching on has
        // to restore the shut state, at once.
        Host.RunSeconds(0.25f);
        door.SceneObject.SetActive(false);
        door.SceneObject.SetActive(true);
        Assert.False(door.DrzwiSaOtwarte || door.drzwiOtwarte);
        Assert.Equal(1, Width(door), 3);
        // Time runs on to show that the interrupted swing does not pick up again and narrow the
        // door.
        Host.RunSeconds(0.5f);
        Assert.Equal(1, Width(door), 3);

        door.OtworzDrzwi();
        Host.RunSeconds(0.6f);
        Assert.True(door.drzwiOtwarte);
        Assert.Equal(0, Width(door), 3);
        Host.RunSeconds(1f);
        Assert.False(door.DrzwiSaOtwarte);
    }

    [Fact]
    public void An_inactive_floor_door_opened_stays_open_until_it_is_closed()
    {
        var door = FloorDoor(Vector3.Zero);
        Host.Step();
        door.SceneObject.SetActive(false);
        door.OtworzDrzwi();
        door.SceneObject.SetActive(true);
        Host.RunSeconds(3f);
        Assert.False(door.drzwiOtwarte);
    }

    [Fact]
    public void The_hologram_shows_once_for_three_walk_ups_within_two_seconds_and_never_at_an_open_door()
    {
        var door = LockDoor(Vector3.Zero);
        var holo = door.GetComponentInChildren<TrigDorHolo>()!;
        var hero = _f.HeroBody();
        Host.Step();
        var inside = new Vector3(-2.5f, 0, 0);
        // Three walk-ups, each with a 0.5 s wait, all fall inside the first sequence. PoczkejCh
        // stays true while it plays, and a later entry must neither restart nor queue it.
        for (int i = 0; i < 3; i++)
        {
            _f.MoveTo(hero, inside);
            Assert.True(holo.PoczkejCh);
            _f.MoveTo(hero, new Vector3(-500, 0, 0));
            Host.RunSeconds(0.5f);
        }
        // One sequence (2.2 s from the first walk-up) is over; a second would still be running.
        Host.RunSeconds(0.6f);
        Assert.False(holo.PoczkejCh);
        Assert.False(holo.Hologram!.SceneObject.ActiveSelf);

        door.Otworz();
        _f.MoveTo(hero, inside);
        Assert.False(holo.PoczkejCh);
    }

    [Fact]
    public void The_cell_closer_closes_an_open_cell_once_and_the_lock_down_trigger_fires_once_per_switching_on()
    {
        var cell = _f.Spawn<Dorr>("Props/Doors/CellDoor", Vector3.Zero);
        // The closer and the trigger stand 10 units apart from the cell and from each other, so
        // the hero touches one at a time.
        var closer = _f.Spawn<ZamknijCele>("Props/Doors/CellCloser", new Vector3(10, 0, 0));
        closer.DorrSkr = cell;
        var owner = new PropsFixture.FakeLock();
        var trig = _f.Spawn<TrigerLockDown>("Props/Doors/LockDownTrigger", new Vector3(20, 0, 0));
        trig.LockDownSkr = owner;
        var hero = _f.HeroBody();
        Host.Step();

        Assert.False(cell.Zamkniete);
        _f.MoveTo(hero, new Vector3(10, 0, 0));
        Assert.True(cell.Zamkniete);
        cell.OpenDorrF();
        cell.CloseDorrF();
        _f.MoveTo(hero, new Vector3(-500, 0, 0));
        _f.MoveTo(hero, new Vector3(10, 0, 0));
        Assert.True(cell.Zamkniete);

        _f.MoveTo(hero, new Vector3(20, 0, 0));
        _f.MoveTo(hero, new Vector3(-500, 0, 0));
        _f.MoveTo(hero, new Vector3(20, 0, 0));
        // Of the two walks into the trigger only the first reached the owner.
        Assert.Equal(1, owner.Slammed);
        // Switching the collider back on arms the trigger again. The hero is still standing there,
        // so he is moved away first and the second slam comes from a new entry.
        trig.Kol!.Enabled = true;
        _f.MoveTo(hero, new Vector3(-500, 0, 0));
        _f.MoveTo(hero, new Vector3(20, 0, 0));
        Assert.Equal(2, owner.Slammed);
    }
}
