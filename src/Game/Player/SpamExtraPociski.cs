using System.Collections;
using Engine;

namespace Game.Player;

/// <summary>Adds delayed extra projectiles to a shot, one at each launch point, each with the shot's damage and speed.</summary>
public sealed class SpamExtraPociski : Component
{
    public Transform[] SpamPoz = Array.Empty<Transform>();
    public SceneObject? PrafabToSpam;
    public float Opoznienie;

    protected override void OnEnable() => StartRoutine(Spamuj());

    IEnumerator Spamuj()
    {
        // The firing weapon sets the shot up right after taking it from the pool.
        yield return null;
        var own = GetComponent<TrigerPocisk>();
        var ownSpeed = GetComponent<EnPocisk>();
        foreach (var at in SpamPoz)
        {
            yield return Wait.Seconds(Opoznienie);
            if (PrafabToSpam == null || !at.IsAlive()) continue;
            var extra = Host.Pools["P"].Spawn(PrafabToSpam, at.Position, at.Rotation);
            if (extra == null) continue;
            if (own != null) extra.GetComponent<TrigerPocisk>()?.SetupAmmo(own.Moc);
            if (ownSpeed != null && extra.GetComponent<EnPocisk>() is { } speed) speed.SetupSpeed(ownSpeed.mySpeed);
        }
    }
}
