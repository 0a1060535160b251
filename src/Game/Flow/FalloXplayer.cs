using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Game.Foundation;

namespace Game.Flow;

/// <summary>
/// Follows the hero and keeps a marker on the ground straight under him, so the camera can hold the ground in
/// view while he flies high; it also tells the hero how high above that ground he is.
/// </summary>
public sealed class FalloXplayer : HostSingleton<FalloXplayer>
{
    public const float RayLength = 2000f;

    public Vector3Var? PlayerVar;
    public Rigidbody? Rig;
    public LayerMask MaskaZiemi;
    public Transform? PozDol;
    /// <summary>Height of the ground under the hero; the last one found stays when the ray hits nothing.</summary>
    public float YPoint;
    public float odlOdZiemiP;

    readonly RaycastHit[] _hit = new RaycastHit[1];
    Routine? _doKam;

    protected override void OnEnable()
    {
        Rig = GetComponent<Rigidbody>();
        if (Master.instance is { HeroExists: true } m && Rig != null)
        {
            var p = m.PlayerObj!.Transform.Position;
            Rig.Position = new Vector2(p.X, p.Y);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (Master.instance is not { HeroExists: true } m) return;
        var pos = Transform.Position;
        if (Physics2D.Raycast(new Vector2(pos.X, pos.Y), new Vector2(0, -1), _hit, RayLength, MaskaZiemi) > 0)
            YPoint = _hit[0].Point.Y;
        var hero = PlayerVar != null ? PlayerVar.Value : m.PlayerObj!.Transform.Position;
        odlOdZiemiP = hero.Y - YPoint;
        if (m.PlayerObj!.GetComponent<IHeroGround>() is { } ground) ground.OdlOdZiemi = odlOdZiemiP;
        if (Rig != null) Rig.Position = new Vector2(hero.X, hero.Y);
        else Transform.Position = new Vector3(hero.X, hero.Y, pos.Z);
        if (PozDol != null)
        {
            var d = PozDol.Position;
            PozDol.Position = new Vector3(d.X, YPoint, 0);
        }
    }

    protected override void OnDisable()
    {
        if (Master.instance is { } m && PozDol != null) m.Rig?.RemoveTarget(PozDol, 0);
    }

    /// <summary>The ground marker counts for the camera's fit (no pull).</summary>
    public void DodajDolDoKam()
    {
        if (PozDol == null || Master.instance?.Rig is not { } rig || rig.IsTarget(PozDol)) return;
        rig.AddTarget(PozDol, 0, 0, 0);
    }

    public void UsunDolZKam()
    {
        if (PozDol == null || Master.instance?.Rig is not { } rig || !rig.IsTarget(PozDol)) return;
        rig.RemoveTarget(PozDol, 0);
    }

    /// <summary>Every 0.5 s of real time, puts the ground marker back on camera while the hero is near the ground.</summary>
    public void DoKam()
    {
        StopRoutine(_doKam);
        _doKam = StartRoutine(DoKamE());
    }

    System.Collections.IEnumerator DoKamE()
    {
        var wait = Wait.RealSeconds(0.5f);
        while (true)
        {
            yield return wait;
            if (PozDol != null && Master.instance?.Rig is { } rig && !rig.IsTarget(PozDol) && odlOdZiemiP < 10)
                rig.AddTarget(PozDol, 0, 0, 0);
        }
    }
}
