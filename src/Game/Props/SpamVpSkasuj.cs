using System.Collections;
using Engine;
using Game.Flow;

namespace Game.Props;

/// <summary>Gives a point now and then, for ever from its start: a score marker every 0.4 to 1 s where it stands.</summary>
public sealed class SpamVpSkasuj : Component
{
    Master? _master;
    GameRandom? _rng;

    protected override void OnStart()
    {
        _master = Master.instance;
        // Its waits come from a generator of its own, so a marker on the street never moves the stage's other draws.
        var p = Transform.Position;
        _rng = new GameRandom(unchecked(Host.Random.Seed * 7919 + (int)MathF.Floor(p.X) * 31 + (int)MathF.Floor(p.Y)));
        StartRoutine(Punkty());
    }

    IEnumerator Punkty()
    {
        while (true)
        {
            yield return Wait.Seconds(_rng!.Range(0.4f, 1f));
            if (_master.IsAlive()) _master!.SpamVp(1, Transform.Position);
        }
    }
}
