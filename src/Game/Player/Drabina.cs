/*
 * Lights a ladder and moves an object along it. TurnOn fades the highlight in, then sets Gotowy
 * and picks an arrow and a rig target by the hero's height; TurnOff reverses this. MoveObject
 * starts Carry, which ends in Koniec, and Release frees the ladder half a second later. Zajeta is
 * held from MoveObject to Release and refuses a second carry meanwhile. Both fades use _fade, so a
 * new one stops the other.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// A ladder: highlighted while the hero's arc touches it, then a release carries him from one end to the
/// other instead of jumping.
/// </summary>
public sealed class Drabina : Component
{
    public SceneObject? Gradient;
    public ShapeRenderer? GradSprite;
    public Color Kolor = new(1, 0.9f, 0.4f, 0.6f);
    public SceneObject? ArrowDol, ArrrodGora;
    public Transform? PozTop, PozBottom;
    public Transform? PozTopKam, PozBottomKam;
    /// <summary>
    /// Set when the fade-in ends, 0.5 s after TurnOn, and cleared when a fade-out ends.
    /// </summary>
    public bool Gotowy;
    public bool Zajeta;
    public Rigidbody? RigObj;
    Routine? _fade, _carry;

    protected override void OnStart()
    {
        GradSprite ??= Gradient?.GetComponent<ShapeRenderer>();
        Gradient?.SetActive(false);
        ArrowDol?.SetActive(false);
        ArrrodGora?.SetActive(false);
    }

    public void TurnOn()
    {
        Gradient?.SetActive(true);
        StopRoutine(_fade);
        _fade = StartRoutine(Fade(Kolor, 0.5f, on: true));
    }

    public void TurnOff()
    {
        StopRoutine(_fade);
        _fade = StartRoutine(Fade(new Color(0, 0, 0, 0), 0.1f, on: false));
        if (HeroFlow.Rig is { } rig)
        {
            // Both targets are removed because nothing records which one was added; this happens
            // at once, without waiting for the fade.
            if (PozBottomKam != null) rig.RemoveTarget(PozBottomKam, 0.03f);
            if (PozTopKam != null) rig.RemoveTarget(PozTopKam, 0.03f);
        }
    }

    IEnumerator Fade(Color to, float seconds, bool on)
    {
        // Starting from the present colour lets a fade that interrupts another go on without a
        // jump.
        var from = GradSprite?.Color ?? to;
        for (float t = 0; t < seconds; t += Time.UnscaledDelta)
        {
            if (GradSprite != null) GradSprite.Color = Color.Lerp(from, to, t / seconds);
            yield return null;
        }
        if (GradSprite != null) GradSprite.Color = to;
        if (!on)
        {
            Gotowy = false;
            ArrowDol?.SetActive(false);
            ArrrodGora?.SetActive(false);
            yield break;
        }
        Gotowy = true;
        // Without a living hero the ladder's own height is used, so neither branch below runs and
        // no arrow or target is chosen.
        float heroY = Player.instance.IsAlive() ? Player.instance!.Transform.Position.Y : Transform.Position.Y;
        var rig = HeroFlow.Rig;
        if (heroY < Transform.Position.Y)
        {
            ArrrodGora?.SetActive(true);
            ArrowDol?.SetActive(false);
            if (PozTopKam != null) rig?.AddTarget(PozTopKam, 1, 1, 0.01f);
        }
        else if (heroY > Transform.Position.Y)
        {
            ArrowDol?.SetActive(true);
            ArrrodGora?.SetActive(false);
            if (PozBottomKam != null) rig?.AddTarget(PozBottomKam, 1, 1, 0.01f);
        }
    }

    /// <summary>Carries an object with a body from one end to the other; anything else only turns the ladder off.</summary>
    public void MoveObject(Transform o)
    {
        RigObj = o.SceneObject.GetComponent<Rigidbody>();
        if (RigObj == null || Zajeta)
        {
            TurnOff();
            return;
        }
        Zajeta = true;
        bool below = o.Position.Y < Transform.Position.Y;
        if (!below) RigObj.Simulated = false;
        // Going up visits the bottom and then the top, in game time with the body simulated; going
        // down reverses the ends, with the body switched off and unscaled time.
        _carry = StartRoutine(Carry(o, below ? PozBottom : PozTop, below ? PozTop : PozBottom, real: !below));
    }

    IEnumerator Carry(Transform o, Transform? first, Transform? second, bool real)
    {
        foreach (var leg in new[] { first, second })
        {
            // A missing end is skipped, so the carry can have one leg or none and still reach
            // Koniec.
            if (leg == null) continue;
            var from = o.Position;
            for (float t = 0; t < 0.3f; t += real ? Time.UnscaledDelta : Time.Delta)
            {
                if (!o.IsAlive()) yield break;
                float k = t / 0.3f;
                // Eases out: halfway through the 0.3 s, k is 0.5 and the object has covered 0.75
                // of the leg.
                o.Position = Vector3.Lerp(from, leg.Position, 1 - (1 - k) * (1 - k));
                yield return null;
            }
            if (o.IsAlive()) o.Position = leg.Position;
        }
        Koniec();
    }

    public void Koniec()
    {
        // Needed after a carry down, which switched the simulation off; after a carry up it
        // changes nothing.
        if (RigObj.IsAlive()) RigObj!.Simulated = true;
        TurnOff();
        StartRoutine(Release());
    }

    IEnumerator Release()
    {
        yield return Wait.Seconds(0.5f);
        // Gotowy can be true again if the ladder was relit during the wait, so it is put out
        // before it is freed.
        if (Gotowy) TurnOff();
        Zajeta = false;
    }
}
