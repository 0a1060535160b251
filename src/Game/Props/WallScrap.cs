using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>How a body breaking through a building's wall chips a scrap out of it (shared by the breaching components).</summary>
public static class WallScrap
{
    static readonly float[] Turns = [0, 90, 180, 270];

    /// <summary>
    /// One wall scrap from pool "P" at the body, turned a quarter at random, a stone puff and the body's sound;
    /// the scrap goes under the wall's debris container when it has one (<paramref name="intoContainer"/>), and the
    /// wall's storey gets its container on the first scrap.
    /// </summary>
    public static void Chip(Host host, ITakeDWall wall, Vector3 body, AudioEvent_? sound, bool intoContainer = true, bool makeContainer = true)
    {
        var template = Master.instance is { } m && m.IsAlive() ? m.SkrawekSciany : null;
        SceneObject? scrap = null;
        if (template != null)
        {
            scrap = host.Pools["P"].Spawn(template, body, Quaternion.Identity);
            if (scrap != null) scrap.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Turns[Rng.Range(0, 4)] * MathF.PI / 180);
        }
        var at = scrap?.Transform.Position ?? body;
        if (myPart.instance is { } fx && fx.IsAlive()) fx.StoneSpamSkrP(at, body, at, 1);
        PropFx.Ring(1, sound, PropFx.Volume(body));
        if (intoContainer && scrap != null && wall.KontSmieci.IsAlive()) scrap.Transform.SetParent(wall.KontSmieci, worldPositionStays: true);
        if (makeContainer) WallDebris.KontenerDla(wall);
    }
}
