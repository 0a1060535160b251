/*
 * Registers itself as the alert marker service while enabled; each call hangs a red text mark on
 * the given transform and starts a routine that destroys it after a delay.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Ai;

namespace Game.Dev;

/// <summary>Shows a "!" over an alerted enemy for a moment; stands in for the world markers in the brain sandbox.</summary>
public sealed class SandboxAlertMarker : Component, IAlertMarker
{
    public float Seconds = 1f;

    protected override void OnEnable() => Host.Services.Set<IAlertMarker>(this);

    protected override void OnDisable()
    {
        // Clears the slot only while it still holds this marker, so one registered later stays in
        // place.
        if (Host.Services.Get<IAlertMarker>() == this) Host.Services.Set<IAlertMarker>(null);
    }

    public void SpamWykrzykink(Transform over)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var mark = new SceneObject("!");
        mark.Transform.SetParent(over, false);
        mark.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        var text = mark.AddComponent<TextRenderer>();
        text.Text = "!";
        text.Size = 1.2f;
        text.Color = new Color(0.9f, 0.15f, 0.1f);
        text.SortingLayer = "Overlay";
        // Each mark gets its own timer, so two alerts within Seconds over one transform overlap.
        StartRoutine(Remove(mark));
    }

    IEnumerator Remove(SceneObject mark)
    {
        yield return Wait.Seconds(Seconds);
        SceneObject.Destroy(mark);
    }
}
