using Engine;

namespace Game.Foundation;

/// <summary>Shows exactly one of the listed objects, drawn anew each time it is enabled.</summary>
public sealed class OnEnableRandomWlacz : Component
{
    public List<Transform> Dziecki = new();

    protected override void OnEnable()
    {
        if (Dziecki.Count == 0) return;
        foreach (var d in Dziecki) if (d.IsAlive()) d.SceneObject.SetActive(false);
        var chosen = Dziecki[Rng.Range(0, Dziecki.Count)];
        if (chosen.IsAlive()) chosen.SceneObject.SetActive(true);
    }
}
