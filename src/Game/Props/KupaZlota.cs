/*
 * Keeps the nuggets inert until the hero hits the pile hard enough, then releases them. OnStart
 * turns them into kinematic triggers, OnTriggerEnter tests the layer and speed, and Burst reverses
 * the OnStart settings, pushes the nuggets outwards and spawns the coins.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A pile of gold: the hero running or flying into it faster than 5 bursts it once, scattering its loose
/// nuggets and a handful of coins that fly on into the coin counter.
/// </summary>
public sealed class KupaZlota : Component
{
    public const float BurstSpeed = 5, CoinSpread = 0.8f;

    public List<Transform?> DoWylaczenia = new();
    public List<OnImpakt> DoWyrzucenia = new();
    public Color Kolor = new(1f, 235 / 255f, 4 / 255f, 1f);
    public Collider? Kol;
    public AudioEvent_? AudioOnRozw;
    public int IlosZlota = 5;

    protected override void OnStart()
    {
        // The nuggets rest in the pile and block nothing until it bursts.
        int loose = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        foreach (var piece in DoWyrzucenia)
        {
            // Entries already destroyed are passed over, here and in Burst.
            if (!piece.IsAlive()) continue;
            foreach (var c in piece.SceneObject.GetComponents<Collider>()) c.IsTrigger = true;
            if (piece.GetComponent<Rigidbody>() is { } body) body.BodyType = BodyType.Kinematic;
            piece.SceneObject.Layer = loose;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        Log.Debug("WidzePlayera");
        var body = other.AttachedRigidbody;
        // The speed must exceed 5: a velocity of (3, 4) has length 5 and leaves the pile whole,
        // while (4, 4), about 5.7, bursts it.
        if (body == null || body.Velocity.Length() <= BurstSpeed) return;
        Burst();
        Kol ??= GetComponent<Collider>();
        // With its collider off the pile gets no further touch through it, which is what keeps the
        // burst from repeating.
        if (Kol != null) Kol.Enabled = false;
    }

    void Burst()
    {
        var here = Transform.Position;
        PropFx.Ring(2, AudioOnRozw, 1f);
        if (myPart.instance is { } fx && fx.IsAlive()) fx.SpamGoldSmoke(here);
        Smash.Show(DoWylaczenia, false);
        int loose = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        foreach (var piece in DoWyrzucenia)
        {
            if (!piece.IsAlive()) continue;
            foreach (var c in piece.SceneObject.GetComponents<Collider>()) c.IsTrigger = false;
            piece.SceneObject.Layer = loose;
            if (piece.GetComponent<Rigidbody>() is not { } rig) continue;
            // The body must be dynamic before the impulse below, because a kinematic body does not
            // respond to forces.
            rig.BodyType = BodyType.Dynamic;
            var away = piece.Transform.Position - here;
            if (away.LengthSquared() > 0)
            {
                var d = Vector2.Normalize(new Vector2(away.X, away.Y));
                // The direction has length 1, so the drawn number alone sets the strength, however
                // far the nugget lay from the centre.
                rig.AddForce(d * Rng.Range(5, 10), ForceMode.Impulse);
            }
        }
        for (int i = 0; i < IlosZlota; i++) Smash.LooseCoin(Host, here, CoinSpread);
    }
}
