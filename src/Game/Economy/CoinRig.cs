using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;

namespace Game.Economy;

/// <summary>
/// A loose coin in a stage: each time it is switched on it pops out (or, with the hero's magnet on, is pulled to
/// him) and then hands itself to the in-level manager, which flies it into the coin counter and counts it.
/// </summary>
public sealed class CoinRig : Component
{
    public Rigidbody? Rig;
    public Collider? Kol;
    public TrailRenderer? Trail;
    /// <summary>How long the coin is in the air before it is counted, in game seconds.</summary>
    public float CzasLotu = 0.5f;

    int _layer;

    // The counter's hand-over moves a counted coin to the loose-body layer, where blasts, mines and moving
    // platforms take it for debris; a coin out of the pool again must come back on the layer it was made on.
    protected override void OnCreate() => _layer = SceneObject.Layer;

    protected override void OnEnable()
    {
        SceneObject.Layer = _layer;
        StartRoutine(LotE());
    }

    IEnumerator LotE()
    {
        if (Trail != null)
        {
            Trail.Clear();
            Trail.Enabled = false;
        }
        if (Kol != null) Kol.Enabled = true;
        if (Rig != null)
        {
            Rig.BodyType = BodyType.Dynamic;
            Rig.Velocity = Vector2.Zero;
        }
        // "L": in flight, so the hero's collector does not take it a second time.
        SceneObject.Tag = "L";
        var hero = Master.instance is { HeroExists: true } m ? m.PlayerObj : null;
        var player = hero?.GetComponent<Game.Player.Player>();
        if (player is not { Magnez: true })
        {
            Rig?.AddForce(new Vector2(Host.Random.Range(-1.5f, 1.5f), Host.Random.Range(3.5f, 4.5f)), ForceMode.Impulse);
            yield return Wait.Seconds(CzasLotu);
        }
        else
        {
            var to = hero!.Transform.Position - Transform.Position;
            if (to.LengthSquared() > 0) Rig?.AddForce(2 * Vector2.Normalize(new Vector2(to.X, to.Y)), ForceMode.Impulse);
            var last = Transform.Position;
            for (float t = 0; t < 1; t = Math.Min(1, t + Time.Delta))
            {
                if (!hero.IsAlive() || Vector3.Distance(Transform.Position, hero.Transform.Position) < 1.3f) break;
                Transform.Position = last + (hero.Transform.Position - last) * t;
                last = Transform.Position;
                yield return null;
            }
        }
        if (Kol != null) Kol.Enabled = false;
        SceneObject.Tag = "M";
        if (Master.instance is { } master && master.IsAlive() && Rig != null) master.MonetaAnim(Rig);
    }
}
