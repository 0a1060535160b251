using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// The full-screen loading curtain: two shutters close over the screen with the caption lines and, for stage
/// loads, the stage tally between them. Everything runs on real time so it works over a slowed or paused run.
/// The object is inactive while the curtain is open.
/// </summary>
public sealed partial class CenterLoader : Component
{
    public const string StateStart = "CenterLoader-Start";
    public const string StateWyjscie = "CeneteLoader-Wyjscie";
    public const string StateExitTylkoNaliczanie = "ExitTylkoNaliczanie";
    public const string StateExitTylkoZaslepki = "ExitTylkoZaslepki";

    public StageTally? WynikSkr;
    public bool StronaZPerkami;
    /// <summary>The perk page on the curtain, used when no other offer is registered on the host.</summary>
    public PerkiStrona? StronaPerkow;

    /// <summary>What the tally is asked for, so the curtain need not know the game flow: state, closing-shop flag, stages.</summary>
    public ICurtainSource? Zrodlo;

    /// <summary>The shutters and the tally part the curtain's states move.</summary>
    public RectTransform? ZaslonaGora;
    public RectTransform? ZaslonaDol;
    public CanvasGroup? Naliczanie;
    public float CzasZamykania = 0.35f;
    public float CzasOtwierania = 0.45f;

    /// <summary>The state last played, as named in the content.</summary>
    public string OstatniStan { get; private set; } = "";

    ICurtainSource Source => Zrodlo ?? Host.Services.Get<ICurtainSource>() ?? CurtainSourceDefault.Instance;

    public void WczytywanieLewelu()
    {
        Play(StateStart);
        var src = Source;
        switch (src.Kind)
        {
            case CurtainKind.Game when src.SklepNaKoniecChapteru:
                WynikSkr?.WlaczPusta("", "");
                break;
            case CurtainKind.Game:
                WynikSkr?.NaliczaniePrel(src.Stage, src.Stage, src.Chapter);
                break;
            case CurtainKind.Intro:
                WynikSkr?.WlaczIntro();
                break;
            case CurtainKind.Tutorial:
                WynikSkr?.WlaczTutorial();
                break;
        }
    }

    public void WczytywanieZdobytegoLewelu()
    {
        Play(StateStart);
        var src = Source;
        WynikSkr?.NaliczaniePrel(src.StartStage, src.Stage, src.StartChapter);
    }

    public void ZaslepkaPusta(string napis1, string napsi2)
    {
        Play(StateStart);
        WynikSkr?.WlaczPusta(napis1, napsi2);
    }

    public void WyjscieZNaliczania() => StartRoutine(PoNaliczaniu());

    IEnumerator PoNaliczaniu()
    {
        while (WynikSkr != null && WynikSkr.Naliczam) yield return null;
        Play(StateWyjscie);
    }

    /// <summary>Opens the curtain; with the perk page the shutters stay until a perk has been picked.</summary>
    public IEnumerator Wyjscie(bool pokazPerkiT)
    {
        var perki = pokazPerkiT ? Host.Services.Get<IPerkOffer>() ?? StronaPerkow : null;
        if (perki == null)
        {
            Play(StateWyjscie);
            yield return Wait.RealSeconds(0.5f);
            yield break;
        }
        WlaczStoneZPerkami();
        // An offer with nothing to offer clears the flag itself, so the curtain never waits for a pick that cannot come.
        if (!perki.LosujPerki(() => StronaZPerkami = false)) StronaZPerkami = false;
        while (StronaZPerkami) yield return null;
        WyjscieStoneZPerkami();
    }

    public void WlaczStoneZPerkami()
    {
        StronaZPerkami = true;
        Play(StateExitTylkoNaliczanie);
    }

    public void WyjscieStoneZPerkami() => Play(StateExitTylkoZaslepki);

    /// <summary>The end of the opening: the curtain object goes inactive, and only then can <c>ZaslekaOn</c> close it again.</summary>
    public void WylaczCenterLoader() => SceneObject.SetActive(false);
}
