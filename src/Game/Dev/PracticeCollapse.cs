using System.Collections;
using Engine;
using Game.Level.Buildings;

namespace Game.Dev;

/// <summary>The test touch of the city ground: brings one building of a strip down a while after the street stands.</summary>
public sealed class PracticeCollapse : Component
{
    public spamCity? Strip;
    public int Ktory = 1;
    public float Po = 3f;

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        while (Strip != null && (Strip.Buduje || Strip.Zesp.Count == 0)) yield return null;
        yield return Wait.Seconds(Po);
        if (Strip == null || Strip.Zesp.Count == 0) yield break;
        var b = Strip.Zesp[Math.Min(Ktory, Strip.Zesp.Count - 1)];
        if (b.ZespamowaneT.Count > 0) b.ZespamowaneT[0].RozwalElement();
    }
}
