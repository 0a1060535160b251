/*
 * Drives the curtain's two caption lines and its stage bar, either counting a run's progress or
 * showing fixed captions. NaliczaniePrel resets the display and starts the Tally routine; the
 * Wlacz methods go through Captions, which stops that routine and hides the bar's container.
 * Naliczam tells whether a count is still running.
 */
using System.Collections;
using System.Text;
using Engine;
using Engine.Localisation;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// The two caption lines and the stage tally the curtain shows: a fresh stage bar at the start stage, and,
/// when the run reached a later stage, one step of the bar to it.
/// </summary>
public sealed class StageTally : Component
{
    /// <summary>
    /// The upper line, despite its name: it holds the chapter during a tally, while TextChapter
    /// holds the stage.
    /// </summary>
    public UiText? TextStage;
    public UiText? TextChapter;
    public SceneObject? Kontener;
    public StageBar? Bar;
    public Game.Foundation.AudioEvent_? DzwiekOdblokowania;

    public bool Naliczam { get; private set; }

    readonly StringBuilder _sb = new();
    Routine? _tally;

    ICurtainSource Source => Host.Services.Get<ICurtainSource>() ?? CurtainSourceDefault.Instance;

    public void NaliczaniePrel(int stageStart, int stageEnd, int chapterStart)
    {
        // Stops an earlier count, so two routines do not step the same bar.
        StopRoutine(_tally);
        Naliczam = true;
        if (TextStage != null) TextStage.Text = _sb.Clear().Append(Loc.T("Chapter")).Append(' ').Append(chapterStart).ToString();
        SetStageLine(stageStart);
        Kontener?.SetActive(true);
        Bar?.Preper(stageStart, Source.StagesIn(chapterStart));
        if (SceneObject.ActiveInHierarchy) _tally = StartRoutine(Tally(stageStart, stageEnd));
        else Naliczam = false;
    }

    IEnumerator Tally(int stageStart, int stageEnd)
    {
        yield return Wait.RealSeconds(0.4f);
        // With equal stages the bar stays as prepared and the count ends after the 0.4 second
        // wait.
        if (stageEnd > stageStart && Bar != null)
        {
            yield return Bar.Krok(0.1f);
            if (DzwiekOdblokowania != null && Game.Foundation.AudioManager.instance is { } a) DzwiekOdblokowania.Play(a.Audio4Source(), 1);
            SetStageLine(Source.Stage);
        }
        Naliczam = false;
    }

    void SetStageLine(int stage)
    {
        if (TextChapter != null) TextChapter.Text = _sb.Clear().Append(Loc.T("Stage")).Append(' ').Append(stage).ToString();
    }

    public void WlaczIntro()
    {
        Log.Debug("WlaczINtro");
        Captions(Loc.T("FABRYKA CIASTEK"), Loc.T("1 MINUTA DO WYPADKU"));
    }

    public void WlaczTutorial() => Captions(Loc.T("TRENING"), Loc.T("TAJNA BAZA RZADOWA"));

    /// <summary>Free captions, shown as given.</summary>
    public void WlaczPusta(string n1, string n2) => Captions(n1, n2);

    void Captions(string up, string down)
    {
        StopRoutine(_tally);
        Naliczam = false;
        Kontener?.SetActive(false);
        if (TextStage != null) TextStage.Text = up;
        if (TextChapter != null) TextChapter.Text = down;
    }

    /// <summary>
    /// Keeps a count cut short by switching off from leaving Naliczam true.
    /// </summary>
    protected override void OnDisable() => Naliczam = false;
}
