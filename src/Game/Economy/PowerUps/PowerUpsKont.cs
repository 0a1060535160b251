using System.Collections;
using Engine;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Economy.PowerUps;

/// <summary>
/// The HUD's row of held power-ups, one icon each (<see cref="ZespamowDic"/>, which the hero and others ask to
/// learn whether a power-up is on). Taking one adds its icon or extends it; an icon removed ends its effect.
/// </summary>
public sealed class PowerUpsKont : HostSingleton<PowerUpsKont>
{
    public const string DanceShots = "Pow_DanceShots", ExplosiveSteps = "Pow_ExplosiveSteps", Shield = "Pow_Shield",
        Magnet = "Powerup_11", MegaKick = "Pow_MegaKick", Distraktor = "Pow_Distraktor", Powerup14 = "Powerup_14";

    public SceneObject? PrefabIktoPowerUps;
    public LayoutGroup? GridL;
    public MojDataKont? MojK;

    public readonly Dictionary<string, IkoPowerUp> ZespamowDic = new();

    MojDataKont? Kont => MojK ?? Master.instance?.MojDataKontener;

    public bool Trzyma(string id) => ZespamowDic.ContainsKey(id);

    /// <summary>The owned level of a power-up (0 when it is not owned: a pick-up laid by a level piece).</summary>
    public static int Poziom(string id) =>
        DataVk.instance is { } d && d.InstDataKlas.Kupione.TryGetValue(id, out int level) ? Math.Max(0, level) : 0;

    static int At(int[] values, int level) => values.Length == 0 ? 0 : values[Math.Clamp(level, 0, values.Length - 1)];

    /// <summary>The hero now holds one more of this power-up.</summary>
    public void Spamuj(string id)
    {
        var def = Kont?.ItemsPrefabsDict.GetValueOrDefault(id);
        int level = Poziom(id);
        if (ZespamowDic.TryGetValue(id, out var held))
        {
            if (held.NaCzas) held.MyTime += def == null ? 0 : At(def.CzasTrwannia, level);
            else held.Ile++;
            return;
        }
        if (PrefabIktoPowerUps == null) return;
        if (GridL != null) GridL.Enabled = true;
        var parent = GridL != null ? GridL.Transform : Transform;
        var icon = SceneObject.Instantiate(PrefabIktoPowerUps, parent).GetComponent<IkoPowerUp>();
        if (icon == null) return;
        // The store's shelf icons are not drawn yet; the icon names the power-up by its initials meanwhile.
        if (icon.ImageKont?.SceneObject.GetComponentInChildren<UiText>() is { } label)
            label.Text = Skrot(Host.Localisation.T(id));
        icon.NameId = id;
        if (def != null && def.CzasTrwannia.Length > 0)
        {
            icon.NaCzas = true;
            icon.MyTime = At(def.CzasTrwannia, level);
        }
        else
        {
            icon.NaCzas = false;
            icon.Ile = 1;
        }
        icon.Init();
        ZespamowDic[id] = icon;
        OdswiezGrid();
    }

    /// <summary>Two letters for an icon without a picture: the initials of the name, or its first two letters.</summary>
    public static string Skrot(string name)
    {
        var words = name.Split(new[] { ' ', '_' }, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length >= 2) return string.Concat(char.ToUpperInvariant(words[0][0]), char.ToUpperInvariant(words[1][0]));
        return name.Length >= 2 ? name[..2].ToUpperInvariant() : name.ToUpperInvariant();
    }

    /// <summary>Lays the row out once, a frame after a change, and leaves it.</summary>
    void OdswiezGrid()
    {
        if (GridL == null || !SceneObject.ActiveInHierarchy) return;
        StartRoutine(GridE());
    }

    IEnumerator GridE()
    {
        yield return null;
        if (GridL != null) GridL.Enabled = false;
    }

    /// <summary>Removes an icon and ends what its power-up did.</summary>
    public void Usun(IkoPowerUp icon)
    {
        if (ZespamowDic.TryGetValue(icon.NameId, out var held) && ReferenceEquals(held, icon)) ZespamowDic.Remove(icon.NameId);
        SceneObject.Destroy(icon.SceneObject);
        if (GridL != null) GridL.Enabled = true;
        OdswiezGrid();
        var hero = Game.Player.Player.instance;
        switch (icon.NameId)
        {
            case DanceShots:
                hero?.DancingShoot?.SetActive(false);
                break;
            case ExplosiveSteps:
                if (Game.Player.PlayerOnCollision.instance is { } c) c.ExplosiveSteps = false;
                break;
            case Shield:
                if (hero != null)
                {
                    hero.Shild?.SetActive(false);
                    hero.NiesmiertelnoscTarcza = false;
                }
                break;
            case Magnet:
                if (hero != null)
                {
                    hero.MagezPart?.SetActive(false);
                    hero.Magnez = false;
                    Game.Player.HeroSound.Play(mySounds.instance?.VoiceHitZamkDorr, 1, 1);
                    myPart.instance?.SpamCloudPink(hero.Transform.Position);
                }
                break;
        }
    }

    /// <summary>A new run: every held power-up ends.</summary>
    public void Reset()
    {
        foreach (var icon in ZespamowDic.Values.ToList()) Usun(icon);
    }

    /// <summary>A stage start: the decoy-like power-ups still held are made again at the world's origin.</summary>
    public void NaStartStage()
    {
        foreach (var id in new[] { Distraktor, Powerup14 })
        {
            if (!Trzyma(id)) continue;
            if (Kont?.ItemsPrefabsDict.GetValueOrDefault(id)?.PowerUp?.GetComponent<PickUp>()?.ObiektToSpam is { } actor)
                Host.Pools.Get("P").Spawn(actor, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        }
    }
}
