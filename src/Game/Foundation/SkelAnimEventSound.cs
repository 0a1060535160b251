/*
 * Subscribes to the skeleton's animation state on start and turns its clip events into footstep
 * sounds, while track starts and ends just go to the debug log.
 */
using Engine;
using Engine.Animation;

namespace Game.Foundation;

/// <summary>Footsteps: plays its event on ring 2 at the distance volume on each skeleton animation event of the footstep name.</summary>
public sealed class SkelAnimEventSound : Component
{
    public AudioEvent_? Dzwiek;
    public string footstepEventName = "Stopa";

    Skeleton? _skeleton;

    protected override void OnStart()
    {
        _skeleton = GetComponent<Skeleton>();
        // Without a skeleton nothing is subscribed, and the null field makes OnDestroy return
        // early too.
        if (_skeleton == null) return;
        _skeleton.State.Event += OnEvent;
        _skeleton.State.Start += OnTrackStart;
        _skeleton.State.End += OnTrackEnd;
    }

    protected override void OnDestroy()
    {
        if (_skeleton == null) return;
        _skeleton.State.Event -= OnEvent;
        _skeleton.State.Start -= OnTrackStart;
        _skeleton.State.End -= OnTrackEnd;
    }

    static void OnTrackStart(TrackEntry entry) => Log.Debug($"track {entry.TrackIndex} started a new animation.");
    static void OnTrackEnd(TrackEntry entry) => Log.Debug("An animation ended!");

    void OnEvent(TrackEntry entry, ClipEvent e)
    {
        // The name must match exactly, case included, and with no audio manager the step is
        // skipped silently.
        if (e.Name != footstepEventName || AudioManager.instance is not { } m) return;
        Dzwiek?.Play(m.Audio2Source(), AudioManager.DistanceVolume(Transform.Position));
    }
}
