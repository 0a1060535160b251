using System.Collections;
using Engine;
using Engine.Physics;
using Game.Flow;

namespace Game.Level.Buildings;

/// <summary>
/// The door to a boss-fight street: when the hero walks in, its world part's fight enemies come, and the camera
/// shows the fight's centre for a second before it goes back to him.
/// </summary>
public sealed class WykrywaczPl : Component
{
    public const float Pokaz = 1f;

    public Transform? Center;
    public Collider? Kol;
    public PartWorld? PartWordSkr;

    /// <summary>How many fights it started (for the tests and the debug panel).</summary>
    public int Wykrycia { get; private set; }

    protected override void OnCreate()
    {
        Kol ??= GetComponent<Collider>();
        if (PartWordSkr != null) PartWordSkr.MaWykrywacz = true;
    }

    protected override void OnEnable()
    {
        if (Kol != null) Kol.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Once per switch-on: the detector's area goes off with the first touch.
        if (Kol is not { Enabled: true } || !HeroTrigger.IsHero(Host, other)) return;
        Kol.Enabled = false;
        StartRoutine(Wykryto());
    }

    IEnumerator Wykryto()
    {
        if (Master.instance is not { } master || !master.IsAlive()) yield break;
        Wykrycia++;
        PartWordSkr?.SpamujWrogowB();
        master.BlokZoomPlayera = true;
        var rig = master.Rig;
        if (rig != null && Center != null)
        {
            rig.RemoveAllTargets(Pokaz);
            rig.AddTarget(Center, 1, 1, Pokaz);
        }
        master.OddalKam(Pokaz);
        yield return Wait.Seconds(Pokaz);
        if (rig.IsAlive() && Player.Player.instance is { } hero && hero.IsAlive())
        {
            rig!.RemoveAllTargets(Pokaz);
            rig.AddTarget(hero.Transform, 1, 1, Pokaz);
        }
        if (master.IsAlive()) master.BlokZoomPlayera = false;
    }
}
