using Engine;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>
/// Shows one of its alternatives, the same one on every visit to a stage: the choice is drawn from the stage
/// number plus <see cref="RandId"/>. It draws from a generator of its own, so the stage's other draws are not
/// made repeatable along with it.
/// </summary>
public sealed class RandTurnOn : Component
{
    public List<Transform> Dziecki = new();
    public int RandId;

    protected override void OnEnable()
    {
        int stage = DataVk.instance is { } data && data.IsAlive() ? data.InstDataKlas.Stage : 0;
        var rng = new GameRandom(stage + RandId);
        foreach (var t in Dziecki)
            if (t.IsAlive()) t.SceneObject.SetActive(false);
        if (Dziecki.Count == 0) return;
        var pick = Dziecki[rng.Range(0, Dziecki.Count)];
        if (pick.IsAlive()) pick.SceneObject.SetActive(true);
    }
}
