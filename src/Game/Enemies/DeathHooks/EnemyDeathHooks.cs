using System.Numerics;
using Engine;

namespace Game.Enemies.DeathHooks;

/// <summary>
/// The one <see cref="IEnemyDeathHooks"/> of a host: every folder that reacts to an enemy's death (the perks,
/// the bosses, the achievements, the modes) adds its part here instead of registering a hook of its own, which
/// would replace the one before it. Parts run in the order they joined; a part that throws is logged and the
/// others still run.
/// </summary>
public sealed class EnemyDeathHooks : IEnemyDeathHooks
{
    readonly Host _host;
    readonly List<IEnemyDeathHooks> _parts = new();

    EnemyDeathHooks(Host host) => _host = host;

    /// <summary>The host's list, registered as its death hook the first time it is asked for.</summary>
    public static EnemyDeathHooks Of(Host host)
    {
        var hooks = host.Services.GetOrSet(host, static h => new EnemyDeathHooks(h));
        if (!ReferenceEquals(host.Services.Get<IEnemyDeathHooks>(), hooks)) host.Services.Set<IEnemyDeathHooks>(hooks);
        return hooks;
    }

    public int Count => _parts.Count;

    /// <summary>Joins a part (once: adding it again changes nothing).</summary>
    public void Add(IEnemyDeathHooks part)
    {
        if (!ReferenceEquals(part, this) && !_parts.Contains(part)) _parts.Add(part);
    }

    public void Remove(IEnemyDeathHooks part) => _parts.Remove(part);

    public void PoZabiciu(EnemyLife enemy, Vector3 at)
    {
        // A copy: a part may leave the list from inside its own reaction (a mode ending on its last kill).
        foreach (var part in _parts.ToArray())
        {
            try { part.PoZabiciu(enemy, at); }
            catch (Exception e) { _host.Log.Error($"An enemy death hook ({part.GetType().Name}) failed: {e.Message}"); }
        }
    }
}
