#if DEBUG
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Dev;

// The factory base played by itself: chapter 2's last stage, the hero put at the hall's entrance, the base's
// bosses beaten with blows (so their drawn-out deaths show), the computer reached, and the airship's rope
// taken once it hangs over the collapsed base.
public sealed partial class FlowAutoPlay
{
    public const string FactoryScene = "FlowRun.Factory";

    bool IsFactory => SceneObject.Scene?.Name == FactoryScene;

    /// <summary>Real seconds the airship waits over the collapsed base before the hero jumps for its rope.</summary>
    public float BoardAfter = 2.5f;

    double _shipSeen = -1;

    /// <summary>
    /// What the factory asks of the walk this frame: true while the walk must wait (the opening holds him, the
    /// computer is being hacked, the airship is not there yet); it also takes the rope when the ship waits.
    /// </summary>
    bool FactoryHolds(Master m, GameMenager gm)
    {
        if (gm.FabrykaArenaStartE != null) return true;
        if (Host.Services.Get<IMainComputer>() is not { Rozwalony: true }) return false;
        if (MojStatek.instance is not { KoniecLewelu: true } ship || !ship.SceneObject.ActiveSelf || ship.LinaNode is not { } node)
        {
            _shipSeen = -1;
            return true;
        }
        if (_shipSeen < 0) _shipSeen = Host.Time.RealNow;
        if (Host.Time.RealNow - _shipSeen < BoardAfter) return true;
        // As a jump into the rope's hook does: the hero in the air at the hook, rising into it.
        var t = m.PlayerObj!.Transform;
        t.Position = new Vector3(node.Position.X, node.Position.Y - 0.3f, 0);
        if (m.PlayerObj.GetComponent<Player.Player>()?.Rig is { } rig)
        {
            rig.Position = new Vector2(t.Position.X, t.Position.Y);
            rig.Velocity = new Vector2(0, 3);
        }
        return true;
    }

    /// <summary>
    /// The base's fight while any of its enemies stands: its bosses come down beside the way in, far short of the
    /// hall's far doors, and their bodies bar the walk there.
    /// </summary>
    static Level.LockDownMenag? BaseFight() =>
        Locks().FirstOrDefault(l => l.JestemArenaBaza && l.Zespamowane && l.EnemyToKill.Any(e => e.IsAlive() && e.Life > 0));

    /// <summary>Puts the hero a few steps before the factory hall's entrance, past the road to it.</summary>
    bool ToTheFactory(Transform hero)
    {
        var start = Host.Scenes.FindAll<Level.TrigerStartFabryka>().FirstOrDefault();
        if (start == null) return true;
        hero.Position = new Vector3(start.Transform.Position.X - 3, start.Transform.Position.Y + 1, 0);
        if (hero.SceneObject.GetComponent<Player.Player>()?.Rig is { } rig) rig.Position = new Vector2(hero.Position.X, hero.Position.Y);
        return true;
    }

    /// <summary>A boss that dies slowly is struck down, so its death plays; any other enemy simply dies.</summary>
    static void Knock(Enemies.EnemyLife enemy)
    {
        if (enemy.GetComponent<Enemies.EfektUmierania>() != null && enemy.SceneObject.GetComponentInChildren<ITakeDamage>() is { } body)
            body.TakeDamage(enemy.Transform.Position, enemy.LifeMax * 10, false);
        else enemy.Zabij(enemy.Transform.Position);
    }
}
#endif
