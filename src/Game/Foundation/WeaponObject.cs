using Engine;
using Engine.Content;

namespace Game.Foundation;

/// <summary>The definition of a weapon: its templates, its per-upgrade-level tables, the current values and its kind flags.</summary>
[ContentAsset("data")]
public sealed class WeaponObject : INamedAsset
{
    public string AssetPath { get; set; } = "";

    public string? OpisPomoczniczy;
    /// <summary>Identifier; the key of the weapon in the saved owned-items dictionary.</summary>
    public string Name = "";
    /// <summary>The weapon's slot in the weapon library.</summary>
    public int Index;
    public string? AnimName;
    public SceneObject? PickUpPrefab;
    public SceneObject? PrefabDlaPlayera;
    public SceneObject? UiIconPrefab;
    public SceneObject? PrefPocisk;
    public float Speed = 0.15f;
    public float[] FireRate = Array.Empty<float>();
    public int[] Magazine = Array.Empty<int>();
    public int[] Demage = Array.Empty<int>();
    public float[] RangeAtack = Array.Empty<float>();
    public int Moc;
    public float Dystans = 10;
    public float FireRateT = 0.15f;
    public int MagazineT;
    public float RangeAtackT;
    public int DamageT;
    public AudioEvent_? PickUpSound;
    public AudioEvent_? AudioHitSound;
    public AudioEvent_? AudioFire;
    public bool BronPodstawowa;
    public bool SamCeluje;
    public bool JaCeluje;
    public bool DoRzucania;
    public bool DoUdezania;
    public bool Gun;
    public bool Sniper;
    public int[] IleWMagazyku = Array.Empty<int>();

    /// <summary>
    /// Sets the current values from the tables at an upgrade level. A level past a table's end (an edited or
    /// foreign save) reads the table's last entry, with a log line; an empty table leaves its value alone.
    /// </summary>
    public void ApplyLevel(int level)
    {
        bool clamped = false;
        FireRateT = At(FireRate, level, FireRateT, ref clamped);
        MagazineT = At(Magazine, level, MagazineT, ref clamped);
        RangeAtackT = At(RangeAtack, level, RangeAtackT, ref clamped);
        DamageT = At(Demage, level, DamageT, ref clamped);
        if (clamped) Log.Warning($"Weapon '{Name}' has no upgrade level {level}; using the nearest level its tables hold.");
    }

    internal static T At<T>(T[] table, int level, T keep, ref bool clamped)
    {
        if (table.Length == 0) return keep;
        int i = Math.Clamp(level, 0, table.Length - 1);
        if (i != level) clamped = true;
        return table[i];
    }
}
