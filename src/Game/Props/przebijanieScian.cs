using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;
using Engine.Physics;
using Game.Flow;

namespace Game.Props;

/// <summary>
/// On a body that bores through walls: every 0.2 units it travels inside a building's wall a scrap is chipped
/// out of it, and a puff of grey crumbs marks where it leaves.
/// </summary>
public sealed class przebijanieScian : Component
{
    public const float Krok = 0.2f;

    public bool MojUpdate;
    public bool BylWCzyms;
    public LayerMask Sciany;
    public Collider[] Kol = new Collider[1];
    public Vector3 LastPoz = new(float.MaxValue, float.MaxValue, 0);
    public AudioEvent_? Expl;

    SceneObject? Skrawek => Master.instance is { } m && m.IsAlive() ? m.SkrawekSciany : null;

    protected override void OnEnable()
    {
        MojUpdate = true;
        LastPoz = new Vector3(float.MaxValue, float.MaxValue, 0);
        if (SceneObject.ActiveInHierarchy) StartRoutine(Sprawdzaj());
    }

    protected override void OnDisable() => MojUpdate = false;

    IEnumerator Sprawdzaj()
    {
        while (MojUpdate)
        {
            Krokuj();
            yield return Wait.FixedStep;
        }
    }

    /// <summary>One look at where the body is now.</summary>
    public void Krokuj()
    {
        var p = Transform.Position;
        if (Physics2D.OverlapPoint(new Vector2(p.X, p.Y), Kol, Sciany) > 0)
        {
            BylWCzyms = true;
            if (Vector3.Distance(p, LastPoz) <= Krok) return;
            LastPoz = p;
            if (Kol[0].SceneObject.GetComponent<ITakeDWall>() is null) return;
            WallBreach.TearOut(Host, Skrawek, p, p, Kol[0]);
            PropFx.Ring(1, Expl, PropFx.Volume(p));
        }
        else if (BylWCzyms)
        {
            if (myPart.instance is { } fx && fx.IsAlive()) fx.MaleSkrawkiSpam(p, new Color(0.5f, 0.5f, 0.5f, 1));
            BylWCzyms = false;
        }
    }
}
