using System.Numerics;
using Engine;
using Game.Foundation;
using Engine.Physics;
using Game.Flow;

namespace Game.Props;

/// <summary>
/// On a body that must come out of whatever it ends up inside: it is pushed straight up while inside, chipping
/// scraps out of a building's wall as it goes (not out of platforms), and leaves with half the speed it came in with.
/// </summary>
public sealed class Wypychanie : Component
{
    public const float Wypchniecie = 25, Tlumienie = 0.99f, Krok = 0.2f;

    public LayerMask WarstwaPlatform;
    public Collider[] Kol = new Collider[1];
    public Rigidbody? Rig;
    public AudioEvent_? Expl;
    public bool BylWCzyms;
    public bool BylWPlatformie;
    public Vector3 LastPoz = new(float.MaxValue, float.MaxValue, 0);
    public Vector2 OldVel;

    SceneObject? Skrawek => Master.instance is { } m && m.IsAlive() ? m.SkrawekSciany : null;

    protected override void OnStart() => Rig ??= GetComponent<Rigidbody>();

    protected override void OnUpdate() => Krokuj();

    /// <summary>One frame's look at what the body is inside.</summary>
    public void Krokuj()
    {
        if (Rig == null) return;
        var p = Transform.Position;
        if (Physics2D.OverlapCircle(new Vector2(p.X, p.Y), Transform.LocalScale.X / 6, Kol, WarstwaPlatform) > 0)
        {
            var hit = Kol[0];
            if (!BylWCzyms)
            {
                if (hit.SceneObject.Tag == "Plat") BylWPlatformie = true;
                BylWCzyms = true;
                OldVel = Rig.Velocity;
            }
            Rig.Velocity = new Vector2(Rig.Velocity.X * Tlumienie, Wypchniecie);
            if (BylWPlatformie || Vector3.Distance(p, LastPoz) <= Krok) return;
            LastPoz = p;
            if (hit.SceneObject.GetComponent<ITakeDWall>() is not { } wall) return;
            if (wall.KontSmieci.IsAlive())
            {
                WallBreach.TearOut(Host, Skrawek, p, p, hit);
                PropFx.Ring(1, Expl, PropFx.Volume(p));
            }
            WallDebris.KontenerDla(wall);
        }
        else if (BylWCzyms)
        {
            BylWPlatformie = false;
            BylWCzyms = false;
            Rig.Velocity = OldVel / 2;
        }
    }
}
