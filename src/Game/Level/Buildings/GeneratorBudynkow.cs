using Engine;

namespace Game.Level.Buildings;

/// <summary>
/// A small background tower: once, when it is made, it stacks two or three different storeys of its list on
/// each other (plain copies, not pooled) and puts one of the top storey's roofs on.
/// </summary>
public sealed class GeneratorBudynkow : Component
{
    public List<Pietro> PrefPietra = new();

    /// <summary>The storeys it stacked, bottom first.</summary>
    public List<Pietro> Zbudowane { get; } = new();

    protected override void OnCreate()
    {
        int n = Rng.Range(2, 4);
        var copy = new List<Pietro>(PrefPietra.FindAll(p => p != null));
        float y = 0;
        for (int step = 0; step < n; step++)
        {
            if (copy.Count == 0) continue;
            var pick = copy[Rng.Range(0, copy.Count)];
            copy.Remove(pick);
            var storey = SceneObject.Instantiate(pick.SceneObject, Transform).GetComponent<Pietro>()!;
            storey.Transform.LocalPosition = new System.Numerics.Vector3(0, y, 0);
            Zbudowane.Add(storey);
            if (step == n - 1 || copy.Count == 0) storey.PolozDach();
            y += storey.Wysokosc;
        }
    }
}
