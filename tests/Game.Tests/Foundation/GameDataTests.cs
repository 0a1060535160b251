/*
 * Checks the data container with its weapon, character and store item catalogues, and the
 * registries that scene objects enter and leave. Each test runs on its own SaveFixture, since
 * xUnit builds the class anew for every test and disposes it afterwards, so saved flags and log
 * lines do not carry over. The look-ups are filled by NaStart, so a test calls it before it asks
 * them anything. The saved Update2020 flag has to be set before that call, because it decides
 * which items go in. The last theory takes its rows from the JSON files on disk, so a new
 * definition in a scanned folder is covered without touching the test.
 */
using Engine;
using Engine.Events;
using Game.Enemies;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class GameDataTests : IDisposable
{
    /// <summary>
    /// The least a building can be: empty lists and no centre. The registry test needs only its
    /// identity, to add the same instance twice.
    /// </summary>
    sealed class BuildingRecord : IInfoBudynek
    {
        public IReadOnlyList<IDorrClass> DorrsB => [];
        public Engine.Transform? TopCenter => null;
        public IReadOnlyList<Engine.Transform> WeypointL => [];
        public IReadOnlyList<Engine.Transform> WeypointR => [];
        public int KompuDoSchak { get; set; }
    }

    readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    MojDataKont Load() => _f.Host.Content.LoadAsset<MojDataKont>("MojDataKont");

    [Fact]
    public void The_authored_container_builds_its_look_ups_in_order()
    {
        _f.StartService(); // sets "Update2020", as every start does
        var d = Load();
        d.NaStart();

        // Order is part of the check: the three base weapons come first and the two from the
        // update follow them.
        Assert.Equal(new[] { "Bat", "Bow", "Blaster", "Katana", "LaserGun" }, d.AllWeapons.Select(w => w.NameID));
        Assert.Equal(new[] { "Pow_DanceShots", "Pow_Shield", "Powerup_11", "Pow_ExplosiveSteps", "Pow_MegaKick", "Pow_Distraktor" }, d.AllPowerUps.Select(w => w.NameID));
        Assert.Equal(new[] { "Hipster", "Chef", "Ninja", "Postac6" }, d.PostacieDict.Keys);
        Assert.Equal(19, d.ItemsPrefabsDict.Count); // weapons, power-ups and the extra items (the rescue prizes and the medic's boxes among them)
        Assert.Equal(new[] { "Katana", "LaserGun", "Pow_Distraktor" }, d.NewItemsAfterUpdateDict.Keys);
        // Same, not Equal: the store item and the weapon library must lead to one shared object,
        // so that a level applied through one is seen through the other.
        Assert.Same(d.ItemsPrefabsDict["Bow"].WeaponObj, _f.Host.Content.LoadAsset<BibloBroni>("BibloBroni").WeaponsInf[2].JakaBron);
        Assert.Equal(600, d.LifeHPStart);

        // A second run has to rebuild the look-ups, not add to them. Appending would give 10
        // weapons, and the repeated identifiers would be logged as errors.
        d.NaStart();
        Assert.Equal(5, d.AllWeapons.Count);
        Assert.Empty(_f.Host.Log.Errors);
    }

    [Fact]
    public void Without_the_update_flag_only_the_base_items_are_on_sale()
    {
        var service = _f.StartService();
        // Starting the service sets the flag to true, so it is cleared after the start and before
        // NaStart reads it.
        service.SaveBool("Update2020", false);
        var d = Load();
        d.NaStart();
        Assert.Equal(3, d.AllWeapons.Count);
        Assert.False(d.ItemsPrefabsDict.ContainsKey("Katana"));
        // The list of new items is filled whatever the flag says; the flag only keeps them out of
        // the items on sale.
        Assert.Equal(3, d.NewItemsAfterUpdateDict.Count);
    }

    [Fact]
    public void A_duplicate_identifier_keeps_the_first_and_logs_an_error()
    {
        var a = new StoreItemObj { NameID = "X", CenaInGameStore = 1 };
        var b = new StoreItemObj { NameID = "X", CenaInGameStore = 2 };
        // Only the store items are set, so NaStart must also get by with the container's other
        // fields at their defaults.
        var d = new MojDataKont { AllStoreItems = new[] { a, b } };
        d.NaStart();
        Assert.Same(a, d.ItemsPrefabsDict["X"]);
        Assert.Single(_f.Host.Log.Errors);
    }

    [Fact]
    public void Attack_power_rises_by_100_per_saved_attack_level()
    {
        var service = _f.StartService();
        var hipster = new PostacieObj { NameId = "Hipster" };
        // The key is the character's NameId followed by "_AttackLevel". Three levels add 300, so
        // the 550 below means a base of 250.
        service.SaveInt("Hipster_AttackLevel", 3);
        hipster.OdswiezMocUdezania();
        Assert.Equal(550, hipster.AttackMoc);
        // With no level saved under this name the call only has to return without throwing; no
        // value is checked.
        new PostacieObj { NameId = "Nobody" }.OdswiezMocUdezania();
    }

    /// <summary>
    /// The last two rows lie outside the tables. Level 9 takes the last entries and level -3 the
    /// same ones as level 0, each with a log line. Damage grows by 60 a level in the rows inside,
    /// so 720 = 300 + 7 * 60 fits a last index of 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, 6, 300, 3f, false)]
    [InlineData(2, 0.5f, 10, 420, 3.4f, false)]
    [InlineData(4, 0.4f, 14, 540, 3.8f, false)]
    [InlineData(9, 0.25f, 20, 720, 4.4f, true)]
    [InlineData(-3, 0.6f, 6, 300, 3f, true)]
    public void A_weapon_takes_its_table_values_at_a_level_clamped_to_the_tables(int level, float rate, int mag, int damage, float range, bool logged)
    {
        var bat = _f.Host.Content.LoadAsset<WeaponObject>("weapons/Bat");
        bat.ApplyLevel(level);
        // The tuples compare floats exactly, which holds because the values are copied from the
        // tables and not calculated.
        Assert.Equal((rate, mag, damage, range), (bat.FireRateT, bat.MagazineT, bat.DamageT, bat.RangeAtackT));
        Assert.Equal(logged, _f.Host.Log.Contains("has no upgrade level"));
    }

    [Fact]
    public void Saved_values_the_catalogues_do_not_hold_fall_back_with_a_line_each()
    {
        var d = Load();
        d.NaStart();

        Assert.Equal("Hipster", d.CharacterOrDefault("Deleted Hero")!.NameId);
        Assert.Equal("Ninja", d.CharacterOrDefault("Ninja")!.NameId);
        Assert.Null(d.ItemOrNone("Chainsaw"));
        Assert.Null(d.EquippedWeaponOrNone("Chainsaw"));
        // No weapon equipped is an empty name, and it gives null just as an unknown one does.
        Assert.Null(d.EquippedWeaponOrNone(""));
        Assert.Null(d.EquippedWeaponOrNone("Pow_Shield")); // an item that is not a weapon
        Assert.Equal("Bow", d.EquippedWeaponOrNone("Bow")!.Name);
        var hipster = d.PostacieDict["Hipster"];
        Assert.Equal(600, hipster.HealthAtLevel(0));
        // HPUpgrade has ten entries, so level 50 is past the end and gets the highest value, 1500,
        // along with the log line counted below.
        Assert.Equal(1500, hipster.HealthAtLevel(50));
        Assert.Equal(1, _f.Host.Log.Count("no character 'Deleted Hero'"));
        // Two lines, because ItemOrNone and EquippedWeaponOrNone each report the missing item.
        Assert.Equal(2, _f.Host.Log.Count("no store item 'Chainsaw'"));
        Assert.Equal(1, _f.Host.Log.Count("no health level 50"));

        var record = new DataVk.PlayerData();
        // A character with no entry in the record counts as level 0 instead of failing the
        // dictionary look-up.
        Assert.Equal(0, MojDataKont.CharacterLevel(record, "Hipster"));
        record.KupionePostacie["Hipster"] = 4;
        Assert.Equal(4, MojDataKont.CharacterLevel(record, "Hipster"));
    }

    [Fact]
    public void Registries_follow_enable_and_disable()
    {
        var d = new MojDataKont { ZmianaWEnemyTrans = new GameEvent() };
        int changes = 0;
        d.ZmianaWEnemyTrans.Register(() => changes++);

        var enemyObj = new SceneObject("Enemy");
        // The objects are switched off before their components are added, so that the container is
        // already assigned when they are enabled and register themselves.
        enemyObj.SetActive(false);
        var life = enemyObj.AddComponent<EnemyLife>();
        life.MojDataKont = d;
        var civObj = new SceneObject("Civ");
        civObj.SetActive(false);
        civObj.AddComponent<Cywil>().MojDataKont = d;
        var shy = new SceneObject("Shy");
        shy.SetActive(false);
        var shyLife = shy.AddComponent<EnemyLife>();
        shyLife.MojDataKont = d;
        // This flag keeps an enemy out of the registry: it is activated with the others, yet
        // EnemyTrans holds only the first enemy.
        shyLife.NieDodawajDoMyD = true;

        enemyObj.SetActive(true);
        civObj.SetActive(true);
        shy.SetActive(true);
        Assert.Equal(new[] { enemyObj.Transform }, d.EnemyTrans);
        Assert.Single(d.Cywile);
        // Added by hand, to show that disabling an enemy takes it out of this list as well.
        d.EnemyInBossF.Add(enemyObj.Transform);

        enemyObj.SetActive(false);
        civObj.SetActive(false);
        Assert.Empty(d.EnemyTrans);
        Assert.Empty(d.EnemyInBossF);
        Assert.Empty(d.Cywile);
        // The enemy list has changed twice by now, once on enable and once on disable, but the
        // event was raised only once.
        Assert.Equal(1, changes);

        var info = new BuildingRecord();
        d.AddBudInfo(info);
        d.AddBudInfo(info);
        Assert.Single(d.InfoBudList);
    }

    /// <summary>
    /// Builds the rows before any fixture exists, so it finds the content folder through
    /// ContentLocator instead of a host. Characters are named one by one because their folder also
    /// holds a PlayerParametr, which is another type.
    /// </summary>
    public static TheoryData<string, Type> AuthoredAssets()
    {
        var data = new TheoryData<string, Type>();
        var root = Path.Combine(ContentLocator.Find(), "data");
        void Add(string folder, Type t)
        {
            // GetFiles promises no order, so the names are sorted to keep the rows the same on
            // each machine.
            foreach (var f in Directory.GetFiles(Path.Combine(root, folder), "*.json").Order())
                data.Add($"{folder}/{Path.GetFileNameWithoutExtension(f)}", t);
        }
        Add("weapons", typeof(WeaponObject));
        Add("store", typeof(StoreItemObj));
        Add("perks", typeof(PerkObject));
        Add("colours", typeof(ZestKolorow));
        foreach (var c in new[] { "Hipster", "Ninja", "Postac6" }) data.Add("characters/" + c, typeof(PostacieObj));
        data.Add("characters/PlayerParametr", typeof(PlayerParametr));
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredAssets))]
    public void Every_authored_definition_loads_as_its_type(string path, Type type)
    {
        var asset = _f.Host.Content.LoadAsset(path, type);
        Assert.NotNull(asset);
        switch (asset)
        {
            case WeaponObject w:
                // One level is looked up in all four tables, so a shorter one would have no value
                // for a level the others hold.
                Assert.True(w.FireRate.Length == w.Magazine.Length && w.Demage.Length == w.FireRate.Length && w.RangeAtack.Length == w.FireRate.Length, path);
                break;
            case PostacieObj p:
                Assert.Equal(10, p.HPUpgrade.Length);
                Assert.NotNull(p.PlayerParametry);
                break;
        }
    }

    [Fact]
    public void The_weapon_library_covers_every_firing_mode_and_there_are_18_colour_sets()
    {
        var lib = _f.Host.Content.LoadAsset<BibloBroni>("BibloBroni");
        var w = lib.WeaponsInf.Select(s => s.JakaBron!).ToList();
        // The position matters here: the first weapon in the library must be the basic one. The
        // checks after it accept a match anywhere.
        Assert.True(w[0].BronPodstawowa);
        Assert.Contains(w, x => x.DoUdezania && !x.BronPodstawowa);
        Assert.Contains(w, x => x.Sniper);
        Assert.Contains(w, x => x.DoRzucania && (x.DoUdezania || x.Sniper));
        Assert.Contains(w, x => x.Gun && x.SamCeluje);
        Assert.Contains(w, x => x.JaCeluje);
        // One file is one colour set, so any extra file in this folder breaks the count.
        Assert.Equal(18, Directory.GetFiles(Path.Combine(ContentLocator.Find(), "data", "colours")).Length);
        Assert.Equal(10, Directory.GetFiles(Path.Combine(ContentLocator.Find(), "data", "perks")).Select(Path.GetFileName).Distinct().Count());
    }
}
