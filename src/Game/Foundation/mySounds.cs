/*
 * Keeps nullable sound events and clips in public fields and wraps a few of them in one-call play
 * methods. Each method fetches the current AudioManager, asks it for a source from Audio1Source or
 * Audio2Source, and hands that source to the event with 1f. A missing manager or an unset event
 * makes the call a silent no-op.
 */
using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>The shared bank of named sound events and clips that components of every subsystem play.</summary>
public sealed class mySounds : HostSingleton<mySounds>
{
    public AudioEvent_? ArrowFire, ArrowHitBody, ArrowHitWood, HitWood;
    public AudioEvent_? UIPurchase, BottonNieAktywny;
    public AudioEvent_? Woodexplo, Thunder, Voice_Atak;
    public AudioEvent_? WhipDeepSlow, WhipMedium;
    public AudioEvent_? AudioZamrazanie, IceImp, IceHit, IcePunch, IcePunchExplo;
    public AudioEvent_? PriceSound, AudioShild, VoiceTriumf, Woda, GemSound, CoinSound;
    public AudioEvent_? ImpRykoszet, ImpBody, VoiceNamierzanie, VoiceHitZamkDorr;
    public AudioEvent_? bigExplo, StoneExplo, SmalExplo, DorrOpen, DorrClose, ComobS;
    public AudioClip? Alarm, CinematicSound1, CinematicSound2;
    public AudioEvent_? ElectricGun;

    protected override void OnCreate()
    {
        base.OnCreate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
    }

    /// <summary>
    /// Looked up afresh on every call, so a destroyed manager reads as null instead of being held
    /// here.
    /// </summary>
    static AudioManager? Manager => AudioManager.instance.IsAlive() ? AudioManager.instance : null;

    /// <summary>
    /// With the event unset, the null-conditional call skips its arguments too, so no source is
    /// requested from the manager.
    /// </summary>
    public void Play_ArrowFire() { if (Manager is { } m) ArrowFire?.Play(m.Audio1Source(), 1f); }
    public void Play_ArrowHitBody() { if (Manager is { } m) ArrowHitBody?.Play(m.Audio1Source(), 1f); }
    public void Play_ArrowHitWood() { if (Manager is { } m) ArrowHitWood?.Play(m.Audio1Source(), 1f); }
    public void Play_HitWood() { if (Manager is { } m) HitWood?.Play(m.Audio1Source(), 1f); }
    public void Play_Voice_Atak() { if (Manager is { } m) Voice_Atak?.Play(m.Audio2Source(), 1f); }
    public void Play_Woodexplo() { if (Manager is { } m) Woodexplo?.Play(m.Audio2Source(), 1f); }

    /// <summary>Plays without testing for the manager; with none there is no source to play on, so nothing is heard.</summary>
    public void PlayPriceSound()
    {
        var m = AudioManager.instance;
        // An empty Audio2 array ends the call before Audio2Source is asked for a source.
        if (m == null || m.Audio2.Length == 0) return;
        PriceSound?.Play(m.Audio2Source(), 1f);
    }
}
