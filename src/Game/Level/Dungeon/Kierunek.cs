namespace Game.Level.Dungeon;

/// <summary>A side of a room cell, and the way the dungeon's path moves: up, right, down, left.</summary>
public enum Kierunek
{
    Top = 0,
    Right = 1,
    Bottom = 2,
    Left = 3,
}

/// <summary>A cell of the dungeon's grid: column X from the left, row Y from the bottom.</summary>
public readonly record struct MyXY(int X, int Y)
{
    /// <summary>The neighbouring cell on a side.</summary>
    public MyXY Krok(Kierunek k) => k switch
    {
        Kierunek.Top => new MyXY(X, Y + 1),
        Kierunek.Bottom => new MyXY(X, Y - 1),
        Kierunek.Right => new MyXY(X + 1, Y),
        _ => new MyXY(X - 1, Y),
    };
}

/// <summary>What a room cell of the dungeon offers its generator.</summary>
public interface IBoxCella
{
    MyXY PozNaGrid { get; }
    void Setup(MyXY PozNaGrid);
    void OpenDorr(Kierunek KtoreDrzwi);
    void OpenSciana(Kierunek KtoreDrzwi);
    /// <summary>Dresses the cell from what is open around it; run once its doors are final.</summary>
    void SprawdzajPoBudowie();
    void SprawdzajPoBudowie2();
}
