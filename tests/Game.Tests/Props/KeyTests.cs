/*
 * Follows the yellow and blue keys from pickup to the smashed door. Loose keys are spawned from
 * pool "P" and fly to the hero, whose PlayerKlucz holds the key flags, the aimed door and the
 * dash. Master supplies the effect templates and the current room, while locks and rooms are small
 * classes that record what the key code does to them. Aim tests follow a fixed order: take a key,
 * step, place the aim, step so that the door is found, then call JestSkokk. EffectsOnHero counts
 * the carried-key effects, which is how duplicates are caught.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Player;
using Game.Props;
using Game.Tests.Player;

namespace Game.Tests.Props;

/// <summary>The yellow and blue keys: loose keys picked up, the keys the hero carries, the aim at a key door and the dash into it.</summary>
public sealed class KeyTests : IDisposable
{
    readonly HeroFixture _f;
    readonly Master _master;
    HeadlessHost Host => _f.Host;
    PlayerKlucz Keys => _f.Hero.GetComponent<PlayerKlucz>()!;

    public KeyTests()
    {
        // The fixture comes first because it owns the Host that the templates are loaded from. The
        // effect templates are set before a test picks up a key.
        _f = new HeroFixture();
        _master = new SceneObject("Master").AddComponent<Master>();
        _master.EfektKlucz = Host.Content.LoadTemplate("Props/Keys/KeyEffect");
        _master.EfektKluczBlue = Host.Content.LoadTemplate("Props/Keys/KeyEffectBlue");
        Host.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Inactive children are searched too, so a hidden leftover effect still counts. Destroyed ones
    /// are filtered out.
    /// </summary>
    int EffectsOnHero() => _f.Hero.SceneObject.GetComponentsInChildren<EfektyBroni>(true).Count(e => e.IsAlive());

    KluczRig DropKey(Vector3 at) =>
        Host.Pools["P"].Spawn(Host.Content.LoadTemplate("Props/Keys/DroppedYellow")!, at, Quaternion.Identity)!.GetComponent<KluczRig>()!;

    [Fact]
    public void A_dropped_key_is_out_of_reach_while_it_pops_then_is_pulled_in_and_taken_once()
    {
        var key = DropKey(_f.Hero.Transform.Position + new Vector3(0.2f, 0.2f, 0));
        // The key starts almost on top of the hero, so distance does not explain why it is still
        // untaken after half a second.
        Host.RunSeconds(0.5f);
        Assert.False(Keys.MamKlucz);
        Assert.Equal(_f.Host.Content.LayerByName("LooseBody"), key.SceneObject.Layer);

        // At 60 frames a second, 120 frames allow two seconds for the pull.
        Assert.True(Host.RunUntil(() => Keys.MamKlucz, 120));
        Assert.False(Host.Pools["P"].IsSpawned(key.SceneObject));
        Host.Step();
        Assert.Equal(1, EffectsOnHero());

        // A second key touched while he carries one is collected but taken no second time.
        DropKey(_f.Hero.Transform.Position);
        Host.RunSeconds(1.5f);
        Assert.Equal(1, EffectsOnHero());
    }

    [Fact]
    public void A_key_sent_by_a_lock_opens_its_doors_even_when_the_hero_already_carries_one()
    {
        Keys.ZlapalemKlucz();
        var owner = new PropsFixture.FakeLock();
        var key = DropKey(_f.Hero.Transform.Position + new Vector3(1, 0.5f, 0));
        key.LockMenager = owner;
        key.KluczDoLockMenager = true;
        // The wait ends at the first delivery. The extra step and the exact count below catch a
        // key that delivers twice.
        Assert.True(Host.RunUntil(() => owner.KeysDelivered > 0, 180));
        Host.Step();
        Assert.Equal(1, owner.KeysDelivered);
        // The hero had a key already, so the lock is served without a second effect being hung on
        // him.
        Assert.Equal(1, EffectsOnHero());
        Assert.False(key.KluczDoLockMenager); // cleared as the key went back to its pool
    }

    /// <summary>
    /// Plays the lock-down side: Delivered counts the calls that a caught key makes, and the other
    /// methods do nothing.
    /// </summary>
    sealed class Fight : Component, Game.Foundation.ILockDownMenag, ILockDownDoors
    {
        public int Delivered;
        public IReadOnlyList<Transform> ZespCywile => Array.Empty<Transform>();
        public bool JestemBariera => true;
        public void UszczesliwiamCywili() { }
        public void RozwalDrugieDrzwi(DorrKey door) { }
        public void Zatrzasnik() { }
        public void OpenDorrsPlayerZlapalKlucz() => Delivered++;
    }

    [Fact]
    public void The_key_a_lock_down_fight_drops_through_the_manager_flies_to_the_hero_and_opens_that_fight()
    {
        // The manager needs its key template before it is asked to drop one. DropKey is not used
        // here, so the link between key and fight has to be made by the manager's own method.
        _master.Klucz = Host.Content.LoadTemplate("Props/Keys/DroppedYellow");
        var fight = new SceneObject("Fight").AddComponent<Fight>();
        var key = _master.SpamKluczYellowDoLockMenager(_f.Hero.Transform.Position + new Vector3(6, 1, 0), fight)!;
        Assert.True(key.GetComponent<KluczRig>()!.KluczDoLockMenager);
        Assert.True(Host.RunUntil(() => fight.Delivered > 0, 240));
        // The hero carried nothing, so this key both opens the fight and becomes his.
        Assert.True(Keys.MamKlucz);
        Assert.False(Host.Pools["P"].IsSpawned(key));
    }

    [Fact]
    public void After_a_lock_down_door_took_the_flag_a_new_yellow_key_leaves_exactly_one_effect()
    {
        Keys.ZlapalemKlucz();
        Host.Step();
        Keys.MamKlucz = false;             // what a smashed lock-down door does
        Keys.ZlapalemKlucz();
        Host.Step();
        Assert.True(Keys.MamKlucz);
        // The first pickup left an effect and only the flag was cleared. A pickup that trusted the
        // flag alone would end with two.
        Assert.Equal(1, EffectsOnHero());
    }

    DorrPodswietlenie KeyDoor(string template, Vector3 at) =>
        Host.Content.Instantiate(template, at, Quaternion.Identity)!.GetComponent<DorrPodswietlenie>()!;

    // The aim pointer is put straight where the test wants it; the arc, which would place it, is left out.
    void AimAt(Vector3 point)
    {
        var hero = _f.Hero;
        if (hero.TrajectorySkr != null) hero.TrajectorySkr.Enabled = false;
        // The aim stays on after this returns, so the tests that dash switch Celuje off before the
        // jump.
        hero.Celuje = true;
        hero.PozSkala!.Position = point;
    }

    static bool Glowing(DorrPodswietlenie d) => d.Glow.Any(g => g.SceneObject.ActiveSelf);

    [Fact]
    public void Aiming_with_the_yellow_key_lights_the_yellow_door_and_the_jump_dashes_in_at_60_units_a_second()
    {
        var y = _f.Hero.Transform.Position.Y;
        var door = KeyDoor("Props/Doors/KeyDoor", new Vector3(30.7f, 2, 0));
        Keys.ZlapalemKlucz();
        Host.Step();
        AimAt(new Vector3(10, y, 0));
        Host.Step(4);
        Assert.True(Keys.Namierzam);
        Assert.Same(door, Keys.DorrPoswietl);
        Assert.True(Glowing(door));
        // The dash aims at a point 0.7 short of the door's position at 30.7.
        Assert.Equal(30, Keys.CelNamierzania.X, 1);

        _f.Hero.Celuje = false;
        var launch = new Vector3(3, 8, 0);
        Keys.JestSkokk(launch);
        // For the length of the dash the hero can't be steered or hurt. Both flags must be
        // released once the door breaks.
        Assert.True(_f.Hero.BlokujSterowanie && _f.Hero.Niesmiertelnosc);
        // At 60 units a second, 0.45 s covers 27 of the 30 units, so the door must still stand.
        // The 12 frames that follow allow 0.2 s more, which puts the smash between 0.45 and 0.65
        // s.
        Host.RunSeconds(0.45f);
        Assert.False(door.Rozwalone);
        Assert.True(Host.RunUntil(() => door.Rozwalone, 12), "30 units at 60 a second: about half a second");

        // He leaves the door with the jump that started the dash, not with the lift of the smash.
        Assert.Equal(launch.X, _f.Hero.Rig!.Velocity.X, 2);
        Assert.False(Keys.MamKlucz);
        Assert.False(_f.Hero.BlokujSterowanie || _f.Hero.Niesmiertelnosc);
        Host.Step();
        Assert.Equal(0, EffectsOnHero());
        Assert.False(door.Kol!.Enabled);
    }

    [Fact]
    public void A_door_needing_the_other_key_is_seen_but_not_lit_and_the_jump_stays_ordinary()
    {
        var y = _f.Hero.Transform.Position.Y;
        var door = KeyDoor("Props/Doors/KeyDoorBlue", new Vector3(10, 2, 0));
        Keys.ZlapalemKlucz();
        Host.Step();
        AimAt(new Vector3(5, y, 0));
        Host.Step(4);
        Assert.Same(door, Keys.DorrPoswietl);
        Assert.False(Glowing(door));
        // DorrPoswietl holds the door under the aim even when the key is wrong, so Namierzam is
        // what tells whether a dash is possible.
        Assert.False(Keys.Namierzam);
        Keys.JestSkokk(new Vector3(3, 8, 0));
        Assert.False(_f.Hero.BlokujSterowanie);
        // A dash over these 10 units would be over in under 0.2 s, so half a second is enough to
        // rule one out.
        Host.RunSeconds(0.5f);
        Assert.False(door.Rozwalone);
        Assert.True(Keys.MamKlucz);
    }

    [Fact]
    public void Sweeping_the_aim_from_one_key_door_onto_another_keeps_the_first_until_the_aim_leaves_doors()
    {
        var y = _f.Hero.Transform.Position.Y;
        var low = KeyDoor("Props/Doors/KeyDoor", new Vector3(8, 2, 0));
        var high = KeyDoor("Props/Doors/KeyDoor", new Vector3(8, 6.5f, 0));
        Keys.ZlapalemKlucz();
        Host.Step();
        AimAt(new Vector3(4, y, 0));
        Host.Step(4);
        Assert.Same(low, Keys.DorrPoswietl);
        // This aim would pick the upper door if no door were held, as the end of the test shows.
        AimAt(new Vector3(4, y + 3, 0));
        Host.Step(4);
        Assert.Same(low, Keys.DorrPoswietl);
        Assert.False(Glowing(high));

        AimAt(new Vector3(-4, y + 4, 0));   // away from every door
        Host.Step(4);
        Assert.Null(Keys.DorrPoswietl);
        Assert.False(Keys.Namierzam);
        AimAt(new Vector3(4, y + 3, 0));
        Host.Step(4);
        // The same aim point that kept the lower door now picks the upper one, because the aim was
        // clear of doors in between.
        Assert.Same(high, Keys.DorrPoswietl);
    }

    /// <summary>
    /// The key code writes to this room: it sets MamKluczBlue on pickup and removes a smashed door
    /// from BlueDorrs, so both have to be changeable.
    /// </summary>
    sealed class Room : IRoomKeyCarriers, IRoomBlueKeys
    {
        public IReadOnlyList<Transform> YellowKeyCarriers => Array.Empty<Transform>();
        public IReadOnlyList<Transform> BlueKeyCarriers => Array.Empty<Transform>();
        public bool MamKluczBlue { get; set; }
        public List<IKeyDoor> BlueDorrs { get; } = new();
    }

    [Fact]
    public void The_blue_key_marks_the_rooms_blue_doors_once_and_spending_it_takes_the_door_off_the_list()
    {
        var room = new Room();
        // The room must be current before the key is taken, since the pickup finds the blue doors
        // through it.
        _master.RomKontObecny = room;
        var y = _f.Hero.Transform.Position.Y;
        var near = KeyDoor("Props/Doors/KeyDoorBlue", new Vector3(10, 2, 0));
        var far = KeyDoor("Props/Doors/KeyDoorBlue", new Vector3(10, 9, 0));
        room.BlueDorrs.Add(near);
        room.BlueDorrs.Add(far);
        Host.Step();
        Keys.ZlapalemKluczBlue();
        Assert.True(room.MamKluczBlue);
        Assert.True(near.OdblokowaneD && far.OdblokowaneD);
        Assert.True(near.MigaczGdyOdbl!.ActiveSelf);
        // Switched off by hand so that a second unlocking would show by turning the blinker on
        // again.
        near.MigaczGdyOdbl.SetActive(false);
        Keys.ZlapalemKluczBlue();           // a second blue key changes nothing
        Assert.False(near.MigaczGdyOdbl.ActiveSelf);
        Host.Step();
        Assert.Equal(1, EffectsOnHero());

        AimAt(new Vector3(5, y, 0));
        Host.Step(4);
        Assert.True(Keys.Namierzam);
        _f.Hero.Celuje = false;
        Keys.JestSkokk(new Vector3(0, 5, 0));
        Assert.True(Host.RunUntil(() => near.Rozwalone, 40));
        Assert.False(Keys.MamKluczBlue);
        // The smashed door is gone from the list and the other one, still unlocked and standing,
        // remains.
        Assert.Equal(new IKeyDoor[] { far }, room.BlueDorrs);
    }

    [Fact]
    public void A_hero_who_dies_takes_his_key_with_him_and_the_next_one_carries_none()
    {
        Keys.ZlapalemKlucz();
        Host.Step();
        // Fetched while the hero lives, so that the very same effect can be checked after his
        // death.
        var effect = _f.Hero.GetComponentInChildren<EfektyBroni>()!;
        // Start-up invulnerability is switched off so that the blow can kill.
        _f.Hero.NiesmiertelnoscNaStart = false;
        _f.Hero.TakeDamage(_f.Hero.Transform.Position, 100000, false);
        Host.Step(2);
        Assert.False(effect.IsAlive());

        var next = Host.Content.Instantiate("Player/Player", new Vector3(0, 0.7f, 0), Quaternion.Identity)!.GetComponent<PlayerKlucz>()!;
        Host.Step();
        // A fresh hero must start clean, with nothing left over from the one who died.
        Assert.False(next.MamKlucz || next.MamKluczBlue || next.WPetli);
    }
}
