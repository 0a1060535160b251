using Engine;
using Engine.Content;
using Engine.Events;

namespace Game.Foundation;

/// <summary>
/// The game-data container: the character and store-item catalogues with their look-ups, the hero's life
/// values, the event channels, and the run-time registries that level objects join on enable and leave on
/// disable. One asset, shared by everything that names it; the registries it leads to are the running host's.
/// </summary>
[ContentAsset("data")]
public sealed class MojDataKont : INamedAsset
{
    public const string StartCharacter = "Hipster";

    public string AssetPath { get; set; } = "";

    /// <summary>True selects the free-to-play edition.</summary>
    public bool FreeToPlay;
    public GameEvent? CheckTask;

    // ---- registries: members join once per enable and leave (their first entry) on disable. They belong to
    // the running host and its scenes (see MojDataKontRegistries), not to this shared asset. ----
    MojDataKontRegistries Registries => MojDataKontRegistries.For(Engine.Host.Current, this);

    /// <summary>Not used.</summary>
    public List<ITakeDamage> EnemyBehLista => Registries.EnemyBehLista;
    /// <summary>Not used.</summary>
    public List<Transform> EnemyInWave => Registries.EnemyInWave;
    public List<Transform> EnemyTrans => Registries.EnemyTrans;
    public List<Transform> EnemyInBossF => Registries.EnemyInBossF;
    public List<Transform> Bossowie => Registries.Bossowie;
    public List<ICywil> Cywile => Registries.Cywile;
    public List<IDorrKey> ListaDorrKey => Registries.ListaDorrKey;
    public List<IDorrClass> Dorrs => Registries.Dorrs;
    /// <summary>A reader may hand back a sorted copy; setting replaces the entries.</summary>
    public List<ILockDownMenag> LocksManagers
    {
        get => Registries.LocksManagers;
        set => MojDataKontRegistries.Replace(Registries.LocksManagers, value);
    }
    public List<IMaszEnemySpam> MaszynySpamery => Registries.MaszynySpamery;

    // ---- catalogues ----
    public List<PostacieObj> PostacieNaStart = new();
    public List<PostacieObj> PostacieDoOdblokowania = new();
    public Dictionary<string, PostacieObj> PostacieDict = new();
    public int[] CenaRightItemsChest = Array.Empty<int>();
    public int[] CenaRightItemsInGemsChest = Array.Empty<int>();
    public int[] CenaLeftItemsChest = Array.Empty<int>();
    public int[] CenaLeftItemsInGemsChest = Array.Empty<int>();
    public List<StoreItemObj> AllWeapons = new();
    public List<StoreItemObj> AllPowerUps = new();
    public List<StoreItemObj> Wynalazki = new();
    public StoreItemObj[] AllStoreItems = Array.Empty<StoreItemObj>();
    public StoreItemObj[] AllPowerUpsStoreItems = Array.Empty<StoreItemObj>();
    public StoreItemObj[] NewGuns = Array.Empty<StoreItemObj>();
    public StoreItemObj[] NewPowerups = Array.Empty<StoreItemObj>();
    public StoreItemObj[] DodatkoweStoreItemsy = Array.Empty<StoreItemObj>();
    public Dictionary<string, StoreItemObj> ItemsPrefabsDict = new();
    public Dictionary<string, StoreItemObj> NewItemsAfterUpdateDict = new();

    // ---- life ----
    public int LifeHPStart = 600;
    public int LifeHP;
    public int LifePlayer;
    public int TotalCoins;

    public GameEvent? ZmianaWEnemyTrans;
    public GameEvent? EnemyZabity;
    /// <summary>The city buildings standing.</summary>
    public List<IInfoBudynek> InfoBudList => Registries.InfoBudList;

    /// <summary>Builds the look-ups from the authored lists; running it again rebuilds them, nothing accumulates.</summary>
    public void NaStart()
    {
        PostacieDict = new Dictionary<string, PostacieObj>();
        foreach (var p in PostacieNaStart.Concat(PostacieDoOdblokowania)) AddUnique(PostacieDict, p.NameId, p, "character");

        AllWeapons = new List<StoreItemObj>(AllStoreItems);
        AllPowerUps = new List<StoreItemObj>(AllPowerUpsStoreItems);
        // The newer items are on in every start; without a save service (tools, tests) they count as on too.
        bool update2020 = !DataVk.instance.IsAlive() || DataVk.instance!.LoadBool("Update2020");
        if (update2020)
        {
            AllWeapons.AddRange(NewGuns);
            AllPowerUps.AddRange(NewPowerups);
        }

        ItemsPrefabsDict = new Dictionary<string, StoreItemObj>();
        foreach (var item in AllWeapons.Concat(AllPowerUps).Concat(DodatkoweStoreItemsy)) AddUnique(ItemsPrefabsDict, item.NameID, item, "store item");

        NewItemsAfterUpdateDict = new Dictionary<string, StoreItemObj>();
        foreach (var item in NewGuns.Concat(NewPowerups)) AddUnique(NewItemsAfterUpdateDict, item.NameID, item, "store item");
    }

    /// <summary>A duplicate identifier is an authoring error: the first entry stays and the error is logged.</summary>
    void AddUnique<T>(Dictionary<string, T> into, string id, T value, string what)
    {
        if (!into.TryAdd(id, value)) Log.Error($"Game data: duplicate {what} identifier '{id}'; the first one is kept.");
    }

    public void AddBudInfo(IInfoBudynek info)
    {
        if (!InfoBudList.Contains(info)) InfoBudList.Add(info);
    }

    // ---- look-ups driven by saved values: a value the catalogues do not hold falls back, with a log line ----

    /// <summary>The character with this identifier; an unknown one (an edited or foreign save) reads as the starting character.</summary>
    public PostacieObj? CharacterOrDefault(string? nameId)
    {
        if (nameId != null && PostacieDict.TryGetValue(nameId, out var p)) return p;
        Log.Warning($"Game data: no character '{nameId}'; using '{StartCharacter}'.");
        if (PostacieDict.TryGetValue(StartCharacter, out var start)) return start;
        return PostacieNaStart.FirstOrDefault();
    }

    /// <summary>The item with this identifier, or none (with a log line) when the catalogues do not hold it.</summary>
    public StoreItemObj? ItemOrNone(string? nameId)
    {
        if (string.IsNullOrEmpty(nameId)) return null;
        if (ItemsPrefabsDict.TryGetValue(nameId, out var item)) return item;
        Log.Warning($"Game data: no store item '{nameId}'; treated as none.");
        return null;
    }

    /// <summary>The weapon of the equipped identifier; the empty text, an unknown item or an item without a weapon mean none.</summary>
    public WeaponObject? EquippedWeaponOrNone(string? equipWeapon) => ItemOrNone(equipWeapon)?.WeaponObj;

    /// <summary>The saved upgrade level of an owned character; 0 when it is not in the dictionary.</summary>
    public static int CharacterLevel(DataVk.PlayerData data, string nameId) =>
        data.KupionePostacie.TryGetValue(nameId, out int level) ? Math.Max(0, level) : 0;
}
