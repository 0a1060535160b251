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
        // Scenery draws from a stream of its own, seeded by the run and the tower's place: a tower in the
        // background must not change what the stage's shared draws give the play (its enemies, its streets).
        var rng = new GameRandom(Host.Options.Seed ^ 0x546f7772 ^ (int)MathF.Round(Transform.Position.X * 16));
        int n = rng.Range(2, 4);
        var copy = new List<Pietro>(PrefPietra.FindAll(p => p != null));
        float y = 0;
        for (int step = 0; step < n; step++)
        {
            if (copy.Count == 0) continue;
            var pick = copy[rng.Range(0, copy.Count)];
            copy.Remove(pick);
            var storey = SceneObject.Instantiate(pick.SceneObject, Transform).GetComponent<Pietro>()!;
            storey.Transform.LocalPosition = new System.Numerics.Vector3(0, y, 0);
            Zbudowane.Add(storey);
            if (step == n - 1 || copy.Count == 0) storey.PolozDach(rng);
            y += storey.Wysokosc;
        }
    }
}
