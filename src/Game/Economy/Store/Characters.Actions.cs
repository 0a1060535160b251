/*
 * Handles what the player does on the hero panel: stepping the carousel, buying and selecting a
 * hero, and raising hit points or attack. A paid action checks ownership and level first, then
 * spends through the ledger, and writes the record only once the payment went through, so a
 * refusal changes nothing. It then redraws with SetupPostac, runs Odswiez for the page and the
 * save, and ends with animation and sound. The free attack normally goes through the advert
 * service and comes back as the RewardGranted routine. The methods share IndeX, the carousel place
 * from which Obecny finds the hero they act on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;

namespace Game.Economy.Store;

public sealed partial class Characters : IRewardTarget
{
    /// <summary>The free attack upgrade is back this long after it was taken.</summary>
    public static readonly TimeSpan FreeAttackCooldown = TimeSpan.FromHours(24);

    /// <summary>
    /// The routing can hand the free attack reward back to this object only between this call and
    /// the matching one in OnDisable.
    /// </summary>
    protected override void OnEnable() => RewardRouting.Of(Host).Register(MyIronSource.RewardType.FreeAttackUpgr, this);

    protected override void OnDisable() => RewardRouting.Of(Host).Unregister(MyIronSource.RewardType.FreeAttackUpgr, this);

    /// <summary>Whether the free attack upgrade can be taken: its saved time (now when missing) is reached, to the minute rounded up.</summary>
    public bool DarmowyAttack() =>
        Data is not { } d || Math.Ceiling((d.LoadDataTime("FreeUpgradeAttack") - Host.Clock.UtcNow).TotalMinutes) <= 0;

    /// <summary>The free button counts down to its saved time, locked until then.</summary>
    void PoprosOReklame()
    {
        // A button hidden with its tab gets no countdown. The tab setter therefore switches the
        // containers first and calls this afterwards.
        if (BtnForAds is not { ActiveInHierarchy: true } || Data is not { } d) return;
        Ui.ZablokujDo(BtnForAds, d.LoadDataTime("FreeUpgradeAttack"));
    }

    // ---- the carousel ----

    public void BtnArrowRight()
    {
        if (PostacieNames.Count == 0) return;
        // Wraps at the end: with five heroes, a step right from place 4 lands on 0, and a step
        // left from 0 lands on 4.
        IndeX = IndeX + 1 >= PostacieNames.Count ? 0 : IndeX + 1;
        PrzewijaniePostaci(true);
    }

    public void BtnArrowLeft()
    {
        // With an empty carousel the step below would leave IndeX at -1.
        if (PostacieNames.Count == 0) return;
        IndeX = IndeX - 1 < 0 ? PostacieNames.Count - 1 : IndeX - 1;
        PrzewijaniePostaci(false);
    }

    void PrzewijaniePostaci(bool right)
    {
        PlayRing3(AudioWhip);
        BtnRight = right;
        // Without a model there is no slide to wait for, so the panel changes at once.
        if (AnimBohater == null)
        {
            NextPrzewijanie();
            return;
        }
        var t = AnimBohater.Transform;
        // Stops a slide still running, so that quick presses do not leave two slides pulling at
        // the same model.
        t.KillTweens();
        t.TweenLocalX(right ? -Odjazd : Odjazd, 0.1f).SetTarget(t).OnComplete(NextPrzewijanie);
        t.TweenScale(0, 0.1f).SetTarget(t);
    }

    /// <summary>
    /// Second half of the slide. The hero is read here and not at the press, so it is the one IndeX
    /// points to when the slide out has ended.
    /// </summary>
    void NextPrzewijanie()
    {
        var hero = Obecny();
        if (AnimBohater != null)
        {
            var t = AnimBohater.Transform;
            // The model jumps to the side opposite its exit while shrunk to nothing: after a right
            // press it left towards -300 and comes back in from +300, with the default Odjazd.
            t.LocalPosition = new Vector3(BtnRight ? Odjazd : -Odjazd, t.LocalPosition.Y, t.LocalPosition.Z);
            if (hero != null) ChangeSkin(hero.NameId);
            t.TweenLocalX(0, 0.1f).SetTarget(t);
            t.TweenScale(Skala, 0.1f).SetTarget(t);
        }
        if (hero != null) SetupPostac(hero);
    }

    // ---- buying and selecting ----

    public void BtnBuyPostac()
    {
        if (Obecny() is not { } hero || Data is not { } d) return;
        var rec = d.InstDataKlas;
        // An owned hero must stop here: going on would charge again and put its saved level back
        // to 0.
        if (rec.KupionePostacie.ContainsKey(hero.NameId)) return;
        var waluta = hero.ZaGemsy ? Currency.Gems : Currency.Coins;
        if (!Ledger.Of(Host).Spend(waluta, hero.PriceForUnlock))
        {
            Ui.ZaMaloKasy(hero.ZaGemsy);
            return;
        }
        Ui.OdswiezTotalCoins();
        // The key's presence is what marks a hero as owned; the value is its hit-point level,
        // starting at 0.
        rec.KupionePostacie[hero.NameId] = 0;
        // Set before the refresh, because the page refresh moves the carousel to the selected
        // hero.
        rec.WybranaPostac = hero.NameId;
        SetupPostac(hero);
        Odswiez();
        EfektNaBuyPostac();
    }

    public void BtnSelectPostac()
    {
        if (Obecny() is not { } hero || Data is not { } d) return;
        // Only an owned hero can play.
        if (!d.InstDataKlas.KupionePostacie.ContainsKey(hero.NameId)) return;
        d.InstDataKlas.WybranaPostac = hero.NameId;
        // Selecting changes no balance or level, so it saves directly and redraws only this panel
        // instead of going through Odswiez.
        SavePolicy.Of(Host).Save(SavePoint.Purchase);
        SetupPostac(hero);
        EfektNaSelectPostaci();
    }

    // ---- upgrades ----

    public void BtnUpgradePostac()
    {
        // The first press ends the tutorial even if the upgrade is then refused. The saved flag
        // keeps AnimPostacNaStart from showing it again.
        if (JestTutorial)
        {
            foreach (var t in Tutorial) t?.SetActive(false);
            Data?.SaveBool("TutorialSklep", true);
            Log.Debug("TutorialSklepKlikniety True");
            JestTutorial = false;
        }
        if (Obecny() is not { } hero || Data is not { } d) return;
        var rec = d.InstDataKlas;
        int level = StoreLevels.Hp(rec, hero.NameId);
        if (!rec.KupionePostacie.ContainsKey(hero.NameId) || level >= StoreLevels.MaxHp) return;
        // CenaHp prices the next level from the saved one, so the payment has to come before the
        // level is raised.
        if (!Ledger.Of(Host).Spend(Currency.Coins, CenaHp(hero)))
        {
            Ui.ZaMaloKasy(false);
            return;
        }
        Ui.OdswiezTotalCoins();
        rec.KupionePostacie[hero.NameId] = level + 1;
        SetupPostac(hero);
        Odswiez();
        EfektNaUpgradePostaci(Zakladki.MaxHp);
    }

    public void BtnUpgradeAttack()
    {
        if (Obecny() is not { } hero || Data is not { } d) return;
        // Checked before spending, so no gems go for a hero that is not owned or is already at the
        // top level.
        if (!CanRaiseAttack(d, hero)) return;
        if (!Ledger.Of(Host).Spend(Currency.Gems, CenaAttackGems))
        {
            Ui.ZaMaloKasy(true);
            return;
        }
        Ui.OdswiezTotalCoins();
        PodniesAttack(d, hero);
        SetupPostac(hero);
        Odswiez();
        EfektNaUpgradePostaci(Zakladki.Attack);
    }

    // The attack tops out at 20: the bar holding its buttons hides there, and nothing raises it past.
    static bool CanRaiseAttack(DataVk d, PostacieObj hero) =>
        d.InstDataKlas.KupionePostacie.ContainsKey(hero.NameId) && StoreLevels.Attack(d, hero.NameId) < StoreLevels.MaxAttack;

    /// <summary>
    /// Attack is kept outside KupionePostacie, as a separate number under the hero's name plus a
    /// suffix. That name is part of the save key, so renaming a hero would lose its level.
    /// </summary>
    static void PodniesAttack(DataVk d, PostacieObj hero) => d.SaveInt(hero.NameId + "_AttackLevel", StoreLevels.Attack(d, hero.NameId) + 1);

    /// <summary>The free attack upgrade: granted at once through the advert service, which hands it back here.</summary>
    public void BtnUpgAttackZaReklame()
    {
        if (!DarmowyAttack()) return;
        // Both ways end in the same routine: the service gets it from RewardGranted, and without a
        // service it is started here.
        if (MyIronSource.instance is { } ads && ads.IsAlive()) ads.ShowRewardAdsForFree(MyIronSource.RewardType.FreeAttackUpgr);
        else Run(NagrodaZaReklame());
    }

    void Run(IEnumerator routine)
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(routine);
    }

    /// <summary>
    /// Only creates the routine; nothing in it runs until the caller steps through it. Null tells
    /// that the kind is not handled here.
    /// </summary>
    public IEnumerator? RewardGranted(MyIronSource.RewardType kind) => kind == MyIronSource.RewardType.FreeAttackUpgr ? NagrodaZaReklame() : null;

    public IEnumerator? RewardSkipped(MyIronSource.RewardType kind) => kind == MyIronSource.RewardType.FreeAttackUpgr ? OnSkippedAds() : null;

    public IEnumerator NagrodaZaReklame()
    {
        yield return Wait.Seconds(0.1f);
        // Hero, data and level are looked up after the wait, as they may have changed since the
        // press.
        if (Obecny() is not { } hero || Data is not { } d || !CanRaiseAttack(d, hero)) yield break;
        // Taken twice in one wait (a double press), the day's upgrade counts once.
        if (!DarmowyAttack()) yield break;
        PodniesAttack(d, hero);
        // Taken at 14:00 UTC, it is free again at 14:00 the next day. The time is saved before
        // SetupPostac, which asks DarmowyAttack whether to light the free mark.
        d.SaveDateTime("FreeUpgradeAttack", Host.Clock.UtcNow + FreeAttackCooldown);
        SetupPostac(hero);
        Odswiez();
        EfektNaUpgradePostaci(Zakladki.Attack);
        PoprosOReklame();
    }

    public IEnumerator OnSkippedAds()
    {
        yield return Wait.Seconds(0.1f);
        PoprosOReklame();
    }

    void Odswiez()
    {
        // The page's refresh writes the save itself, so the direct save is needed only when there
        // is no page.
        if (Store is { } s) s.OdswiezIkonki();
        else SavePolicy.Of(Host).Save(SavePoint.Purchase);
    }

    // ---- reactions ----

    public void EfektNaSelectPostaci()
    {
        Anim?.Play("Store_Happy", 0, 0);
        PlayRing3(AudioSelectPostaci);
        PlayHappy();
    }

    void EfektNaUpgradePostaci(Zakladki tab)
    {
        Anim?.Play("Store_Dance", 0, 0);
        Gwiazdki();
        PlayRing3(AudioUpgradePostaci);
        PlayRing3(AudioMagic);
        if (tab == Zakladki.MaxHp) Punch(TextHP?.Transform, 0.2f);
        else Punch(TexAttack?.Transform, 0.1f);
    }

    void EfektNaBuyPostac()
    {
        Anim?.Play("Store_Dance", 0, 0);
        Gwiazdki();
        PlayRing3(AudioBuyPostaci);
        PlayRing3(AudioMagic);
        Punch(TextHP?.Transform, 0.2f);
        if (AudioSelectPostaci != null && Audio is { } a) AudioSelectPostaci.Play(a.Audio1Source(), 1);
        PlayHappy();
    }

    void Gwiazdki()
    {
        if (PartGwiazdki == null) return;
        // Switching off first makes the object start afresh even if it was still active from the
        // last purchase.
        PartGwiazdki.SetActive(false);
        PartGwiazdki.SetActive(true);
    }

    void PlayHappy()
    {
        // The voice is that of the selected hero in the record, not of the one on show. Buying and
        // selecting both set it before they call this.
        var name = Data?.InstDataKlas.WybranaPostac;
        if (name != null && MojDK != null && MojDK.PostacieDict.TryGetValue(name, out var p) && p.AudioHappy != null && Audio is { } a)
            p.AudioHappy.Play(a.Audio1Source(), 1);
    }

    static void Punch(Transform? t, float delay)
    {
        if (t == null) return;
        // Finishes a running punch first, so the new one starts from the resting size and repeated
        // presses do not add up.
        t.KillTweens(complete: true);
        t.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, 6, 0.5f).SetDelay(delay).SetUpdate(true).SetTarget(t);
    }

    void PlayRing3(AudioEvent_? e)
    {
        if (e != null && Audio is { } a) e.Play(a.Audio3Source(), 1);
    }
}
