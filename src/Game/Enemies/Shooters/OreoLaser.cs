/*
 * Keeps a laser beam up to date from a coroutine that makes one pass per frame while inFire is
 * set. Fire starts that loop, and FireOff clears the flag and hides the beam at once; the loop
 * notices at the end of its next pass, plays the closing sparks and ends. Each pass stores the
 * beam's end in PozKoniec, which the line, end glow, hurting edge, wall smoke and closing sparks
 * then share.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Ai;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>
/// A laser beam from a muzzle to the first wall within 15 units, with a hurting edge along it (the edge's
/// object carries the hurting touch), a scrolling line, glows at both ends and a smoke ring and burn sound
/// where it scorches a wall, at most every 0.1 s. The enemy's animation switches it on and off.
/// </summary>
public sealed class OreoLaser : Component
{
    public const float Zasieg = 15f, CoIleDym = 0.1f, Przewijanie = 70f;
    public static readonly Color ZoltyDym = new(255 / 255f, 235 / 255f, 4 / 255f, 1f);

    public LayerMask WarstwaScian;
    public LineRenderer? LineRend;
    public Transform? GlowStart, GlowEnd;
    public Transform? CelKier;
    public Transform? Lufa;
    public AudioEvent_? BurnAudio;
    public EdgeCollider? EdgKol;
    public ParticleSystem? Part;
    public bool inFire;
    public float KierAngle;
    public float TimeT;
    public float ScrepplT;
    public Vector3 PozKoniec;
    public Quaternion rot = Quaternion.Identity;

    protected override void OnStart()
    {
        // A beam already fired before this runs must stay visible, hence the check.
        if (!inFire) Pokaz(false);
    }

    void Pokaz(bool on)
    {
        if (LineRend.IsAlive()) LineRend!.Enabled = on;
        if (GlowStart.IsAlive()) GlowStart!.SceneObject.SetActive(on);
        if (GlowEnd.IsAlive()) GlowEnd!.SceneObject.SetActive(on);
        if (EdgKol.IsAlive()) EdgKol!.Enabled = on;
    }

    public void Fire()
    {
        if (!inFire) StartRoutine(UpdateF());
    }

    public void FireOff()
    {
        inFire = false;
        Pokaz(false);
    }

    /// <summary>
    /// Unit length, so multiplying by Zasieg gives a distance in world units; zero when either
    /// point is gone, which puts a missed beam's end on its own start.
    /// </summary>
    Vector2 Kierunek => Lufa.IsAlive() && CelKier.IsAlive() ? AiMath.Normalised(AiMath.Xy(CelKier!.Position - Lufa!.Position)) : Vector2.Zero;

    /// <summary>The beam's end this frame: the first wall on its line, else 15 units out.</summary>
    public Vector3 Koniec(out bool wall)
    {
        var from = Lufa.IsAlive() ? Lufa!.Position : Transform.Position;
        var dir = Kierunek;
        var hit = Physics2D.Raycast(AiMath.Xy(from), dir, Zasieg, WarstwaScian);
        wall = hit;
        // A wall hit puts the end at z 0, while a miss keeps the z of the start.
        return hit ? new Vector3(hit.Point, 0) : from + new Vector3(dir * Zasieg, 0);
    }

    IEnumerator UpdateF()
    {
        inFire = true;
        Pokaz(true);
        // Starting above CoIleDym makes the first wall contact smoke at once.
        TimeT = 1;
        ScrepplT = 0;
        bool first = true;
        while (true)
        {
            yield return null;
            var dir = Kierunek;
            rot = Strzal.ObrotZ(MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI) + KierAngle);
            var muzzle = Lufa.IsAlive() ? Lufa!.Position : Transform.Position;
            PozKoniec = Koniec(out bool wall);
            if (wall)
            {
                if (TimeT > CoIleDym)
                {
                    TimeT = 0;
                    if (myPart.instance is { } p && p.IsAlive()) p.SpamSmokeRing(PozKoniec, ZoltyDym);
                    Strzal.Graj(BurnAudio, 1, PozKoniec);
                }
                // The timer runs only while a wall is hit. With frames of 0.03 s it reads 0.03,
                // 0.06, 0.09, then 0.12, so the next puff comes on the fourth frame after the
                // last.
                TimeT += Time.Delta;
            }
            ScrepplT -= Przewijanie * Time.Delta;
            if (LineRend.IsAlive())
            {
                LineRend!.TextureOffset = ScrepplT;
                LineRend.PositionCount = 2;
                LineRend.SetPosition(0, CelKier.IsAlive() ? CelKier!.Position : muzzle);
                // The drawn line stops 2 units short of the real end, while the end glow and the
                // hurting edge reach all of it.
                LineRend.SetPosition(1, PozKoniec - new Vector3(dir * 2, 0));
            }
            if (GlowStart.IsAlive()) GlowStart!.Position = muzzle;
            if (GlowEnd.IsAlive()) GlowEnd!.Position = PozKoniec;
            if (EdgKol.IsAlive())
            {
                var t = EdgKol!.Transform;
                // The edge takes its points in its own local space, so both world points are
                // converted each frame.
                EdgKol.SetPoints(Lokalnie(t, muzzle), Lokalnie(t, PozKoniec));
            }
            // The muzzle sparks wait for the first pass, when the beam has been placed.
            if (first)
            {
                first = false;
                IskryOdLufy();
            }
            if (!inFire)
            {
                AnimujKoniecPart();
                yield break;
            }
        }
    }

    static Vector2 Lokalnie(Transform t, Vector3 world) => AiMath.Xy(t.InverseTransformPoint(world));

    void IskryOdLufy()
    {
        if (Part is not { } part || !part.IsAlive()) return;
        var t = part.Transform;
        t.KillTweens(true);
        part.Play();
        t.LocalPosition = new Vector3(1, 1, 1);
        t.TweenLocalX(18, 0.01f);
        StartRoutine(ZgasIskry());
    }

    IEnumerator ZgasIskry()
    {
        yield return Wait.Seconds(0.9f);
        // Once the beam is off, stopping the sparks is left to AnimujKoniecPart.
        if (inFire) Part?.Stop();
    }

    /// <summary>The sparks run up and down the beam for as long as it is on.</summary>
    public void AnimujPart()
    {
        if (Part is not { } part || !part.IsAlive()) return;
        var t = part.Transform;
        t.KillTweens(true);
        part.Play();
        t.LocalPosition = Vector3.Zero;
        Tam(t);
    }

    /// <summary>
    /// Each finished leg starts the next, 0 to 15 and back, and checks inFire first, so the chain
    /// ends with the leg during which the beam goes off.
    /// </summary>
    void Tam(Transform t) => t.TweenLocalX(15, 0.01f).OnComplete(() =>
    {
        if (inFire) t.TweenLocalX(0, 0.01f).OnComplete(() => { if (inFire) Tam(t); });
    });

    void AnimujKoniecPart()
    {
        Log.Info("AnimujKoniecPart");
        if (Part is not { } part || !part.IsAlive()) return;
        var t = part.Transform;
        part.Play();
        t.Position = PozKoniec;
        // The second tween goes to the x already reached, so it serves as a 0.6 s wait before the
        // sparks stop; a beam fired again meanwhile keeps them.
        t.TweenLocalX(0, 0.01f).OnComplete(() => t.TweenLocalX(0, 0.6f).OnComplete(() =>
        {
            Log.Info("AnimujKoniecPartNaKoniecK");
            if (!inFire) Part?.Stop();
        }));
    }
}
