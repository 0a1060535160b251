using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// A monster that opens fire once the hero first comes near: its attack clip loops, and each time the clip
/// fires (<see cref="Atak"/>) every emitter lets a shot go, until its volleys are used up.
/// </summary>
public sealed class AtakPotwor : Component
{
    public const float Zwloka = 0.2f;

    public SpamPocisk?[] SpamPocisks = Array.Empty<SpamPocisk?>();
    public AudioEvent_? AudioFire;
    public Animator? Animam;
    /// <summary>The trigger that notices the hero; switched off once it has.</summary>
    public Collider? Kol;
    public int MaxStrzalow = 50;

    int _hero = -1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_hero < 0) _hero = GameLayers.Of(Host).Layer(GameLayers.Player);
        if (other.SceneObject.Layer != _hero) return;
        if (Kol != null) Kol.Enabled = false;
        Animam?.CrossFade("Atak", 0.2f, 0);
    }

    /// <summary>The attack clip's event: one volley, or back to rest once the volleys are used up.</summary>
    public void Atak()
    {
        if (MaxStrzalow <= 0)
        {
            Animam?.CrossFade("Idle", 0.2f, 0);
            return;
        }
        StartRoutine(Salwa());
        MaxStrzalow--;
    }

    IEnumerator Salwa()
    {
        Log.Info("Fireeeee");
        if (AudioFire != null && AudioManager.instance is { } audio)
            foreach (var _ in SpamPocisks)
                AudioFire.Play(audio.Audio1Source(), AudioManager.DistanceVolume(Transform.Position));
        yield return Wait.Seconds(Zwloka);
        foreach (var s in SpamPocisks)
            if (s.IsAlive()) s!.SpamPociskF();
    }
}
