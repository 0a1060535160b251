using Engine;
using Game.Economy.PowerUps;

namespace Game.Economy.Companions;

/// <summary>What the companions share: the timed icon they live by, and how they leave.</summary>
public static class Companion
{
    /// <summary>The HUD's icon of a power-up, or none.</summary>
    public static IkoPowerUp? Icon(string id) =>
        PowerUpsKont.instance is { } row && row.IsAlive() ? row.ZespamowDic.GetValueOrDefault(id) : null;

    /// <summary>The icon's time has run out, or the icon is gone (its power-up ended).</summary>
    public static bool RunOut(IkoPowerUp? icon) => !icon.IsAlive() || icon!.MyTime <= 0;

    /// <summary>Back to pool "P" (or destroyed when it came from none), each end effect playing where it stands.</summary>
    public static void Leave(Host host, SceneObject obj, IEnumerable<SceneObject> effects)
    {
        Game.Player.Powers.PowerEffects.Play(effects);
        if (host.Pools.PoolOf(obj) is { } pool) pool.Despawn(obj);
        else SceneObject.Destroy(obj);
    }
}
