using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>
/// A large machine blowing up as a whole: its destruction effects in order, then its pieces thrown out of pool
/// "P" up and to either side. The intact look (what shows, what hides) is put back each time it switches on.
/// </summary>
public sealed class EfektDestrukcjo : Component
{
    public List<SceneObject> DoWylaczenia = new();
    public List<SceneObject> DoWlaczenia = new();
    public List<SceneObject> SpamObj = new();
    public List<Transform> SpamPoz = new();
    public List<EfektRozw> EfektyR = new();

    protected override void OnEnable()
    {
        foreach (var o in DoWylaczenia)
            if (o.IsAlive()) o.SetActive(true);
        foreach (var o in DoWlaczenia)
            if (o.IsAlive()) o.SetActive(false);
    }

    public void Rozwal()
    {
        var at = Transform.Position;
        foreach (var e in EfektyR)
            if (e.IsAlive()) e.RozwalTo(at);
        var pool = Host.Pools.Get(EfektRozw.PoolP);
        var rng = Host.Random;
        // A piece list shorter than its places throws what it has: a missing template is not a crash.
        int n = Math.Min(SpamPoz.Count, SpamObj.Count);
        for (int i = 0; i < n; i++)
        {
            if (!SpamObj[i].IsAlive() || !SpamPoz[i].IsAlive()) continue;
            var piece = pool.Spawn(SpamObj[i], SpamPoz[i].Position, SpamPoz[i].Rotation);
            if (piece?.GetComponent<Rigidbody>() is not { } body) continue;
            int b = rng.Range(10, 60);
            if (rng.Range(0, 2) == 0) b = -b;
            body.Velocity = new Vector2(b, rng.Range(10, 40));
        }
    }
}
