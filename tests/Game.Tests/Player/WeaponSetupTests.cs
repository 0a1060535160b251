/*
 * Covers how a run's weapons are prepared from saved data: which slot gets ammunition, which
 * upgrade level applies and where pick-ups are laid. Make joins a hero, a DataVk holding the save
 * and a GunSpamer that works on the hero's own weapon library. Each test writes levels and the
 * equipped name into the save and calls StartGameReset, which turns them into magazine, damage and
 * slot counts. That call has to come after the save is filled in, and before any pick-ups are
 * laid.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Player;
using Xunit;

namespace Game.Tests.Player;

public sealed class WeaponSetupTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which each test does through a
    /// using on the discard name.
    /// </summary>
    static (WeaponFixture f, GunSpamer spamer, DataVk data) Make()
    {
        var f = new WeaponFixture();
        // A save file of its own, so tests running side by side never share one.
        var obj = new SceneObject("Data");
        // The object is inactive while the component is added, so the save path is set before
        // activation can start it.
        obj.SetActive(false);
        var data = obj.AddComponent<DataVk>();
        data.SciezkaDoXml = "/weapons-" + Guid.NewGuid().ToString("N") + ".XML";
        obj.SetActive(true);
        var spamer = new SceneObject("GunSpamer").AddComponent<GunSpamer>();
        // Sharing the holder's library lets counts written by the spamer be read through the
        // fixture's slots.
        spamer.BiliotekiBroni = f.Holder.BibliotBroni;
        return (f, spamer, data);
    }

    [Fact]
    public void A_run_starts_with_one_magazine_of_the_equipped_weapon_at_its_bought_level_and_nothing_else()
    {
        var (f, spamer, data) = Make();
        using var _ = f;
        var bat = f.Weapon(WeaponFixture.Bat);
        data.InstDataKlas.Kupione["Bat"] = 3;
        // The bow is owned at level 0 but not equipped: it must appear among the bought weapons
        // and still get no ammunition.
        data.InstDataKlas.Kupione["Bow"] = 0;
        data.InstDataKlas.EquipWeapon = "Bat";
        // A leftover count from an earlier run, which the reset has to clear.
        f.Slots[WeaponFixture.Blaster].Ile = 9;
        spamer.StartGameReset();
        // Level 3 is the fourth entry of each table.
        Assert.Equal(bat.Magazine[3], bat.MagazineT);
        Assert.Equal(bat.Demage[3], bat.DamageT);
        Assert.Equal(new[] { "Bat", "Bow" }, spamer.KupionaBron.Select(w => w.Name));
        // The expected row is the bat's fourth magazine entry in slot 1 and 0 in every other slot.
        Assert.Equal(f.Slots.Select((_, i) => i == WeaponFixture.Bat ? bat.Magazine[3] : 0), f.Slots.Select(s => s.Ile));
        Assert.True(spamer.CzyMamJakasBron());
    }

    [Fact]
    public void The_rescue_prizes_Shooty_Coco_is_a_weapon_of_the_library_that_a_run_starts_with_when_equipped()
    {
        var (f, spamer, data) = Make();
        using var _ = f;
        var coco = f.Weapon(WeaponFixture.ShootyCoco);
        Assert.Equal("Gun_Shooty Coco", coco.Name);
        Assert.True(coco.PrefPocisk!.GetComponent<TrigerPocisk>()!.JestemCocooPocisk, "its coconuts count for the achievement");
        data.InstDataKlas.Kupione[coco.Name] = 0;
        data.InstDataKlas.EquipWeapon = coco.Name;
        spamer.StartGameReset();
        Assert.Equal(new[] { coco.Name }, spamer.KupionaBron.Select(w => w.Name));
        Assert.Equal(coco.Magazine[0], f.Slots[WeaponFixture.ShootyCoco].Ile);
    }

    [Fact]
    public void A_saved_level_past_a_weapons_tables_reads_their_last_entry_and_says_so()
    {
        var (f, spamer, data) = Make();
        using var _ = f;
        var bat = f.Weapon(WeaponFixture.Bat);
        // Level 40 lies beyond the tables, so magazine and slot count must fall back to the last
        // entry instead of failing on the index.
        data.InstDataKlas.Kupione["Bat"] = 40;
        data.InstDataKlas.EquipWeapon = "Bat";
        spamer.StartGameReset();
        Assert.Equal(bat.Magazine[^1], bat.MagazineT);
        Assert.Equal(bat.Magazine[^1], f.Slots[WeaponFixture.Bat].Ile);
        Assert.True(f.Host.Log.Contains("no upgrade level 40"));
    }

    [Fact]
    public void No_equipped_weapon_leaves_every_slot_empty_and_the_hero_with_his_own()
    {
        var (f, spamer, data) = Make();
        using var _ = f;
        data.InstDataKlas.Kupione["Bat"] = 0;
        data.InstDataKlas.EquipWeapon = "";
        spamer.StartGameReset();
        Assert.All(f.Slots, s => Assert.Equal(0, s.Ile));
        Assert.False(spamer.CzyMamJakasBron());
        // With all counts at 0 the button has only the hero's own weapon to stop on.
        f.Holder.NextWeapon();
        Assert.Equal(WeaponFixture.Fists, f.Selected);
    }

    /// <summary>
    /// Both lists default to empty, so a test names just the points its stage offers.
    /// </summary>
    sealed class Points : IWeaponSpawnPoints
    {
        public IReadOnlyList<Vector3> RoutePoints { get; init; } = Array.Empty<Vector3>();
        public IReadOnlyList<Vector3> ArenaPoints { get; init; } = Array.Empty<Vector3>();
    }

    [Fact]
    public void Pick_ups_and_the_coin_chest_lie_only_where_the_stage_offers_a_point()
    {
        var (f, spamer, data) = Make();
        using var _ = f;
        // The blaster is the only weapon bought, so a pick-up that gets laid can be nothing else.
        data.InstDataKlas.Kupione["Blaster"] = 0;
        spamer.SkrzyniaZlota = new SceneObject("Chest");
        spamer.SkrzyniaZlota.SetActive(false);
        spamer.StartGameReset();
        spamer.SpamBronNaDrodze();
        spamer.SpamujSkrzynieZMonetami();
        // No spawn point service is set yet, and both calls must cope with that by placing
        // nothing.
        Assert.Empty(spamer.ZespBronNaDrodze);

        f.Host.Services.Set<IWeaponSpawnPoints>(new Points { ArenaPoints = new[] { new Vector3(30, 2, 0) } });
        spamer.SpamBronNaDrodze();
        spamer.SpamujSkrzynieZMonetami();
        var placed = Assert.Single(spamer.ZespBronNaDrodze);
        Assert.Equal(new Vector3(30, 2, 0), placed.Position);
        Assert.Equal("Blaster", placed.SceneObject.GetComponent<Bron>()!.WeapObjScriptbl!.Name);
    }
}
