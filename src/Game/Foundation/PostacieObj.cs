using Engine;
using Engine.Content;

namespace Game.Foundation;

/// <summary>The definition of a playable character: identifier, prices, health table, attack power, sounds and movement.</summary>
[ContentAsset("data")]
public sealed class PostacieObj : INamedAsset
{
    public string AssetPath { get; set; } = "";

    /// <summary>Identifier ("Hipster" is the starting character); key in the owned-characters dictionary and a localisation term.</summary>
    public string NameId = "";
    public int StartHP;
    public int PriceForUnlock;
    public bool ZaGemsy;
    public int MocUdezeniaPiesci = 250;
    public int AttackMoc;
    /// <summary>Full health per upgrade level.</summary>
    public int[] HPUpgrade = Array.Empty<int>();
    public int[] CenyUpgradu = Array.Empty<int>();
    public SceneObject? PowerUpHero;
    public AudioEvent_? AudioAtack;
    public AudioEvent_? AudioHappy;
    public AudioEvent_? AudioHurt;
    public PlayerParametr? PlayerParametry;

    /// <summary>Recomputes the attack power from the saved attack level.</summary>
    public void OdswiezMocUdezania()
    {
        int level = DataVk.instance.IsAlive() ? DataVk.instance!.LoadInt(NameId + "_AttackLevel") : 0;
        AttackMoc = MocUdezeniaPiesci + 100 * level;
    }

    /// <summary>Full health at an upgrade level; a level past the table reads its last entry, with a log line.</summary>
    public int HealthAtLevel(int level)
    {
        if (HPUpgrade.Length == 0)
        {
            Log.Once("NoHpTable." + NameId, $"Character '{NameId}' has no health table; using 600.");
            return 600;
        }
        bool clamped = false;
        int hp = WeaponObject.At(HPUpgrade, level, 600, ref clamped);
        if (clamped) Log.Warning($"Character '{NameId}' has no health level {level}; using level {Math.Clamp(level, 0, HPUpgrade.Length - 1)}.");
        return hp;
    }
}
