using Engine;

namespace Game.Foundation;

/// <summary>
/// A prop's own stream of draws, seeded by the run and the prop's place when it first draws. What the scenery of
/// a level piece does (a flicker, a sway, a drift, a tilt) comes from it rather than from the host's shared
/// generator, so placing or passing scenery never moves the stage's shared draws (its packs, pick-ups and
/// buildings), which the stage and the seeded replays rely on.
/// </summary>
public static class PropLosy
{
    public static GameRandom Nowy(Host host, Transform place)
    {
        var p = place.Position;
        return new GameRandom(host.Options.Seed ^ 0x50726f70 ^ ((int)MathF.Round(p.X * 16) * 7919) ^ (int)MathF.Round(p.Y * 16));
    }
}
