using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// Smoke that follows an object at an offset for a while (the effect service hands over the object, the offset
/// and the time as it spawns it). When its time is up or the object is gone the smoke stops, and once its last
/// puff has faded it goes back to its pool rather than piling up until the level ends.
/// </summary>
public sealed class DymFallow : Component
{
    public Transform? Target;
    public Vector3 LokalPos;
    public ParticleSystem? Parti;
    public float jakDlugo;

    bool _stopped;

    protected override void OnSpawned()
    {
        Parti?.Stop();
        _stopped = false;
        if (myPart.instance is { } fx && fx.IsAlive())
        {
            Target = fx.TargetSmoke;
            LokalPos = fx.PozLokalSmoke;
            jakDlugo = fx.JakDlugoSmoke;
        }
        StartRoutine(Dymi());
    }

    IEnumerator Dymi()
    {
        float time = jakDlugo;
        yield return null;
        if (Parti != null)
        {
            Parti.Duration = time;
            if (!_stopped) Parti.Play();
        }
        yield return Wait.Seconds(time);
        Stop();
    }

    protected override void OnUpdate()
    {
        if (!_stopped && Target.IsAlive() && Target!.SceneObject.ActiveInHierarchy)
            Transform.Position = Target.Position + LokalPos;
        else
            Stop();
        if (_stopped && (Parti == null || !Parti.IsAlive(true)) && Host.Pools.PoolOf(SceneObject) is { } pool)
            pool.Despawn(SceneObject);
    }

    void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        Parti?.Stop();
    }
}
