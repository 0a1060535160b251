using Engine;
using Engine.CameraRig;
using Engine.Physics;
using Engine.Rendering;
using System.Numerics;

namespace Game.Player;

/// <summary>
/// The one place the hero reaches the game flow: time, the camera, handing back held bodies and his death.
/// Where the flow is absent (the practice scene, tests) the stand-in does the same work, so the hero feels
/// the same everywhere.
/// </summary>
public static class HeroFlow
{
    /// <summary>Eases the clock linearly to a target; the only way the hero changes time.</summary>
    public static void SlowMooo(float target, float duration) => HeroFlowStandIn.Get().SlowMooo(target, duration);

    /// <summary>Touch input drives the hero (the run has started).</summary>
    public static bool Gram => true;

    /// <summary>The flow keeps slow motion on after a release (a scripted scene).</summary>
    public static bool BlokujSlowmoOutPlayer => false;

    /// <summary>A run is being played (deaths count, the flow takes over after the corpse).</summary>
    public static bool InGame => false;

    /// <summary>The landing marker the arc moves to where it stops.</summary>
    public static Transform? CelGui => Player.instance is { } p && p.IsAlive() ? p.CelGuiStandIn : null;

    /// <summary>Health added to the maximum by perks.</summary>
    public static int HpBoost => 0;

    /// <summary>Shows the damage number above the hero.</summary>
    public static void SpamHitPointsPlayer(int damage, Vector3 position) { }

    /// <summary>A debris blast of a size for a time at a point (hard landings).</summary>
    public static void BombaSpamSkrawki(Vector3 position, float size, float time) =>
        Log.Info($"Debris blast {size} at {position.X:0.0}, {position.Y:0.0}");

    public static CameraRig? Rig => Camera.Main?.GetComponent<CameraRig>();

    /// <summary>Hands a released handle back to its layer once it has left the hero.</summary>
    public static void PrzelaczNaRig17E(Rigidbody body, int layer, Collider? hero) =>
        HeroFlowStandIn.Get().PrzelaczNaRig17E(body, layer, hero);

    /// <summary>The corpse has lain long enough: the flow respawns, revives or ends the run.</summary>
    public static void ZabityPlayer() => Log.Info("Hero died; no game flow in this scene to respawn him.");
}
