using System.Collections;
using System.Numerics;
using Engine;
using Engine.Events;
using Game.Foundation;

namespace Game.Economy.Companions;

/// <summary>
/// A flying power-up pickup that roams the level: every 5 s it picks an enemy at random (or the hero when
/// there is none) and flies on at a steady speed, turning smoothly towards it.
/// </summary>
public sealed class FlyPowerUp : Component
{
    public MojDataKont? MojDKontr;
    public Vector3Var? PlayerPoz;
    public Vector3 CelPoz;
    public float Angle, AngleS;
    public float Speed;
    public float SpeeSmot = 0.3f;
    public float SmothS;
    public float SpeedX = 5, SpeedY = 5;

    // Its own draws, seeded by the run and where it came out: a flyer in a stage moves nothing else's.
    protected override void OnEnable()
    {
        MojDKontr ??= Game.Flow.Master.instance?.MojDataKontener;
        StartRoutine(Cele(new GameRandom(Host.Options.Seed ^ 0x466c7950 ^ (int)MathF.Round(Transform.Position.X * 16))));
    }

    IEnumerator Cele(GameRandom los)
    {
        SpeeSmot = los.Range(0.5f, 0.7f);
        Speed = los.Range(10, 12);
        var wait = Wait.Seconds(5);
        while (true)
        {
            var enemies = MojDKontr?.EnemyTrans;
            if (enemies != null && enemies.Count > 0) CelPoz = enemies[los.Range(0, enemies.Count)].Position;
            else if (PlayerPoz != null) CelPoz = PlayerPoz.Value;
            yield return wait;
        }
    }

    protected override void OnUpdate()
    {
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        Angle = 0f.AngleTo(here, new Vector2(CelPoz.X, CelPoz.Y));
        float delta = MathUtil.DeltaAngle(AngleS, Angle);
        AngleS = MathUtil.SmoothDamp(AngleS, AngleS + delta, ref SmothS, SpeeSmot, Time.Delta);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, AngleS);
        Transform.Position += Transform.Right * (Speed * Time.Delta);
    }
}
