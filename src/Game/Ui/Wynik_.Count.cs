/*
 * Plays the results count-up as a chain of routines. WynikE banks the run through
 * WejscieDoWynikow, shows either the chapter banner, the rescue captions or the stage bar, then
 * waits in turn for the rescued, coin, kill-rate and score tallies, and last starts PodwojenieE
 * for the second credit and the final save. The tallies share the settlement flags with Rozlicz,
 * which may cut in at any yield and pay what is still unset. A tally therefore writes its record
 * and raises its flag with no yield between the two. The map and reward steps save on their own.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Localisation;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;

namespace Game.Ui;

/// <summary>The count-up of the results screen, step by step.</summary>
public sealed partial class Wynik_
{
    IEnumerator WynikE()
    {
        // Has to come first: it sets _fightMap, _bohater and KillPerTimeInt, which are read below,
        // and clears the settlement flags left by the run before.
        WejscieDoWynikow();
        var data = Data;
        var gm = GameMenager.instance;
        bool ukonczony = gm.IsAlive() && gm!.UkonczonyChapter;
        int chapter = data?.InstDataKlas.Chapter ?? Wynik.Chapter;

        // The banner's pulse further down loops without end, so one left from an earlier run has
        // to be stopped before the text is used again.
        if (TextChapter != null) TextChapter.Transform.KillTweens(complete: true);
        if (ukonczony)
        {
            SetY(KontText, 60);
            Log.Debug("UkonczonyChapter " + ukonczony);
            // The number shown is one below the chapter just read: with 4 in the record the
            // caption names chapter 3 as the completed one.
            if (TextStage != null) TextStage.Text = Caption("Chapter", chapter - 1);
            if (TextChapter != null)
            {
                TextChapter.Text = Loc.T("Completed");
                // The text waits hidden at five times its size, then shrinks to 1 in 0.4 seconds.
                // The wait after the tween has the same length, so the sound and the glow land as
                // the text reaches its size.
                TextChapter.Transform.LocalScale = new Vector3(5, 5, 5);
                TextChapter.SceneObject.SetActive(false);
            }
            yield return Wait.RealSeconds(0.5f);
            if (TextChapter != null)
            {
                TextChapter.SceneObject.SetActive(true);
                TextChapter.Transform.TweenScale(1, 0.4f).SetUpdate(true).SetEase(Ease.OutQuad);
            }
            yield return Wait.RealSeconds(0.4f);
            Play(mySounds.instance?.IcePunchExplo, 2);
            Glow(TextChapter?.Transform);
            yield return Wait.RealSeconds(0.1f);
            if (TextStage != null) TextStage.Transform.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.6f, 5, 1).SetUpdate(true);
            if (TextChapter != null)
                TextChapter.Transform.TweenScale(1.2f, 0.3f).SetUpdate(true).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        else SetY(KontText, 200);

        // Tested after the banner, so a rescue mission replaces both captions even when a chapter
        // was completed, and the stage bar is left out in either case.
        if (_fightMap)
        {
            SetY(KontText, 60);
            Kontener?.SetActive(false);
            if (TextStage != null) TextStage.Text = Loc.T("Rescue Mission");
            if (TextChapter != null) TextChapter.Text = _bohater.Length > 0 ? Loc.T(_bohater) : "";
        }
        else if (!ukonczony) yield return NaliczaniePrel(Wynik.StartStage, Wynik.Stage, chapter);
        else Kontener?.SetActive(false);

        yield return NaliczanieUratowanych();
        yield return NaliczaNIeKasy(Wynik.Coins);
        yield return NaliczIlrKillPerMinutr(KillPerTimeInt);
        yield return NaliczaScore();

        // Runs as a routine of its own, so WynikE ends here without waiting for it. The handle is
        // kept because PokaWynik must be able to stop a doubling that belongs to the previous run.
        _podwojenieE = StartRoutine(PodwojenieE());
        Time.TargetFrameRate = 30;
    }

    /// <summary>The stage-bar tally: a fresh bar at the start stage and, when the run got further, one step.</summary>
    public IEnumerator NaliczaniePrel(int stageStart, int stageEnd, int chapterStart)
    {
        Log.Debug("NaliczaniePrel StartStaeege" + stageStart + " StageEnd " + stageEnd);
        Naliczam = true;
        Kontener?.SetActive(true);
        // The results stay switched on between runs, so the last run's bar is still there under the new one.
        if (LewelPrelZespamowany.IsAlive()) Destroy(LewelPrelZespamowany!.SceneObject);
        LewelPrelZespamowany = null;
        // Stays null when the template, the holder or the bar component is missing; the captions
        // are still written and the tally still runs to its end.
        var bar = LewelPrelPrefab != null && Kontener != null ? SceneObject.Instantiate(LewelPrelPrefab, Kontener.Transform).GetComponent<LewelPrel_new2>() : null;
        if (bar != null)
        {
            if (bar.SceneObject.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = Vector2.Zero;
            bar.Transform.LocalPosition = Vector3.Zero;
            LewelPrelZespamowany = bar;
        }
        if (TextStage != null) TextStage.Text = Caption("Chapter", chapterStart);
        if (TextChapter != null) TextChapter.Text = Caption("Stage", stageStart);
        bar?.Preper(true, stageStart);
        bar?.SetStrzalke(false);
        yield return Wait.RealSeconds(0.4f);
        // However far the run got, the bar moves by one circle: a start at stage 3 and an end at
        // stage 7 still give a single KrokE.
        if (stageStart < stageEnd && bar != null)
        {
            Log.Debug("StageStartT " + stageStart + "   StageEnd " + stageEnd);
            // Past the pair's last stage there is no locked circle left to open: the step is skipped.
            if (bar.MaZablokowane)
            {
                yield return bar.KrokE(0.1f);
                // Looked up only after the step has finished, so the puff uses the index as KrokE
                // left it.
                var kolko = bar.Zespamowane[bar.IndexLastOdblokowany];
                if (kolko.UnLock != null && PartPuff != null)
                {
                    PartPuff.Transform.Position = kolko.UnLock.Transform.Position;
                    PartPuff.Play();
                }
                Play(AreaUpSpund, 1);
                bar.SetStrzalke(true);
                // Not waited for, so the tally can finish while the caption is still bouncing.
                StartRoutine(EfektStageAdd(stageStart));
            }
            else Log.Info("NaliczaniePrel: no locked circle left; the step is skipped.");
        }
        Naliczanie?.Stop();
        Naliczam = false;
    }

    IEnumerator EfektStageAdd(int ktory)
    {
        Log.Debug("EfektStageAdd" + ktory);
        if (TextChapter != null)
        {
            TextChapter.Transform.KillTweens(complete: true);
            TextChapter.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 5, 0.5f).SetUpdate(true);
            // The caption goes straight to the stage in the record, even if that is several past
            // the bar's single step; ktory, the start stage, is used only when there is no record.
            TextChapter.Text = Caption("Stage", Data?.InstDataKlas.Stage ?? ktory);
        }
        yield return Wait.RealSeconds(0.1f);
    }

    IEnumerator NaliczanieUratowanych()
    {
        int h = Math.Max(0, Wynik.Hostages);
        var panel = WynikUratowaniSkr;
        // The crowd gets the same time as the wait below, a thirtieth of a second per person: 45
        // rescued take 1.5 seconds.
        panel?.SpamujLudki(h, h / 30f);
        if (Wynik.Workers > 0 || Wynik.YellowWorkers > 0) panel?.ConfettiEfect();
        // Booked before the figures appear, so cutting the animation short costs no workers.
        // _laboranci makes a later call from Rozlicz do nothing.
        ZaksiegujLaborantow();
        if (Wynik.Workers > 0) panel?.SpamujLaborantow(Wynik.Workers);
        if (Wynik.YellowWorkers > 0) panel?.SpamujYelowLaborantow(Wynik.YellowWorkers);
        if (h > 0) yield return Wait.Seconds(h / 30f);
        else yield return null;
        var rec = Data?.InstDataKlas;
        // Only a strictly higher figure counts, so equalling the record shows no badge. If Rozlicz
        // has already settled the run, the record holds this figure and the test fails here too.
        if (rec != null && h > 0 && h > rec.UratowaniRecord)
        {
            yield return Wait.RealSeconds(0.2f);
            yield return EfektRekord(RekordRescue);
            rec.UratowaniRecord = h;
        }
        // Raised with or without a new record. If the routine is stopped during the badge effect
        // the flag is still down, and Rozlicz writes the record instead.
        _rekordRescue = true;
        Host.Services.Get<Achievements.Achivments>()?.PublikujWyniki();
        yield return Wait.Seconds(0.65f);
        // Without map pieces the buttons appear here. With them SprawdzCZyDacMape decides, unless
        // the rescued panel reports a reward, in which case the map step is not started from here.
        if (Wynik.Maps == 0) BtnDolAfterGame?.SetActive(true);
        if (panel == null || !panel.JestNagroda) SprawdzCZyDacMape();
    }

    IEnumerator NaliczaNIeKasy(int c)
    {
        yield return Wait.RealSeconds(0.2f);
        CoinCollectedObj?.SetActive(true);
        Kasa = 0;
        SetCoins(0, blank: true);
        Host.Tweens.To(() => Kasa, v =>
        {
            Kasa = v;
            Play(CoinPick, 3);
            SetCoins(Kasa, blank: true);
        }, c, 0.4f);
        yield return Wait.Seconds(0.4f);
        // The tween and the wait are timed separately, so the exact amount is set again to keep
        // the display from stopping on an in-between value.
        Kasa = c;
        SetCoins(c, blank: true);
        Glow(CoinCollectedObj?.Transform);
        Punch(CoinCollectedObj?.Transform, 0.3f, 0.5f, 5, 0.5f);
        Play(PriceSpund, 4);
        MyUIMenager.instance?.OdswiezTotalCoins();
        var rec = Data?.InstDataKlas;
        if (rec != null && c > 0 && c > rec.CoinsRecord)
        {
            yield return Wait.RealSeconds(0.2f);
            yield return EfektRekord(RekordCoins);
            rec.CoinsRecord = c;
        }
        _rekordCoins = true;
    }

    /// <summary>
    /// Counts up to the rate WejscieDoWynikow worked out, which is rounded up: 37 kills in 90
    /// seconds are 24.67 a minute, so 25 is shown and compared with the record.
    /// </summary>
    IEnumerator NaliczIlrKillPerMinutr(int k)
    {
        IleKillsPerM = 0;
        yield return Wait.RealSeconds(0.2f);
        Host.Tweens.To(() => IleKillsPerM, v =>
        {
            IleKillsPerM = v;
            Play(CoinPick, 3);
            KillsPerMText(IleKillsPerM);
        }, k, 0.2f);
        yield return Wait.Seconds(0.2f);
        IleKillsPerM = k;
        KillsPerMText(k);
        Glow(KillsPerMinuteText?.Transform);
        Punch(KillsPerMinuteText?.Transform, 0.3f, 0.5f, 5, 0.5f);
        Play(PriceSpund, 4);
        var rec = Data?.InstDataKlas;
        if (rec != null && k > 0 && k > rec.EfektywnoscRecord)
        {
            yield return Wait.RealSeconds(0.2f);
            yield return EfektRekord(RekordEfektywnosci);
            rec.EfektywnoscRecord = k;
        }
        _rekordKpm = true;
    }

    /// <summary>
    /// Counts nothing; it only gives the score object its bounce and sound before the doubling
    /// starts.
    /// </summary>
    IEnumerator NaliczaScore()
    {
        yield return Wait.Seconds(0.2f);
        Punch(ScoreObj?.Transform, 0.3f, 0.5f, 5, 0.5f);
        Play(AudioBlimm, 4);
    }

    IEnumerator EfektRekord(Transform? badge)
    {
        yield return null;
        // A missing badge only drops the effect: the calling tally writes the record itself once
        // this returns.
        if (badge == null) yield break;
        badge.SceneObject.SetActive(true);
        Punch(badge, 0.3f, 0.5f, 5, 0.5f);
        Glow(badge);
        Play(AreaUpSpund, 4);
    }

    /// <summary>The run's coins paid a second time at the end of every count-up, then the final save.</summary>
    IEnumerator PodwojenieE()
    {
        yield return Wait.Seconds(0.5f);
        Play(mySounds.instance?.CoinSound, 4);
        if (IkonkaPapugi != null)
        {
            IkonkaPapugi.SceneObject.SetActive(true);
            IkonkaPapugi.KillTweens(complete: true);
            IkonkaPapugi.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 5, 0.5f);
            // The delay equals the length of the punch, so the endless pulse does not fight it
            // over the icon's scale.
            IkonkaPapugi.TweenScale(0.6f, 0.2f).SetDelay(0.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        yield return Wait.Seconds(0.5f);
        Play(mySounds.instance?.ComobS, 4);
        // WynikWyjscie settles the run without stopping this routine, so the coins may already
        // have been paid by Rozlicz. _podwojone prevents a second payment, and _dluguje below does
        // the same for the final save.
        if (!_podwojone) Podwoj();
        Glow(CoinsC?.Transform);
        yield return Wait.Seconds(0.5f);
        Play(mySounds.instance?.ComobS, 4);
        MyUIMenager.instance?.EfektPunchTotalCoins();
        if (_dluguje) Zapisz();
    }

    /// <summary>The doubled-coins reward: the same second credit as the doubling, with its own timing.</summary>
    public void DoubleCoinsWynikNagroda()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(DoubleCoinsE());
    }

    IEnumerator DoubleCoinsE()
    {
        yield return Wait.Seconds(0.5f);
        Log.Debug("DoubleCoinsWynikNagroda");
        Play(mySounds.instance?.ComobS, 4);
        var data = Data;
        if (data != null)
        {
            // The counters catch up half a second later, with the sound.
            Ledger.Of(Host).Earn(Currency.Coins, Wynik.Coins, shown: false);
            // Saved at once, because this credit is not tracked by the settlement flags and
            // Rozlicz would not make up for it.
            SavePolicy.Of(Host).Save(SavePoint.Reward);
        }
        SetCoins(2 * Wynik.Coins, blank: true);
        Glow(CoinsC?.Transform);
        yield return Wait.Seconds(0.5f);
        Play(mySounds.instance?.ComobS, 4);
        MyUIMenager.instance?.OdswiezTotalCoins();
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind)
    {
        // The work goes on in a routine of its own, so there is nothing to hand back to the
        // caller. OnCreate registers this screen for this one kind, and any other is ignored.
        if (kind == MyIronSource.RewardType.DubleCoin) DoubleCoinsWynikNagroda();
        return null;
    }

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => null;

    /// <summary>
    /// A map piece found in the run: the next one waits eight hours, and the piece is added to the saved
    /// count here, so closing the map page early cannot lose it. With no map page to show, the after-game
    /// buttons appear instead, or the player would be left without a way on.
    /// </summary>
    public void SprawdzCZyDacMape()
    {
        if (Wynik.Maps <= 0) return;
        var data = Data;
        int added = 0;
        if (data != null)
        {
            // What is stored is the moment the wait ends, not the moment of collection: a piece
            // found at 20:00 UTC stores 04:00 of the next day.
            data.SaveDateTime("MapWasCollected", Clock.UtcNow.AddHours(8));
            data.SaveInt("MapaZebranaNaChapterze", data.InstDataKlas.Chapter);
            // Returns the count the map page is told to show; without save data it stays 0 and the
            // page still opens.
            added = Maps.MapaPodstrona.ZapiszKawalki(Host, data, Host.Services.Get<GameMenager>()?.MojDataKontener, Wynik.Maps);
            SavePolicy.Of(Host).Save(SavePoint.Reward);
        }
        if (MyUIMenager.instance?.StronaZMapami?.GetComponent<Maps.MapaPodstrona>() is { } page)
        {
            page.PokazPoWyniku(added);
            // The after-game buttons stay hidden on this path, since the map page takes over from
            // here.
            return;
        }
        Log.Info("Wynik_: no hero-map page; the after-game buttons lead on.");
        BtnDolAfterGame?.SetActive(true);
    }
}
