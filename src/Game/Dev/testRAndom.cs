#if DEBUG
using System.Collections;
using Engine;
using Game.Foundation;

namespace Game.Dev;

/// <summary>Prints a chance draw every tenth of a second, ones for a hit and zeros for a miss.</summary>
public sealed class testRAndom : Component
{
    public int Probabolity;
    public int Space;

    protected override void OnStart() => StartRoutine(Draw());

    IEnumerator Draw()
    {
        var wait = Wait.Seconds(0.1f);
        while (true)
        {
            yield return wait;
            Log.Debug(ExtRandom<bool>.Chance(Probabolity, Space) ? "1111111111111111-----------" : "00000000000000");
        }
    }
}
#endif
