using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;

namespace Game.Ui;

/// <summary>The prize of the ladder: what it is, and its payment through the reward window.</summary>
public sealed partial class Wynik_Uratowani
{
    public const string PierwszaNagroda = "Pow_ColdWave";
    public const string BronNagroda = "Gun_Shooty Coco";
    public const string FlyBomb = "Pow_FlyBomb";
    public const string MegaKick = "Pow_MegaKick";

    /// <summary>A prize of the ladder: an item by identifier, or an amount of coins or gems.</summary>
    public readonly record struct Nagroda(string? Item, int Amount, bool Gems, bool Equip = false);

    IEnumerator EfektNagroda()
    {
        if (NagrodaSprite != null) NagrodaSprite.TweenColor(Engine.Color.White, 0.5f).SetUpdate(true);
        if (NagrodaSpriteKolkoTlo != null)
        {
            NagrodaSpriteKolkoTlo.TweenColor(Engine.Color.White, 0.5f).SetDelay(0.2f).SetUpdate(true);
            NagrodaSpriteKolkoTlo.Transform.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.6f, 6, 0.5f).SetDelay(0.2f).SetUpdate(true);
        }
        if (AudioNagroda != null) AudioManager.instance?.Audio4S(AudioNagroda, 1, 1);
        NagordaKont?.Transform.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.6f, 6, 0.5f).SetUpdate(true);
        yield return Wait.RealSeconds(0.5f);

        var data = Data;
        if (data != null)
        {
            var rec = data.InstDataKlas;
            Zaplac(WybierzNagrode(rec, Kont, Edition.FreeToPlay));
            int t = PoIluNagroda;
            rec.NagrodaWyniki += 1;
            rec.Uratowani -= t;
            if (rec.NagrodaWyniki is 2 or 4 or 6 && !data.LoadBool("RateApp") && GameMenager.instance is { } gm) gm.ZapytajORateApp = true;
            // The ladder has moved on: saved now, so a quit before the results end cannot pay this prize twice.
            SavePolicy.Of(Host).Save(SavePoint.Reward);
        }
        KiedyNagroda();
        NagordaKont?.SetActive(false);
        yield return Wait.RealSeconds(0.5f);
    }

    /// <summary>The game flow's container, or the authored one when the screen runs without a flow.</summary>
    MojDataKont? Kont => GameMenager.instance?.MojDataKontener ?? Host.Content.TryLoadAsset<MojDataKont>(Edition.ContainerPath);

    /// <summary>The prize for the prizes paid so far (the saved prize count before it rises).</summary>
    public static Nagroda WybierzNagrode(DataVk.PlayerData rec, MojDataKont? kont, bool freeToPlay)
    {
        if (!freeToPlay) return new Nagroda(null, 500, false);
        bool owned(string id) => rec.Kupione.ContainsKey(id);
        Nagroda itemOr200(string id) => owned(id) ? new Nagroda(null, 200, false) : new Nagroda(id, 0, false);
        switch (rec.NagrodaWyniki)
        {
            case <= 0:
                return owned(PierwszaNagroda) ? new Nagroda(null, 40, true) : new Nagroda(PierwszaNagroda, 0, false);
            case 1:
                if (IleBroni(rec, kont) == 0) return new Nagroda(BronNagroda, 0, false, Equip: true);
                return itemOr200(FlyBomb);
            case 2:
                return itemOr200(MegaKick);
            case 3:
                return itemOr200(FlyBomb);
            default:
                return new Nagroda(null, 200, false);
        }
    }

    static int IleBroni(DataVk.PlayerData rec, MojDataKont? kont)
    {
        if (GameMenager.instance is { } gm) return gm.IleMamKupionychBroni();
        int n = 0;
        if (kont?.AllWeapons != null) foreach (var w in kont.AllWeapons) if (w != null && rec.Kupione.ContainsKey(w.NameID)) n++;
        return n;
    }

    /// <summary>An item of the catalogue by identifier, also before the container's look-ups are built.</summary>
    static StoreItemObj? Znajdz(MojDataKont? kont, string id)
    {
        if (kont == null) return null;
        if (kont.ItemsPrefabsDict.TryGetValue(id, out var item)) return item;
        return kont.AllStoreItems.Concat(kont.AllPowerUpsStoreItems).Concat(kont.NewGuns).Concat(kont.NewPowerups)
            .Concat(kont.DodatkoweStoreItemsy).FirstOrDefault(i => i != null && i.NameID == id);
    }

    void Zaplac(Nagroda n)
    {
        var data = Data;
        var okna = WindowMenager.instance;
        if (data == null) return;
        if (n.Item != null)
        {
            var item = Znajdz(Kont, n.Item);
            if (item == null)
            {
                // An item the catalogue does not hold cannot be shown or used: the player gets coins instead.
                Log.Warning($"Wynik_Uratowani: prize item '{n.Item}' is not in the catalogue; 200 coins instead.");
                n = new Nagroda(null, 200, false);
            }
            else
            {
                data.InstDataKlas.Kupione[n.Item] = 0;
                if (n.Equip) data.InstDataKlas.EquipWeapon = n.Item;
                okna?.OpenWinNagroda(item.Store_Icon, n.Item, false, false);
                SavePolicy.Of(Host).Save(SavePoint.Reward);
                return;
            }
        }
        if (n.Gems && PrivacyConsent.Accepted)
            PlatformServices.Of(Host).Analytics.Custom("ItemAcquired", new Dictionary<string, object?>
            {
                ["Currency"] = "Gems", ["Context"] = "ForRescued", ["Amount"] = n.Amount, ["Item"] = "Prize",
            });
        if (okna != null) okna.OpenWinNagrodaKasa(n.Amount, n.Gems);
        else WinNewThing.Credit(Host, n.Gems ? 0 : n.Amount, n.Gems ? n.Amount : 0);
    }
}
