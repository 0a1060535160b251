/*
 * Play picks a state by name and starts its tweens: Shutters moves the two panels, Fade changes
 * the tally's alpha. Each helper kills the tweens on its own target first, so a new state takes
 * over from one still running. States that open the shutters end in WylaczCenterLoader.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The curtain's states: each one a set of real-time tweens on the shutters and the tally part.</summary>
public sealed partial class CenterLoader
{
    /// <summary>Plays a state by its content name from its start.</summary>
    public void Play(string stan)
    {
        OstatniStan = stan;
        switch (stan)
        {
            case StateStart:
                Shutters(closed: true, CzasZamykania, null);
                Fade(1, CzasZamykania, from: 0);
                break;
            case StateWyjscie:
                Fade(0, CzasOtwierania * 0.5f);
                Shutters(closed: false, CzasOtwierania, WylaczCenterLoader);
                break;
            // Only the tally fades here; the shutters stay put and the object stays active until
            // another state opens them.
            case StateExitTylkoNaliczanie:
                Fade(0, CzasOtwierania * 0.5f);
                break;
            case StateExitTylkoZaslepki:
                Shutters(closed: false, CzasOtwierania, WylaczCenterLoader);
                break;
            default:
                Log.Warning($"CenterLoader: no state '{stan}'.");
                break;
        }
    }

    void Shutters(bool closed, float time, Action? done)
    {
        float h = 1100;
        Tween? last = null;
        foreach (var (r, sign) in new[] { (ZaslonaGora, 1f), (ZaslonaDol, -1f) })
        {
            if (r == null) continue;
            r.Transform.KillTweens();
            // Closing starts from fully open, 1100 above or below; opening starts from wherever
            // the shutter is.
            if (closed) r.AnchoredPosition = new Vector2(0, sign * h);
            last = r.TweenAnchoredY(closed ? 0 : sign * h, time).SetEase(closed ? Ease.OutQuad : Ease.InQuad)
                .SetUpdate(true).SetTarget(r.Transform);
        }
        if (done == null) return;
        // Both tweens last equally long, so one callback is enough; with no shutters it runs at
        // once.
        if (last != null) last.OnComplete(done);
        else done();
    }

    void Fade(float to, float time, float? from = null)
    {
        if (Naliczanie == null) return;
        Naliczanie.Transform.KillTweens();
        if (from is { } f) Naliczanie.Alpha = f;
        Naliczanie.TweenAlpha(to, time).SetUpdate(true).SetTarget(Naliczanie.Transform);
    }
}
