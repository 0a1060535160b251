using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Input;
using Game.Foundation;

namespace Game.Flow;

/// <summary>The game clock: time scale with the physics step and the pitch of clock-bound sounds, slow motion, pause, back key and focus.</summary>
public sealed partial class Master
{
    public const float PauseScale = 0.0001f;

    float _timeT = 1;
    Routine? _slowMo;

    /// <summary>The game is paused; slow-motion requests are ignored meanwhile.</summary>
    public bool Pauza;

    /// <summary>Sources whose pitch always follows the time scale.</summary>
    public List<AudioSource> AudioSourceList { get; } = new();

    /// <summary>
    /// The game clock. Writing it sets the time scale and the physics step together, and brings the sounds
    /// that started under a scaled clock along with it while leaving those that started at normal speed alone.
    /// </summary>
    public float _time
    {
        get => _timeT;
        set
        {
            _timeT = value;
            TimeScale.Set(value);
            var audio = AudioManager.instance;
            if (audio != null)
            {
                foreach (var s in audio.Audio3) if (s.Pitch != 1f) s.Pitch = value;
                foreach (var s in audio.Audio2) if (s.Pitch != 1f) s.Pitch = value;
                foreach (var s in audio.Audio1) if (s.Pitch < 0.8f) s.Pitch = value;
            }
            foreach (var s in AudioSourceList) if (s.IsAlive()) s.Pitch = value;
        }
    }

    /// <summary>
    /// Eases the clock linearly to <paramref name="TimeToSlow"/> over <paramref name="duration"/> seconds of
    /// game time. The later request replaces a running one; it never undoes itself; ignored while paused.
    /// </summary>
    public void SlowMooo(float TimeToSlow, float duration)
    {
        if (Pauza) return;
        StopRoutine(_slowMo);
        _slowMo = StartRoutine(SlowMoE(TimeToSlow, duration));
    }

    IEnumerator SlowMoE(float target, float duration)
    {
        float from = _timeT;
        float t = 0;
        while (t < duration)
        {
            yield return null;
            t += Time.Delta;
            _time = from + (target - from) * Math.Min(1f, t / duration);
        }
        if (_timeT != target) _time = target;
        _slowMo = null;
    }

    public void BtnPauza()
    {
        Time.TargetFrameRate = 30;
        GameMenager.instance?.Ui.OpenPauzaWin();
        if (Pauza) return;
        // The ease is asked for before the flag is set, or the flag would refuse it.
        SlowMooo(PauseScale, 0.1f);
        Host.Audio.ListenerVolume = 0;
        Pauza = true;
    }

    public void PauzaExit()
    {
        Time.TargetFrameRate = 60;
        Pauza = false;
        var gm = GameMenager.instance;
        // Only a run has a HUD to bring back; after a quit the menus must not get it.
        if (gm?.CurrentGameState is GameMenager.GameState.Game or GameMenager.GameState.Chalanges) gm.Ui.UIinGame(true);
        SlowMooo(1, 0.02f);
        AudioManager.instance?.SnapNomral?.TransitionTo(0.5f);
        if (Inventory.instance is { } inv) inv.TimeStop = false;
        bool soundOff = DataVk.instance?.InstDataKlas.AudioOff ?? false;
        Host.Audio.ListenerVolume = soundOff ? 0 : 1;
        gm?.Ui.ZamknijOtwarteOkna();
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(Key.Escape)) BackKey();
    }

    /// <summary>The platform back key (Escape).</summary>
    public void BackKey()
    {
        var gm = GameMenager.instance;
        if (gm == null) return;
        var ui = gm.Ui;
        var s = gm.CurrentGameState;
        if (s is not (GameMenager.GameState.HomeStore or GameMenager.GameState.Game or GameMenager.GameState.GameOver
            or GameMenager.GameState.Intro or GameMenager.GameState.Tutorial or GameMenager.GameState.Chalanges))
        {
            if (ui.BackZamknijStroneLubSklep()) return;
            if (s is GameMenager.GameState.Setings or GameMenager.GameState.Laboratorium)
            {
                Log.Debug("GameMenager.instance.WlaczHome();");
                gm.WlaczHome();
                return;
            }
            if (ui.BackZamknijOkno()) return;
            ui.OpenExitWindow();
            Log.Debug("GameMenager.instance.OpenExitWindow();");
        }
        s = gm.CurrentGameState;
        if (s == GameMenager.GameState.Intro)
        {
            if (Host.Services.Get<IIntroSkipButton>() is { Pokazany: true }) gm.SkipInto();
        }
        else if (s == GameMenager.GameState.HomeStore) gm.WlaczHome();
        else if (s == GameMenager.GameState.GameOver) gm.WyjscieZWynikow();
        else if (s == GameMenager.GameState.Chalanges)
        {
            // A mode pauses as a run does; with no hero in it (between lives, or its results up) the back key leaves it.
            if (!HeroExists) Host.Services.Get<IChalangeMode>()?.Zakoncz();
            else if (Pauza) PauzaExit();
            else BtnPauza();
        }
        else if (s == GameMenager.GameState.Game)
        {
            if (!HeroExists) ui.OpenExitWindow();
            else if (ui.SklepInGameOtwarty) ui.SklepInGameNoThankYou();
            else if (Pauza) PauzaExit();
            else BtnPauza();
        }
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused) return;
        var gm = GameMenager.instance;
        if (gm == null || gm.CurrentGameState != GameMenager.GameState.Game) return;
        if (gm.Ui.BlokujePauzeZFocusu) return;
        BtnPauza();
    }
}
