/*
 * Fire shakes the screen and starts the routine Fala, which walks two points outwards from the
 * slam's position and hands each to Wybuch. Wybuch looks for ground below its point and, where it
 * finds some, sets off scraps, particles, sound and a pooled object there. Each side has its own
 * hit buffers and particle system, and a miss on one step does not stop the row.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A ground slam: two rows of ground explosions run out to the left and right, 3 units a step, six steps
/// 0.2 s apart, on whatever ground lies between 4 units above and 6 below the slam.
/// </summary>
public sealed class Jebniecie : Component
{
    public const int Steps = 6;
    public const float StepWidth = 3, StartAbove = 4, RayLength = 10, StepEvery = 0.2f;

    public LayerMask MaskaGround;
    public Collider[] Kool = new Collider[1], Kool2 = new Collider[1];
    public RaycastHit[] ray1 = new RaycastHit[1], ray2 = new RaycastHit[1];
    public ParticleSystem? Part, Part2;
    public SceneObject? PociskRocketGr;
    public AudioEvent_? ExpliSound;

    Master? _master;

    protected override void OnStart() => _master = Master.instance;

    Master? Manager => _master.IsAlive() ? _master : null;

    public void Fire()
    {
        if (Manager is { } m) m.BigShake();
        else PropFx.Shake("LargeExplosion");
        StartRoutine(Fala());
    }

    IEnumerator Fala()
    {
        // Read once, so the rows keep their line and loudness even if the object moves during the
        // wave.
        var origin = Transform.Position;
        var left = new Vector2(origin.X, origin.Y + StartAbove);
        var right = left;
        for (int i = 0; i < Steps; i++)
        {
            if (i > 0) yield return Wait.Seconds(StepEvery);
            // Moved before the blast, so the pairs land 3 to 18 units out, the last about 1 second
            // after the first.
            left.X -= StepWidth;
            right.X += StepWidth;
            Wybuch(left, Kool, ray1, Part, origin);
            Wybuch(right, Kool2, ray2, Part2, origin);
        }
    }

    void Wybuch(Vector2 from, Collider[] inside, RaycastHit[] hits, ParticleSystem? part, Vector3 origin)
    {
        // A point already inside ground, as in a wall taller than 4 units, gets no blast.
        if (Physics2D.OverlapPoint(from, inside, MaskaGround) > 0) return;
        if (Physics2D.Raycast(from, new Vector2(0, -1), hits, RayLength, MaskaGround) == 0) return;
        var p = hits[0].Point;
        var at = new Vector3(p.X, p.Y, 0);
        Manager?.BombaSpamSkrawki(at, 4, 0.5f);
        if (part != null)
        {
            part.Transform.Position = at;
            part.Play();
        }
        PropFx.Ring(3, ExpliSound, PropFx.Volume(origin));
        if (PociskRocketGr != null) Host.Pools["P"].Spawn(PociskRocketGr, at, Quaternion.Identity);
    }
}
