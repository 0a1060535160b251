using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level.Dungeon;

/// <summary>
/// A level piece whose rooms are laid out anew each time the stage lays the piece out: a square grid of rock
/// tiles, a path of rooms from the entrance on the left edge to the last column, moving only up, down and right,
/// with a door (and sometimes no wall at all) between rooms that follow each other. The piece's end moves next to
/// the exit room, so the next piece joins the dungeon there, and its camera edges fit the grid.
/// </summary>
public sealed class DungeonGen : Component
{
    /// <summary>How many moves the path tries at random before it walks straight to the last column.</summary>
    public const int ProbyDrogi = 50;
    /// <summary>The spacing of tiles and rooms.</summary>
    public const float Krok = 20;

    /// <summary>The moves a path draws from, never back to the left.</summary>
    static readonly Kierunek[] Ruchy = { Kierunek.Top, Kierunek.Right, Kierunek.Bottom };

    public List<Transform> Childs = new();
    public ElemLewel? ElemLeSkr;
    public SceneObject? TloBoxPref;
    public SceneObject? BoxPrefab;
    public Transform? KontToMove;
    public List<IBoxCella> ListaZespamowanych = new();
    public bool[,] ArrayGrid = new bool[0, 0];
    public ShapeRenderer?[,] SpriteTlo = new ShapeRenderer?[0, 0];
    public MyXY StartPointT;
    public int SizeBox = 20;
    public int ilewRzedzie = 4;
    public MyXY AtkualnaPoz;

    /// <summary>Where the reseed takes its number from: the clock's milliseconds, or a fixed number in tests.</summary>
    internal Func<int>? Ziarno;

    /// <summary>The exit room the last path reached, or null when it reached none.</summary>
    public IBoxCella? Wyjscie { get; private set; }

    protected override void OnCreate()
    {
        Childs = new List<Transform>(Transform.Children);
        ElemLeSkr = Transform.Root.SceneObject.GetComponent<ElemLewel>();
        if (ElemLeSkr != null) ElemLeSkr.AktywacjaD += AktywacjaD;
        else Host.Log.Warning("DungeonGen on " + Name + " lies outside a level piece; it never generates.");
    }

    protected override void OnDestroy()
    {
        if (ElemLeSkr != null) ElemLeSkr.AktywacjaD -= AktywacjaD;
    }

    /// <summary>The piece is being laid out: a new grid and path, the tiles left only where no room stands.</summary>
    public void AktywacjaD()
    {
        if (TloBoxPref == null || BoxPrefab == null || KontToMove == null)
        {
            Host.Log.Error("Dungeon " + Name + " lacks its tile, its room or its container; the piece stays as authored.");
            return;
        }
        if (ilewRzedzie < 3)
        {
            Host.Log.Error("Dungeon " + Name + " has " + ilewRzedzie + " rows; it needs 3 for its entrance in row 2, and 3 are drawn.");
            ilewRzedzie = 3;
        }
        // The same piece laid out again (in two stages, or twice in one) starts from bare rock, not over the last dungeon.
        Wyczysc();
        StartGenerateee();
        foreach (var cell in ListaZespamowanych)
        {
            var p = cell.PozNaGrid;
            if (SpriteTlo[p.X, p.Y] is { } tile) Destroy(tile.SceneObject);
            SpriteTlo[p.X, p.Y] = null;
        }
        if (ListaZespamowanych.Count > 0) ListaZespamowanych[^1].SprawdzajPoBudowie();
    }

    void StartGenerateee()
    {
        Host.Random.InitState(Ziarno?.Invoke() ?? (int)(Time.RealNow * 1000 % int.MaxValue));
        StartPointT = new MyXY(0, 2);
        DrawGrid();
        StartSpaming(StartPointT, Kierunek.Right, start: true, exit: false);
        LosujKierunekDrogi();
        foreach (var cell in ListaZespamowanych) cell.SprawdzajPoBudowie2();
    }

    /// <summary>Offered to content: a path from the start cell over the grid as drawn, no reseed, no dressing.</summary>
    public void LosujDroge()
    {
        if (BoxPrefab == null || KontToMove == null || ArrayGrid.GetLength(0) < ilewRzedzie) return;
        StartSpaming(StartPointT, Kierunek.Right, start: true, exit: false);
        LosujKierunekDrogi();
    }

    /// <summary>Writes the visited flags, one line per column.</summary>
    public void PrintGrid()
    {
        var sb = new System.Text.StringBuilder();
        for (int x = 0; x < ArrayGrid.GetLength(0); x++)
        {
            for (int y = 0; y < ArrayGrid.GetLength(1); y++) sb.Append(ArrayGrid[x, y] ? "True " : "False ");
            sb.Append('\n');
        }
        Host.Log.Info(sb.ToString());
    }

    /// <summary>The opposite side: right and left, bottom and top.</summary>
    public static Kierunek KierunekPrzeciwlegly(Kierunek k) => k switch
    {
        Kierunek.Right => Kierunek.Left,
        Kierunek.Bottom => Kierunek.Top,
        Kierunek.Left => Kierunek.Right,
        _ => Kierunek.Bottom,
    };

    void Wyczysc()
    {
        foreach (var cell in ListaZespamowanych)
            if (cell is Component c && c.IsAlive()) Destroy(c.SceneObject);
        ListaZespamowanych.Clear();
        foreach (var tile in SpriteTlo)
            if (tile.IsAlive()) Destroy(tile!.SceneObject);
        Wyjscie = null;
    }

    void DrawGrid()
    {
        int n = ilewRzedzie;
        ArrayGrid = new bool[n, n];
        SpriteTlo = new ShapeRenderer?[n, n];
        KontToMove!.LocalPosition = new Vector3(-20, -18, 0);
        float x0 = StartPointT.X + SizeBox / 2;
        float y0 = (1 - StartPointT.Y) * SizeBox;
        for (int x = 0; x < n; x++)
            for (int y = 0; y < n; y++)
            {
                var tile = SceneObject.Instantiate(TloBoxPref!, KontToMove);
                tile.Transform.LocalPosition = new Vector3(x0 + Krok * (x + 1), y0 + Krok * y, 0);
                SpriteTlo[x, y] = tile.GetComponent<ShapeRenderer>() ?? tile.GetComponentInChildren<ShapeRenderer>(true);
                if (SpriteTlo[x, y] == null) Host.Log.Warning("Dungeon tile " + tile.Name + " has no renderer; its place stays bare.");
            }
        var ust = ElemLeSkr?.Ustawienia;
        if (ust?.KrawedzTop is { } top) top.Position = new Vector3(top.Position.X, TilePos(0, n - 1).Y + 10, 0);
        if (ust?.KrawedzBottom is { } bottom) bottom.Position = new Vector3(bottom.Position.X, TilePos(0, 0).Y - 10, 0);
        Host.Log.Debug("Tuuuu");
    }

    /// <summary>Where tile (x, y) stands in the world (its centre), whether or not it is still there.</summary>
    Vector3 TilePos(int x, int y) =>
        KontToMove!.TransformPoint(new Vector3(StartPointT.X + SizeBox / 2 + Krok * (x + 1), (1 - StartPointT.Y) * SizeBox + Krok * y, 0));

    void StartSpaming(MyXY poz, Kierunek jakiKierunek, bool start, bool exit)
    {
        AtkualnaPoz = poz;
        ArrayGrid[poz.X, poz.Y] = true;
        var obj = SceneObject.Instantiate(BoxPrefab!, KontToMove);
        obj.Transform.Position = TilePos(poz.X, poz.Y);
        if (obj.GetComponent<IBoxCella>() is not { } cell)
        {
            Host.Log.Error("Dungeon room " + obj.Name + " has no room cell; the path goes on without its walls.");
            Destroy(obj);
            return;
        }
        cell.Setup(poz);
        var prev = ListaZespamowanych.Count > 0 ? ListaZespamowanych[^1] : null;
        ListaZespamowanych.Add(cell);
        var o = KierunekPrzeciwlegly(jakiKierunek);
        // One room in three opens wide into the one before it, with no wall between them.
        if (Host.Random.Range(0, 3) == 1 && !start && prev != null)
        {
            cell.OpenSciana(o);
            prev.OpenSciana(jakiKierunek);
        }
        cell.OpenDorr(o);
        if (prev != null)
        {
            prev.OpenDorr(jakiKierunek);
            prev.SprawdzajPoBudowie();
        }
        if (!exit) return;
        cell.OpenDorr(Kierunek.Right);
        Wyjscie = cell;
        if (ElemLeSkr?.Koniec is { } koniec) koniec.Position = obj.Transform.Position + new Vector3(10, -2, 0);
    }

    void LosujKierunekDrogi()
    {
        for (int i = 0; i < ProbyDrogi; i++)
        {
            var k = Ruchy[Host.Random.Range(0, Ruchy.Length)];
            if (!SprawdzamCzyMogeTamIsc(k, out bool exit)) continue;
            StartSpaming(AtkualnaPoz.Krok(k), k, start: false, exit);
            if (exit) return;
        }
        // Fifty unlucky tries would leave the dungeon without a way out and the stage without an end: the path
        // walks on to the right, which is always open, until it reaches the last column.
        while (Wyjscie == null && AtkualnaPoz.X + 1 <= ilewRzedzie - 1)
        {
            bool exit = AtkualnaPoz.X + 1 == ilewRzedzie - 1;
            StartSpaming(AtkualnaPoz.Krok(Kierunek.Right), Kierunek.Right, start: false, exit);
        }
    }

    bool SprawdzamCzyMogeTamIsc(Kierunek k, out bool exit)
    {
        exit = false;
        int n = ilewRzedzie;
        var p = AtkualnaPoz;
        switch (k)
        {
            case Kierunek.Top: return p.Y + 1 <= n - 1 && !ArrayGrid[p.X, p.Y + 1];
            case Kierunek.Bottom: return p.Y - 1 >= 0 && !ArrayGrid[p.X, p.Y - 1];
            default:
                if (p.X + 1 > n - 1) return false;
                exit = p.X + 1 == n - 1;
                return !ArrayGrid[p.X + 1, p.Y];
        }
    }
}
