using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Ai;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>
/// An anchor thrown on a chain, driven by the enemy's animation: aimed in the hand, thrown out to a target the
/// animation moves, whipped back. While it is out the chain's line and its hurting edge run from the hand to
/// the anchor. A hit outside a throw pulls the anchor in.
/// </summary>
public sealed class RzutLancuhem : Component
{
    public SceneObject? Kotwica;
    public Transform? BoneReka;
    public Transform? KotwicaBone;
    public Transform? KotwicaCel;
    public Transform? Target;
    public LineRenderer? LineRend;
    public ParticleSystem? Part;
    public TrailRenderer? Trails;
    public EdgeCollider? EdgeKol;
    public bool WlczonaKotwica;
    public AudioEvent_? AudioRzut, AudioWhip;
    public bool rzyca;

    protected override void OnEnable() => OffKotwica();

    public void Celuje()
    {
        Target = KotwicaBone;
        rzyca = false;
    }

    public void Rzuca()
    {
        rzyca = true;
        if (EdgeKol.IsAlive()) EdgeKol!.SceneObject.SetActive(true);
        Strzal.Graj(AudioRzut, 3, Transform.Position);
    }

    public void OnKotwica()
    {
        WlczonaKotwica = true;
        if (Kotwica.IsAlive()) Kotwica!.SetActive(true);
        Part?.Play();
        if (Trails.IsAlive()) Trails!.Emitting = true;
    }

    public void Fire() => Target = KotwicaCel;

    public void OffKotwica()
    {
        WlczonaKotwica = false;
        if (Kotwica.IsAlive()) Kotwica!.SetActive(false);
    }

    public void Hurt()
    {
        if (!rzyca) OffKotwica();
    }

    public void Whip() => Strzal.Graj(AudioWhip, 3, Transform.Position);

    protected override void OnUpdate()
    {
        if (!WlczonaKotwica || !Target.IsAlive() || !BoneReka.IsAlive() || !LineRend.IsAlive()) return;
        LineRend!.PositionCount = 2;
        LineRend.SetPosition(0, Target!.Position);
        LineRend.SetPosition(1, BoneReka!.Position);
    }

    protected override void OnFixedUpdate()
    {
        if (!WlczonaKotwica || !Target.IsAlive()) return;
        if (Kotwica.IsAlive()) Kotwica!.Transform.Position = Target!.Position;
        if (EdgeKol.IsAlive() && BoneReka.IsAlive())
        {
            var t = EdgeKol!.Transform;
            EdgeKol.SetPoints(AiMath.Xy(t.InverseTransformPoint(Target!.Position)), AiMath.Xy(t.InverseTransformPoint(BoneReka!.Position)));
        }
    }
}
