using System.Collections;
using Engine;
using Engine.Audio;

namespace Game.Foundation;

// Music, action music and jingles: timed routines that load by path and cross-fade the mixer.
// Several may run at once; each re-reads the music state after its wait, so the last to finish decides.
public sealed partial class AudioManager
{
    public const string ShopTrack = "Muzyka/Tribal Chase LOOP";
    public const string ActionTrack = "Muzyka/m1";
    public const string FightJingle = "Muzyka/35";
    public const string ShortJingle = "Muzyka/30";

    AudioSystem Audio => Host.Audio;

    static void Fade(AudioMixerSnapshot? snapshot, float seconds) => snapshot?.TransitionTo(seconds);

    public void LoadMusic(string path) => StartRoutine(LoadMusicE(path, action: false));
    public void LoadMusicAction(string path) => StartRoutine(LoadMusicE(path, action: true));

    IEnumerator LoadMusicE(string path, bool action)
    {
        var load = Audio.LoadClipAsync(path);
        yield return Wait.For(load);
        var source = action ? MusicActionSource : MusicSource;
        if (source != null)
        {
            source.Clip = load.Clip;
            source.Play();
        }
        Fade(action ? SnapMusicActionOn : SnapMusicOn, 1f);
        var state = action ? JakiSnapShoot.MusicAction : JakiSnapShoot.Music;
        JakiSnap = state;
        yield return Wait.RealSeconds(1f);
        if (JakiSnap == state) (action ? MusicSource : MusicActionSource)?.Stop();
    }

    /// <summary>Fades the music out, then pauses whichever music source is not wanted by then.</summary>
    public void WylaczMuzeZa(float t) => StartRoutine(WylaczMuzeZaE(t));

    IEnumerator WylaczMuzeZaE(float t)
    {
        Fade(SnapMusicOff, t);
        JakiSnap = JakiSnapShoot.MusicOff;
        yield return Wait.RealSeconds(t);
        if (JakiSnap != JakiSnapShoot.Music) MusicSource?.Pause();
        if (JakiSnap != JakiSnapShoot.MusicAction) MusicActionSource?.Pause();
    }

    public void WlaczZaPauzowanaMuze()
    {
        if (JakiSnap == JakiSnapShoot.Music) MusicSource?.Play();
        else if (JakiSnap == JakiSnapShoot.MusicAction) MusicActionSource?.Play();
    }

    public void PauzeTheMusic()
    {
        if (JakiSnap == JakiSnapShoot.Music) MusicSource?.Pause();
        else if (JakiSnap == JakiSnapShoot.MusicAction) MusicActionSource?.Pause();
    }

    public void PlayTheMusic()
    {
        if (JakiSnap == JakiSnapShoot.Music) MusicSource?.Play();
        else if (JakiSnap == JakiSnapShoot.MusicAction) MusicActionSource?.Play();
    }

    public void WlaczMuzykeDoSklepu()
    {
        JakiBylSnapSchotPrzedSklepem = JakiSnap;
        LoadMusic(ShopTrack);
    }

    public void WlaczMuzykePoSklepie()
    {
        if (JakiBylSnapSchotPrzedSklepem == JakiSnapShoot.MusicAction) LoadMusicAction(ActionTrack);
        else if (JakiBylSnapSchotPrzedSklepem == JakiSnapShoot.Music) LoadMusic(ShopTrack);
    }

    /// <summary>A jingle over ducked music, then back to the normal mix (also when its clip did not load).</summary>
    public void PlayJingleSound(string path, float factor) => StartRoutine(PlayJingleSoundE(path, factor));

    IEnumerator PlayJingleSoundE(string path, float factor)
    {
        var load = Audio.LoadClipAsync(path);
        Fade(SnapJingle, 0.5f);
        yield return Wait.For(load);
        if (JingleSource != null)
        {
            JingleSource.Clip = load.Clip;
            JingleSource.Play();
        }
        yield return Wait.Seconds((load.Clip?.Length ?? 0f) * factor);
        Fade(SnapNomral, 0.5f);
        yield return Wait.Frame;
    }

    public void PlayJingleNaKoniecWalki() => StartRoutine(FightJingleE(FightJingle, 0.5f, 2f));
    public void PlayJingleNaKoniecWalki30() => StartRoutine(FightJingleE(ShortJingle, 0.1f, 0.1f));

    /// <summary>The end-of-fight jingles; the mix stays on the jingle snapshot until the next music request.</summary>
    IEnumerator FightJingleE(string path, float fade, float lead)
    {
        var load = Audio.LoadClipAsync(path);
        Fade(SnapJingle, fade);
        JakiSnap = JakiSnapShoot.Jingle;
        yield return Wait.For(load);
        if (JingleSource != null) JingleSource.Clip = load.Clip;
        yield return Wait.RealSeconds(lead);
        JingleSource?.Play();
        yield return Wait.RealSeconds((load.Clip?.Length ?? 0f) * 0.5f);
    }
}
