using Engine;
using Engine.Rendering;

namespace Game.Level.Dungeon;

/// <summary>
/// One room of a grid dungeon: a wall and a door leaf on each side (a leaf that is on keeps its doorway shut),
/// and the furniture it puts up or takes down once it knows which of its sides are open: crates, a raised floor
/// in a corridor, a low ceiling under a shut top, wall platforms, spawn points on the floor, breakable walls in
/// doorways and a background colour.
/// </summary>
public sealed class BoxBuild : Component, IBoxCella
{
    public MyXY PozXYNaGridzieT;
    /// <summary>By side (top, right, bottom, left).</summary>
    public List<SceneObject?> ListDorrs = new();
    public List<SceneObject?> ListSciany = new();
    /// <summary>Crates: 0 and 1 in the upper half, 2 and 3 in the lower half.</summary>
    public List<SceneObject?> Boxy = new();
    public SceneObject? WallDol;
    public SceneObject? WallGora;
    public SceneObject? SpameryNaDolnejScianie;
    public ShapeRenderer? Tlo;
    public Color[] ZestawyColorw = Array.Empty<Color>();
    public List<SceneObject?> WallToRozw = new();
    /// <summary>The platform on the left wall (0) and on the right wall (1).</summary>
    public List<SceneObject?> WallPlatformy = new();
    public WallCheckEdge[] WallCheckEdgeSkr = Array.Empty<WallCheckEdge>();

    public MyXY PozNaGrid => PozXYNaGridzieT;

    public void Setup(MyXY PozNaGrid) => PozXYNaGridzieT = PozNaGrid;

    public void OpenDorr(Kierunek KtoreDrzwi) => Ustaw(ListDorrs, (int)KtoreDrzwi, false);

    public void OpenSciana(Kierunek KtoreDrzwi) => Ustaw(ListSciany, (int)KtoreDrzwi, false);

    /// <summary>A doorway is open when its leaf is off (or the cell has none on that side).</summary>
    public bool DrzwiOtwarte(Kierunek k) => !Jest(ListDorrs, (int)k);

    public bool ScianaStoi(Kierunek k) => Jest(ListSciany, (int)k);

    bool Jest(List<SceneObject?> list, int i) => i < list.Count && list[i] is { } o && o.IsAlive() && o.ActiveSelf;

    static void Ustaw(List<SceneObject?> list, int i, bool on)
    {
        if (i < list.Count && list[i] is { } o && o.IsAlive()) o.SetActive(on);
    }

    static void Ustaw(SceneObject? o, bool on)
    {
        if (o.IsAlive()) o!.SetActive(on);
    }

    bool Trzecia() => Host.Random.Range(0, 3) == 1;

    bool Moneta() => Host.Random.Range(0, 2) == 0;

    public void SprawdzajPoBudowie()
    {
        for (int i = 0; i < Boxy.Count; i++) Ustaw(Boxy, i, Trzecia());
        bool corridor = DrzwiOtwarte(Kierunek.Left) && DrzwiOtwarte(Kierunek.Right) && ScianaStoi(Kierunek.Left) && ScianaStoi(Kierunek.Right);
        if (corridor)
        {
            Ustaw(WallDol, true);
            Ustaw(Boxy, 2, false);
            Ustaw(Boxy, 3, false);
        }
        if (ScianaStoi(Kierunek.Left) && !Jest(Boxy, 3) && Moneta() & Moneta()) Ustaw(WallPlatformy, 0, true);
        if (ScianaStoi(Kierunek.Right) && !Jest(Boxy, 2) && Moneta() & Moneta()) Ustaw(WallPlatformy, 1, true);
        if (!DrzwiOtwarte(Kierunek.Bottom) && ScianaStoi(Kierunek.Bottom) && !Jest(Boxy, 2) && !Jest(Boxy, 3) && !(WallDol.IsAlive() && WallDol!.ActiveSelf))
            Ustaw(SpameryNaDolnejScianie, true);
        if (ScianaStoi(Kierunek.Left) && ScianaStoi(Kierunek.Right) && ScianaStoi(Kierunek.Top) && !DrzwiOtwarte(Kierunek.Top))
        {
            Ustaw(WallGora, true);
            Ustaw(Boxy, 0, false);
            Ustaw(Boxy, 1, false);
        }
        bool allWalls = ListSciany.Count > 0 && Enumerable.Range(0, ListSciany.Count).All(i => Jest(ListSciany, i));
        if (allWalls && Tlo != null && ZestawyColorw.Length > 0) Tlo.Color = ZestawyColorw[Host.Random.Range(0, ZestawyColorw.Length)];
        for (int k = 0; k < ListDorrs.Count; k++)
            if (DrzwiOtwarte((Kierunek)k) && ScianaStoi((Kierunek)k) && Trzecia()) Ustaw(WallToRozw, k, true);
    }

    public void SprawdzajPoBudowie2() { }
}
