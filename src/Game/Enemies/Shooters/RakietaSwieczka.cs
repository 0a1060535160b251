/*
 * Flies a rocket by turning it and pushing it along its own right axis, so its heading alone
 * decides its path. Each switch-on resets the timers, smoothing and speed, which lets a pooled
 * rocket start afresh. OnUpdate runs down TimeToFallow, then TimeNaprowadzanie, then weaves, with
 * Steer doing the turning in both later phases. OnTriggerEnter sorts a touch by layer and hands
 * the ending to Usun, which plays the effects and gives the object back through Strzal.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Ai;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>
/// The candle rocket: it leaves its launcher straight for 0.2 s, homes on the hero for 1.5 s, then weaves
/// either side of his bearing, turning ever more lazily and speeding up (a slowing kind eases down to 8), and
/// bursts on walls (leaving a broken candle stuck there), on loose props and on the hero, whom it hurts.
/// </summary>
public sealed class RakietaSwieczka : Component
{
    public const float ProstoNaStart = 0.2f, CzasNaprowadzania = 1.5f, PrzelotWezyka = 0.2f, Wezyk = 80f;
    public const float Przyspieszenie = 10f, NajwolniejSpowalniajacy = 8f;
    public static readonly Color ZoltaEksplozja = new(255 / 255f, 235 / 255f, 4 / 255f, 1f);

    public int MoceDamage = 100;
    public Vector3Var? PlayerPoz;
    public float Angle;
    public float AngleS;
    public float SpeedMin = 5, SpeedMax = 20;
    public bool Spowalnia;
    public float Speed, SpeedT;
    public float SpeeSmot = 0.3f;
    public float SmothFuel;
    public float SmothS;
    public float TimeToFallow = 0.5f;
    public float TimeNaprowadzanie = 0.5f;
    public float TimeRand;
    public float RandF;
    public EfektRozw[] NaKoniecEfekt = Array.Empty<EfektRozw>();
    public SceneObject? SwieczkaUska;
    public AudioEvent_? AudioHit;

    /// <summary>
    /// -1 marks masks not built yet; the first touch fills both from the host's layers.
    /// </summary>
    int _walls = -1, _soft = -1;

    protected override void OnEnable()
    {
        SmothFuel = SpeeSmot;
        SmothS = 0;
        AngleS = Transform.LocalEulerAngles.Z;
        TimeToFallow = ProstoNaStart;
        TimeNaprowadzanie = CzasNaprowadzania;
        TimeRand = 0;
        // SpeedT is the speed that changes in flight, while Speed keeps the starting value.
        Speed = SpeedT = Rng.Range(SpeedMin, SpeedMax);
        RandF = Wezyk;
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (TimeToFallow > 0) TimeToFallow -= dt;
        else
        {
            TimeNaprowadzanie -= dt;
            if (TimeNaprowadzanie > 0)
            {
                // Angle is refreshed only in this phase, so the weave later swings about the last
                // bearing taken here, not the hero's current one.
                if (PlayerPoz != null) Angle = AiMath.AngleTo(AiMath.Xy(Transform.Position), AiMath.Xy(PlayerPoz.position));
                Steer(Angle, dt);
                // A longer smoothing time means a slower turn: from the default 0.3 it reaches
                // about 0.6 after 1.5 s of homing.
                SmothFuel += 0.2f * dt;
            }
            else
            {
                TimeRand += dt;
                if (TimeRand > PrzelotWezyka)
                {
                    // With a last bearing of 90 the target flips between 170 and 10, first to the
                    // plus side.
                    RandF = -RandF;
                    TimeRand = 0;
                }
                Steer(Angle + RandF, dt);
                SmothFuel += 0.5f * dt;
            }
        }
        // Gains 10 a second with no upper limit; a slowing rocket that starts at 20 gets down to 8
        // in about 1.2 s, and one that starts below 8 keeps its speed.
        if (!Spowalnia) SpeedT += Przyspieszenie * dt;
        else if (SpeedT > NajwolniejSpowalniajacy) SpeedT -= Przyspieszenie * dt;
        Transform.Position += Transform.Right * (SpeedT * dt);
    }

    void Steer(float target, float dt)
    {
        AngleS = AiMath.SmoothDampAngle(AngleS, target, ref SmothS, SmothFuel, dt);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, AngleS);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A second touch after the burst finds the rocket switched off and must not burst it
        // again.
        if (!SceneObject.ActiveInHierarchy) return;
        var layers = GameLayers.Of(Host);
        if (_walls < 0)
        {
            _walls = layers.Mask(GameLayers.Ground, GameLayers.Structure, GameLayers.Ground2);
            _soft = layers.Mask(GameLayers.HeldBody, GameLayers.MovableProp, GameLayers.Player);
        }
        int layer = other.SceneObject.Layer;
        var here = Transform.Position;
        if (AiMath.InMask(layer, _walls))
        {
            Light(here);
            // A broken candle stays stuck where it struck (riding a building's falling wall waits for walls
            // that break apart).
            Strzal.Spawn(Host, SwieczkaUska, here, Transform.Rotation);
            Usun();
        }
        else if (AiMath.InMask(layer, _soft))
        {
            Light(here);
            // Held bodies and movable props only set off the burst; damage needs the hero's layer
            // and a handler on the collider or its body.
            if (layer == AiLayers.Hero) Trafienie.Cel(other)?.TakeDamage(here, MoceDamage, false);
            Usun();
        }
    }

    static void Light(Vector3 at)
    {
        if (myPart.instance is { } p && p.IsAlive()) p.LightExploSpam(at, ZoltaEksplozja);
    }

    public void Usun()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var here = Transform.Position;
        Strzal.Graj(AudioHit, 3, here);
        if (myPart.instance is { } p && p.IsAlive()) p.SmalExploSpam(here);
        Strzal.Efekty(NaKoniecEfekt, here);
        Strzal.Usun(Host, SceneObject);
    }
}
