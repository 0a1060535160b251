using Engine;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// One breakable part of an enemy's body: the whole piece gives way to its broken look (or to nothing), with
/// its effects, and comes back whole when the enemy is reused.
/// </summary>
public sealed class PartToRozw : Component
{
    /// <summary>The piece as it is while whole.</summary>
    public SceneObject? Caly;
    /// <summary>The broken look shown in its place; none hides the piece.</summary>
    public SceneObject? Rozwalony;
    /// <summary>True: the broken look replaces the piece; false: the piece is simply gone.</summary>
    public bool Wlacz = true;
    public EfektRozw[] Efekty = Array.Empty<EfektRozw>();
    public SceneObject[] Dodatkowe = Array.Empty<SceneObject>();

    public bool JestRozwalony { get; private set; }

    public void Rozwal()
    {
        JestRozwalony = true;
        if (Caly.IsAlive()) Caly!.SetActive(false);
        if (Wlacz && Rozwalony.IsAlive()) Rozwalony!.SetActive(true);
        foreach (var e in Efekty)
            if (e.IsAlive()) e.RozwalTo(Transform.Position);
        foreach (var o in Dodatkowe)
            if (o.IsAlive()) o.SetActive(true);
    }

    public void Restart()
    {
        JestRozwalony = false;
        if (Caly.IsAlive()) Caly!.SetActive(true);
        if (Rozwalony.IsAlive()) Rozwalony!.SetActive(false);
        foreach (var o in Dodatkowe)
            if (o.IsAlive()) o.SetActive(false);
    }
}
