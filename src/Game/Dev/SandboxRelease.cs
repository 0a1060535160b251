using System.Collections;
using Engine;
using Game.Props;

namespace Game.Dev;

/// <summary>Has a floor door let its enemies out now and then, a few times, so the sandbox shows the release.</summary>
public sealed class SandboxRelease : Component
{
    public DorrClass? Door;
    public float First = 3f;
    public float Every = 12f;
    public int Times = 2;

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return Wait.Seconds(First);
        for (int i = 0; i < Times && Door != null; i++)
        {
            Door.SpamujWrogow();
            yield return Wait.Seconds(Every);
        }
    }
}
