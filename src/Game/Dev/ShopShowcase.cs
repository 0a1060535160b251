#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Economy.Shops;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Ui.Shops;

namespace Game.Dev;

/// <summary>
/// Starts a run, stands a shopkeeper a few steps ahead of the hero and walks the hero into him, for looking at the
/// shops in a window: the scene's name says which shop (`ShopShowcase.Cards`, `.Lab`, `.Guns`, `.Gems`, `.Medic`,
/// `.Casino`). Once the shop is open it is pictured, a card is bought or two boxes opened, and it is left, so the
/// door slams. Pictures go to the window host's picture folder (--shots).
/// </summary>
public sealed class ShopShowcase : Component
{
    public float LookFor = 2.5f;

    protected override void OnStart() => StartRoutine(PlayE());

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = GameMenager.instance;
        var data = DataVk.instance;
        if (gm == null || data == null) yield break;
        data.InstDataKlas.Intro = true;
        var kind = SceneObject.Scene?.Name is { } n && n.Contains('.') ? n[(n.IndexOf('.') + 1)..] : "Cards";
        // The car shop sells rounds for weapons the player owns; a casino with a weapon left shows it as its top prize.
        if (kind == "Cards") { data.InstDataKlas.Kupione["Bat"] = 0; data.InstDataKlas.Kupione["Bow"] = 0; }
        Ledger.Of(Host).Credit(Currency.Coins, 1000);
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        gm.TouchToPlay();
        Master? m = null;
        while ((m = Master.instance) is not { HeroExists: true } || m.PlayerObj!.GetComponent<Player.Player>() is not { BlokujSterowanie: false })
            yield return null;
        var hero = m.PlayerObj!.GetComponent<Player.Player>()!;
        yield return Wait.Seconds(0.5f);
        var at = hero.Transform.Position;
        var keeper = Host.Content.Instantiate("Economy/Shops/Shopkeeper", new Vector3(at.X + 7, at.Y - 0.7f, 0), Quaternion.Identity)?.GetComponent<Sprzedawca>();
        if (keeper == null) yield break;
        keeper.GemStore = kind == "Gems";
        keeper.MedicStore = kind == "Medic";
        keeper.Casino = kind == "Casino";
        keeper.MiedzyLewelamiStore = kind is "Lab" or "Guns";
        keeper.GunStore = kind == "Guns";
        hero.Kierunek = 1;
        hero.KierunekWalk = 1;
        var capture = Host.Services.Get<IFrameCapture>();
        yield return Wait.RealSeconds(0.4f);
        capture?.Capture("shop-walk");
        while (StoreInGame.Current(Host) == null && StoreGameNagroda.Current(Host) == null) yield return null;
        yield return Wait.RealSeconds(LookFor);
        capture?.Capture("shop-open");
        // The picture is taken once the frame is drawn: nothing may change before that frame is over.
        yield return null;
        if (StoreInGame.Current(Host) is { } cards)
        {
            cards.ButtonKliked(cards.ListaWybranych.Count - 1);
            yield return Wait.RealSeconds(1.2f);
            capture?.Capture("shop-bought");
            yield return Wait.RealSeconds(1);
            if (cards.IsAlive()) cards.NoThankYouBtn();
        }
        else if (StoreGameNagroda.Current(Host) is { } boxes)
        {
            if (boxes.PierwszaZaDarmo) boxes.BtnPudloClick(2);
            else boxes.Btn2OpenAdd();
            yield return Wait.RealSeconds(1.5f);
            boxes.Btn0OpenAdd();
            yield return Wait.RealSeconds(1.5f);
            capture?.Capture("shop-bought");
            yield return Wait.RealSeconds(1);
            if (boxes.IsAlive()) boxes.NoThankYouBtn();
        }
        yield return Wait.RealSeconds(1.5f);
        capture?.Capture("shop-shut");
    }
}
#endif
