using Engine;

namespace Game.Foundation;

/// <summary>
/// Shows exactly one of the listed objects, drawn anew each time it is enabled. The draws come from a stream of
/// its own (seeded by the run and its place), so scenery that varies never moves the stage's shared draws.
/// </summary>
public sealed class OnEnableRandomWlacz : Component
{
    public List<Transform> Dziecki = new();

    GameRandom? _draws;

    protected override void OnEnable()
    {
        if (Dziecki.Count == 0) return;
        foreach (var d in Dziecki) if (d.IsAlive()) d.SceneObject.SetActive(false);
        _draws ??= PropLosy.Nowy(Host, Transform);
        var chosen = Dziecki[_draws.Range(0, Dziecki.Count)];
        if (chosen.IsAlive()) chosen.SceneObject.SetActive(true);
    }
}
