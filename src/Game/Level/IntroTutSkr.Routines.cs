using System.Collections;
using System.Numerics;
using Engine;
using Engine.Localisation;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

// The tutorial's timed parts: the worker's chatter, the hero's arrival, the balloons, the hints, the fight, the way out.
public sealed partial class IntroTutSkr
{
    public const float ChatterPitch = 1.3f, ChatterVolume = 0.5f;
    /// <summary>The scale a balloon comes out at before it grows to full size.</summary>
    public const float BalonNaStart = 0.01f;

    /// <summary>The next chatter clip, in list order and wrapping, whichever call played the one before.</summary>
    public void TalkLabSound() => PlayNext(TalkLabora, ref IndexTalk);

    public void TalkLabHappySound() => PlayNext(TalkLaboraHappy, ref IndexTalkHappy);

    static Engine.Audio.AudioClip? PlayNext(List<Engine.Audio.AudioClip> clips, ref int index)
    {
        if (clips.Count == 0) return null;
        index = index + 1 < clips.Count ? index + 1 : 0;
        var clip = clips[index];
        AudioManager.instance?.Audio1S(clip, ChatterPitch, ChatterVolume);
        return clip;
    }

    /// <summary>n chatter clips one after another; a new chatter cuts the one still running.</summary>
    public void KilkaTekstow(int n)
    {
        if (KolejnyTextKontenter is { IsDone: false } old) StopRoutine(old);
        KolejnyTextKontenter = StartRoutine(KolejnyText(n));
    }

    void Chatter(int n) => KilkaTekstow(n);

    IEnumerator KolejnyText(int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (PlayNext(TalkLabora, ref IndexTalk) is not { } played) yield break;
            yield return Wait.Seconds(played.Length);
        }
    }

    IEnumerator SpamujE()
    {
        var gm = GameMenager.instance;
        var master = Master.instance;
        if (gm == null || master == null) yield break;
        gm.Ui.UIinGame(true);
        if (master.CamWindow != null) master.CamWindow.Enabled = true;
        if (KamCel.instance is { } cel && Hero != null) cel.Transform.Position = Hero.Position;
        master.Rig?.RemoveAllTargets(1);
        if (master.SpamPlayerStart != null && Hero != null) master.SpamPlayerStart.Position = Hero.Position;
        master.SpamPlayer();
        if (master.PlayerObj?.GetComponent<Game.Player.Player>() is { } p) p.SchowajHealthBar = true;
        yield return null;

        if (master.HeroExists && master.Rig is { } rig) rig.AddTarget(master.PlayerObj!.Transform, 1, 1);
        Cinematics?.Stop();
        yield return null;

        if (master.PlayerObj?.GetComponent<Game.Player.PlayerWeapon>() is { BibliotBroni.WeaponsInf: { Count: > 0 } slots } weapon && slots[0].JakaBron is { } first)
            weapon.WybieramBron(first);
    }

    IEnumerator WypuscBalony()
    {
        Analytics?.TutorialStep(1, "FightWithBaloons");
        yield return Wait.RealSeconds(1);
        foreach (var b in Balony)
        {
            yield return Wait.RealSeconds(0.3f);
            if (!b.IsAlive()) continue;
            // Grown from a speck rather than from nothing: a balloon switched on at no size has its catch
            // circle left out of the physics until the tween re-shapes it, and the log warns of it each start.
            b.LocalScale = new Vector3(BalonNaStart);
            b.SceneObject.SetActive(true);
            b.TweenScale(1, 0.3f).SetUpdate(true);
            Master.instance?.PokazObiektStrzalka(b, true);
        }
    }

    // A hero gone from the world ends the wait as if every balloon had been caught.
    IEnumerator CzekajAzZlpaieBalony()
    {
        while (Master.instance is { HeroExists: true } && ZlapaneBalony < Balonow) yield return null;
        KoniecWalki = true;
        yield return Wait.RealSeconds(1);
        if (Cinematics is { } cine)
        {
            cine.Clear();
            Add(cine, Kam, 1, 2, 1.8f);
            Add(cine, Kam, 1, 0, 0.8f);
            Add(cine, Kam, 5, 0, 1.2f);
            cine.Play();
        }
        HeroSkr?.WalkStop();
        Master.instance?.SlowMooo(1, 0.1f);
        ContinuePoGadaniu();
        yield return Wait.RealSeconds(9);
        HeroSkr?.BlokSterowanieOff();
        yield return Wait.RealSeconds(3);
    }

    static Game.Player.Player? HeroSkr => Master.instance?.PlayerObj is { } o && o.IsAlive() ? o.GetComponent<Game.Player.Player>() : null;

    /// <summary>The worker's hints while an exercise lasts: about 15, 20 and 30 s in, over again every 40 s.</summary>
    IEnumerator OdliczanieWalka()
    {
        float t = 0;
        bool h1 = false, h2 = false, h3 = false;
        while (true)
        {
            t += Time.Delta;
            if (t > 15 && !h1)
            {
                h1 = true;
                yield return Hint("Tut13", () => t += 4);
            }
            if (t > 20 && !h2)
            {
                h2 = true;
                yield return Hint("Tut14", () => t += 4);
            }
            if (t > 30 && !h3)
            {
                h3 = true;
                yield return Hint("Tut15", () => t += 4);
            }
            if (t > 40)
            {
                t = 0;
                h1 = h2 = h3 = false;
            }
            if (KoniecWalki) yield break;
            yield return null;
        }
    }

    IEnumerator Hint(string term, Action wait)
    {
        TalkLabSound();
        Box?.LaborantText(Loc.T(term));
        yield return Wait.Seconds(4);
        wait();
        if (!KoniecWalki) ZamnikjOknoTalk();
    }

    IEnumerator StartCombatTrening()
    {
        Analytics?.TutorialStep(2, "StartCombatTrening");
        HeroSkr?.BlokSterowanieOff();
        foreach (var c in CiastkaTut)
            if (c.IsAlive()) c.BT?.SetVariableValue("Atakuj", true);
        yield return Wait.Seconds(1);
        while (IleCiastekZanitych < CiastkaTut.Count) yield return null;
        Log.Info("KOOOOOONIEC TUTORIALY");
        KoniecWalki = true;
        Pauza = false;
        if (PlayDirector != null)
        {
            PlayDirector.Time = PoWalce;
            PlayDirector.Play();
        }
        yield return null;
        PlayDirector?.Play();
        Analytics?.TutorialStep(3, "FinishCombatTrening");
    }

    IEnumerator NaKoniec()
    {
        DorSker2?.Open();
        yield return Wait.Seconds(3);
        yield return Wait.Seconds(1);
        if (Winda != null) Master.instance?.PokazObiektStrzalka(Winda, false);
        HeroSkr?.BlokSterowanieOff();
    }
}
