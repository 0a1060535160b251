using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Level;

/// <summary>
/// The first run's two special stages as the state machine enters them: the intro's level behind the curtain
/// with its skip button, the tutorial's level after it, and the intro's lightning. It is the flow's
/// <see cref="IIntro"/> on its host; the cut-scene and the lessons themselves run in their pieces
/// (<see cref="IntroControl"/>, <see cref="IntroTutSkr"/>).
/// </summary>
public sealed class IntroFlow : HostSingleton<IntroFlow>, IIntro
{
    /// <summary>The sky's palette slots of a flash: the intro's own, the bright flash and the dim one.</summary>
    public const int IntroPalette = 4, FlashBright = 12, FlashDim = 11, FlashFirst = 6;
    /// <summary>How high above the main computer the camera first looks while the curtain opens.</summary>
    public const float NadKomputerem = 30;

    public SpamGame? Streamer;

    Routine? _entry;

    protected override void OnCreate()
    {
        base.OnCreate();
        Host.Services.Set<IIntro>(this);
        Streamer ??= GetComponent<SpamGame>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<IIntro>(), this)) Host.Services.Set<IIntro>(null);
    }

    public void PlayIntro() => Begin(PlayIntroE());

    public void PlayTutorial() => Begin(PlayTutorialE());

    // One entry at a time: a tutorial asked for while the intro's level still loads waits for nothing of it.
    void Begin(IEnumerator entry)
    {
        if (_entry is { IsDone: false } old) StopRoutine(old);
        _entry = StartRoutine(entry);
    }

    IEnumerator PlayIntroE()
    {
        yield return Wait.RealSeconds(0.5f);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        gm.UstawZycieNaStart();
        KolorKont.instance?.ChangeKolot(IntroPalette, 0.5f);
        gm.CurrentGameState = GameMenager.GameState.Intro;
        Zaslon(gm);
        yield return null;

        gm.UstawKameraNaStart(gornaGranica: false);
        foreach (var z in gm.Zapory) z?.SetActive(false);
        KolorKont.instance?.SetNewKolor(DataVk.instance?.InstDataKlas.Stage ?? 1);
        yield return Wczytaj(gm);
        yield return Wait.RealSeconds(2);

        if (KamCel.instance is { } cel && IntroControl.instance?.KompCel is { } komp && komp.IsAlive())
            cel.Transform.Position = komp.Position + new Vector3(0, NadKomputerem, 0);
        gm.Ui.ZaslepkaOff(false);
        yield return Wait.Seconds(1);
        if (gm.CurrentGameState == GameMenager.GameState.Intro) Host.Services.Get<IIntroSkipButton>()?.Pokaz();
    }

    IEnumerator PlayTutorialE()
    {
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        gm.UstawZycieNaStart();
        gm.CurrentGameState = GameMenager.GameState.Tutorial;
        Zaslon(gm);
        yield return Wait.Seconds(0.5f);

        yield return null;
        gm.UstawKameraNaStart(gornaGranica: true);
        foreach (var z in gm.Zapory) z?.SetActive(false);
        yield return Wczytaj(gm);
        gm.Ui.ZaslepkaOff(false);
        yield return Wait.Seconds(1);
    }

    // Home's furniture away and the curtain closed over the level about to load.
    void Zaslon(GameMenager gm)
    {
        gm.Ui.HomeUi(false);
        gm.WylaczBujanieKamCel();
        gm.CityStrGlowna?.SetActive(false);
        gm.Tlo?.SetActive(true);
        gm.Ui.ZaslekaOn();
        Master.instance?.CamWodld?.Transform.KillTweens(false);
        Streamer?.ResetAfterDeth();
    }

    IEnumerator Wczytaj(GameMenager gm)
    {
        Time.TargetFrameRate = 30;
        var loader = gm.LoaderScenSkr;
        loader.StartGryReset();
        if (Streamer != null)
        {
            Streamer.Ienum_WczytanieScenyNew = StartRoutine(loader.WczytanieScenyNew());
            yield return Wait.For(Streamer.Ienum_WczytanieScenyNew);
        }
        else yield return loader.WczytanieScenyNew();
        Time.TargetFrameRate = 60;
    }

    public void Blyskawica() => StartRoutine(BlyskawicaE());

    public void BlyskCoJakisCzas() => StartRoutine(BlyskCoJakisCzasE());

    /// <summary>Thunder, then the sky flickers through the flash palettes and settles on the intro's.</summary>
    public IEnumerator BlyskawicaE()
    {
        if (AudioManager.instance is { } audio && mySounds.instance?.Thunder is { } thunder) thunder.Play(audio.Audio2Source(), 1);
        var kk = KolorKont.instance;
        foreach (var (slot, ease, wait) in Flash)
        {
            kk?.ChangeKolot(slot, ease);
            if (wait > 0) yield return Wait.Seconds(wait);
        }
    }

    /// <summary>The eight steps of a flash: palette slot, seconds to ease into it, seconds before the next.</summary>
    public static readonly (int Slot, float Ease, float Wait)[] Flash =
    {
        (FlashFirst, 0.05f, 0.2f), (IntroPalette, 0.2f, 0.2f), (FlashBright, 0.05f, 0.05f), (IntroPalette, 0.1f, 0.1f),
        (FlashDim, 0.05f, 0.05f), (IntroPalette, 0.1f, 0.1f), (FlashBright, 0.05f, 0.05f), (IntroPalette, 0.2f, 0),
    };

    IEnumerator BlyskCoJakisCzasE()
    {
        for (int i = 0; i < 10; i++)
        {
            yield return Wait.Seconds(Rng.Range(4f, 6.5f));
            if (GameMenager.instance?.CurrentGameState != GameMenager.GameState.Intro) yield break;
            yield return BlyskawicaE();
        }
    }
}
