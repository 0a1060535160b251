using System.Collections;
using Engine;
using Game.Flow;

namespace Game.Props;

/// <summary>Gives a point now and then, for ever from its start: a score marker every 0.4 to 1 s where it stands.</summary>
public sealed class SpamVpSkasuj : Component
{
    Master? _master;

    protected override void OnStart()
    {
        _master = Master.instance;
        StartRoutine(Punkty());
    }

    IEnumerator Punkty()
    {
        while (true)
        {
            yield return Wait.Seconds(Host.Random.Range(0.4f, 1f));
            if (_master.IsAlive()) _master!.SpamVp(1, Transform.Position);
        }
    }
}
