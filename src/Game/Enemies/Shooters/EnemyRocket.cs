using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Ai;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>
/// A homing rocket from pool "P": it steers at the hero's point, ever more lazily the longer it flies, and
/// bursts on the first ground, wall, loose prop, held body or the hero it touches. Shot down (a blast or the
/// hero's weapons) it bursts too.
/// </summary>
public sealed class EnemyRocket : Component, ITakeDamage
{
    /// <summary>How much lazier the steering gets per second of flight.</summary>
    public const float Rozleniwienie = 0.1f;
    public static readonly Color ZoltaEksplozja = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Vector3Var? PlayerPoz;
    public float Angle;
    public float AngleS;
    public float Speed = 8;
    public float SpeeSmot = 0.3f;
    public float SmothFuel;
    public float SmothS;
    public EfektRozw[] EfektNaKoniec = Array.Empty<EfektRozw>();
    public AudioEvent_? AudioHitWall;
    /// <summary>What the hero takes when the rocket bursts on him (the blast's own damage comes on top).</summary>
    public int MocWybuchu = 150;
    /// <summary>The hero's shots, which bring it down.</summary>
    public LayerMask Bronie;

    int _mask = -1;

    public int Life => 1;

    protected override void OnEnable()
    {
        SmothFuel = SpeeSmot;
        SmothS = 0;
        AngleS = Transform.EulerAngles.Z;
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (PlayerPoz != null) Angle = AiMath.AngleTo(AiMath.Xy(Transform.Position), AiMath.Xy(PlayerPoz.position));
        AngleS = AiMath.SmoothDampAngle(AngleS, Angle, ref SmothS, SmothFuel, dt);
        SmothFuel += Rozleniwienie * dt;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, AngleS);
        Transform.Position += Transform.Right * (Speed * dt);
    }

    int Mask
    {
        get
        {
            if (_mask < 0)
            {
                var l = GameLayers.Of(Host);
                _mask = l.Mask(GameLayers.Ground, GameLayers.Ground2, GameLayers.Structure, GameLayers.HeldBody, GameLayers.MovableProp, GameLayers.Player);
            }
            return _mask;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (!SceneObject.ActiveInHierarchy || !(AiMath.InMask(layer, Mask) || Bronie.Contains(layer))) return;
        if (layer == AiLayers.Hero) Trafienie.Cel(other)?.TakeDamage(Transform.Position, MocWybuchu, false);
        Trafiony();
    }

    /// <summary>Shot down: it bursts where it is.</summary>
    public void TakeDamage(Vector3 position, int damage, bool knockBack) => Trafiony();

    void Trafiony()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var here = Transform.Position;
        if (myPart.instance is { } p && p.IsAlive()) p.LightExploSpam(here, ZoltaEksplozja);
        if (AudioHitWall != null)
        {
            Strzal.Graj(AudioHitWall, 3, here);
            Strzal.Efekty(EfektNaKoniec, here);
        }
        Usun();
    }

    public void Usun()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var here = Transform.Position;
        if (myPart.instance is { } p && p.IsAlive()) p.PinkExploSpam(here);
        if (Master.instance is { } m && m.IsAlive())
        {
            m.BombaSpamSkrawki(here, 10, 1);
            m.BombEnemySpam(here, 10, 0.7f);
        }
        Strzal.Usun(Host, SceneObject);
    }
}
