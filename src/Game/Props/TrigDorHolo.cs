/*
 * Shows a hologram for about two seconds when the hero enters the trigger while DorSkr is set and
 * not open. OnTriggerEnter filters the contacts and starts PokazE, which grows the hologram, holds
 * it, shrinks it and switches it off. PoczkejCh is shared by both and blocks a second run until
 * the first has ended.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Props;

/// <summary>Pops up a hologram at a lock-down door the hero walks up to while it is still shut.</summary>
public sealed class TrigDorHolo : Component
{
    public AudioEvent_? HologramSound, HologramSoundOff, ZamkSound;
    public Transform? Hologram;
    public DorrKey? DorSkr;
    /// <summary>The hologram sequence is running; contacts meanwhile are ignored.</summary>
    public bool PoczkejCh;

    protected override void OnEnable()
    {
        // Hides the hologram and clears the flag together, so the next contact is accepted
        // whatever state an earlier run left behind.
        if (Hologram.IsAlive()) Hologram!.SceneObject.SetActive(false);
        PoczkejCh = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        if (DorSkr == null || DorSkr.Open || PoczkejCh) return;
        StartRoutine(PokazE());
    }

    IEnumerator PokazE()
    {
        PoczkejCh = true;
        PropFx.Ring(1, ZamkSound, 1);
        yield return Wait.Seconds(0.1f);
        if (Hologram.IsAlive())
        {
            Hologram!.LocalScale = Vector3.Zero;
            Hologram.SceneObject.SetActive(true);
            Hologram.TweenScale(1f, 0.2f).SetEase(Ease.OutQuad);
        }
        PropFx.Ring(1, HologramSound, 1);
        yield return Wait.Seconds(1.8f);
        Hologram?.TweenScale(0f, 0.1f).SetEase(Ease.InQuad);
        PropFx.Ring(1, HologramSoundOff, 1);
        // Outlasts the 0.1 s shrink, so the hologram is switched off only once its scale has
        // reached zero.
        yield return Wait.Seconds(0.3f);
        if (Hologram.IsAlive()) Hologram!.SceneObject.SetActive(false);
        PoczkejCh = false;
    }
}
