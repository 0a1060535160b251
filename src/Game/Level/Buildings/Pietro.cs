using Engine;

namespace Game.Level.Buildings;

/// <summary>A storey of a decorative background tower: its height, and the roofs it can be topped with (off in the template).</summary>
public sealed class Pietro : Component
{
    public int Wysokosc = 6;
    public SceneObject[] Dachy = Array.Empty<SceneObject>();

    /// <summary>Switches on one of its roofs at random; a storey without roofs stays open at the top, and says so.</summary>
    public void PolozDach(GameRandom rng)
    {
        var roofs = Array.FindAll(Dachy, d => d != null);
        if (roofs.Length == 0)
        {
            Log.Warning($"Pietro '{Name}' tops a tower but has no roof.");
            return;
        }
        roofs[rng.Range(0, roofs.Length)].SetActive(true);
    }
}
