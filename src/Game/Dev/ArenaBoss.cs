#if DEBUG
using System.Numerics;
using Engine;

namespace Game.Dev;

/// <summary>
/// The boss arena's opponent: the kind named after "BossArena." in the scene's name (BossArena.WarPig,
/// BossArena.Bee, BossArena.KamiennyPotwor), else <see cref="Default"/>, stood at this point.
/// </summary>
public sealed class ArenaBoss : Component
{
    public string Default = "BossPaczek";
    /// <summary>Where the leaping bosses stand: they start out facing +x, so they start left of the hero to see him.</summary>
    public float LeaperX = -14;

    public string Kind => (SceneObject.Scene?.Name ?? "").Split('.') is { Length: > 1 } p ? p[1] : Default;

    protected override void OnStart()
    {
        // The bee's middle is its body; its hive hangs below it, so it stands higher to sit on the floor.
        var at = Transform.Position + new Vector3(0, Kind == "Bee" ? 2.7f : 0, 0);
        var boss = Host.Content.Instantiate("Enemy/" + Kind, at, Quaternion.Identity);
        if (boss == null) Host.Log.Error($"The boss arena has no enemy '{Kind}' to fight.");
        else if (boss.GetComponent<Ai.BossState.EnemyState>() != null) boss.Transform.Position = new Vector3(LeaperX, at.Y, at.Z);
    }
}
#endif
