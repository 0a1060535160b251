using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Game.Flow;
using Game.Props;

namespace Game.Level.Buildings;

/// <summary>The collapse: every storey becomes a body welded to the one below, the base tilts, then blows.</summary>
public sealed partial class Budynek
{
    public const float Masa = 150;
    public const float TiltCzas = 3f;
    /// <summary>What the weld to the storey below holds before it snaps (the other welds of a storey hold 400).</summary>
    public const float FixJLimit = 400f, InneLimit = 400f;

    public void ZamienNaRig()
    {
        if (JestemRigid) return;
        if (Manager is { } master) master.OddalKam(5);
        JestemRigid = true;

        var working = Zespamowane.FindAll(e => e.IsAlive() && !ZespKominy.Contains(e));
        var poolW = Host.Pools["W"];
        foreach (var z in ZipLinesConnected)
            if (z.IsAlive() && z.SceneObject.ActiveInHierarchy && poolW.IsSpawned(z.SceneObject)) poolW.Despawn(z.SceneObject);

        for (int k = 0; k < working.Count; k++)
        {
            var e = working[k];
            if (e.Rig.IsAlive()) continue;
            if (e.UpSkrawki.IsAlive() && e.DownSkrawki.IsAlive())
            {
                e.DownSkrawki!.SetActive(true);
                if (k != working.Count - 1) e.UpSkrawki!.SetActive(true);
            }
            var body = e.AddComponent<Rigidbody>();
            body.GravityScale = 1;
            body.Mass = Masa;
            e.Rig = body;
            if (k == 0)
            {
                body.BodyType = BodyType.Kinematic;
                e.HitSkr = DodajBreaker(e);
                int a = Losy.Range(-20, -10);
                int b = Losy.Range(10, 20) + 1;
                float angle = Coin() ? b : a;
                body.TweenRotate(angle, TiltCzas).SetEase(Ease.InQuad);
                StartRoutine(WlaczRig(e.HitSkr));
                continue;
            }
            var j = e.AddComponent<FixedJoint>();
            e.FixJ = j;
            j.ConnectedBody = working[k - 1].Rig;
            j.AutoConfigureConnectedAnchor = true;
            j.Anchor = new Vector2(4, 0);
            j.EnableCollision = true;
            if (k >= 2)
            {
                j.DampingRatio = 1;
                j.Frequency = 5;
            }
            foreach (var other in e.GetComponentsInChildren<FixedJoint>())
            {
                if (other == j) continue;
                other.ConnectedBody = body;
                other.BreakForce = InneLimit;
                other.BreakTorque = InneLimit;
            }
            // Every weld ends with the same limit: the tilting base sheds the storeys one by one as the welds snap
            // under the shear, and the tower comes down floor by floor rather than toppling whole.
            j.BreakForce = FixJLimit;
            j.BreakTorque = FixJLimit;
            e.HitSkr = DodajBreaker(e);
        }
    }

    static Master? Manager => Master.instance is { } m && m.IsAlive() ? m : null;

    static OnHitDemol DodajBreaker(BudElement e)
    {
        var hit = e.AddComponent<OnHitDemol>();
        hit.EfektRozw = e.EfektRozw;
        return hit;
    }

    IEnumerator WlaczRig(OnHitDemol baza)
    {
        yield return Wait.Seconds(TiltCzas);
        if (Manager is { } master)
        {
            master.BigShake();
            master.OddalKam(3);
        }
        if (baza.IsAlive()) baza.Rozwal();
    }
}
