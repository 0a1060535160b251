using System.Collections;
using Engine;
using Engine.Particles;

namespace Game.Props;

/// <summary>
/// A trail that follows an object (or the hero); once the object is gone or switched off it keeps emitting
/// where it was for <see cref="timeToWylacz"/> seconds, then vanishes at once and goes back to pool "P".
/// </summary>
public sealed class PartOgon : Component
{
    public bool FallowPlayer;
    public float timeToWylacz = 1;
    public Transform? Target;
    public Transform? trans;
    public ParticleSystem? Part;
    public List<ParticleSystem?> PartikleZesaw = new();
    public bool NieZpooli;
    public bool Wylaczam;

    protected override void OnCreate() => trans = Transform;

    protected override void OnEnable()
    {
        Wylaczam = false;
        if (FallowPlayer && Game.Player.Player.instance is { } hero && hero.IsAlive()) Target = hero.Transform;
        StartRoutine(Restart());
    }

    // A trail taken again from its pool must not streak from where it last was.
    IEnumerator Restart()
    {
        foreach (var ps in PartikleZesaw)
            if (SceneObjectExtensions.IsAlive(ps)) ps!.Stop(true, true);
        Part?.Stop();
        yield return null;
        yield return null;
        Part?.Play();
    }

    protected override void OnUpdate()
    {
        if (Wylaczam) return;
        if (Target.IsAlive() && Target!.SceneObject.ActiveInHierarchy)
        {
            Transform.Position = Target.Position;
            return;
        }
        Wylaczam = true;
        StartRoutine(Wylacz());
    }

    IEnumerator Wylacz()
    {
        yield return Wait.Seconds(timeToWylacz);
        Part?.Stop(true, true);
        foreach (var ps in PartikleZesaw)
            if (SceneObjectExtensions.IsAlive(ps)) ps!.Stop(true, true);
        if (!NieZpooli) Smash.ToPoolP(Host, SceneObject);
    }
}
