using System.Collections;
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Dev;

/// <summary>
/// Stands in for the run flow on the hero's practice ground: full health at the start, the camera on the
/// hero, and a fresh hero at the start point a moment after he dies.
/// </summary>
public sealed class PracticeRun : Component
{
    public string HeroTemplate = "Player/Player";
    public Transform? StartPoint;
    public MojDataKont? MojDataKontener;
    public float RespawnAfter = 3;

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        while (true)
        {
            if (MojDataKontener != null) MojDataKontener.LifeHP = MojDataKontener.LifeHPStart;
            var at = StartPoint != null ? StartPoint.Position : Transform.Position;
            var hero = Player.Player.instance is { } existing && existing.IsAlive()
                ? existing
                : Engine.Host.Current.Content.Instantiate(HeroTemplate, at, Quaternion.Identity)?.GetComponent<Player.Player>();
            if (hero == null) yield break;
            if (Camera.Main?.GetComponent<CameraRig>() is { } rig)
            {
                rig.RemoveAllTargets();
                rig.AddTarget(hero.Transform, 1, 1, 0);
            }
            yield return Wait.Until(() => !hero.IsAlive());
            yield return Wait.RealSeconds(RespawnAfter);
        }
    }
}
