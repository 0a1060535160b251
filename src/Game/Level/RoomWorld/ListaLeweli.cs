using Engine;

namespace Game.Level.RoomWorld;

/// <summary>The room world's room names: the pool a route is drawn from, the boss room of each stage, and a fixed test route.</summary>
public sealed class ListaLeweli : Component
{
    public static readonly IReadOnlyList<string> Droga = new[]
    {
        "N1", "A1", "A2", "A3", "A3-labir", "A3-labir2", "A3-walka2", "A4", "A5", "A6", "A7", "A8-Big", "A12", "B0",
        "B1-inna", "B3", "B4", "B6",
    };

    /// <summary>Boss rooms by stage number; stages count from 1, so entry 0 only holds the place.</summary>
    public static readonly IReadOnlyList<string> Bossowie = new[] { "---------------", "B2", "A3-walka", "A9-Katakumby", "B5" };

    public List<string> L_Test = new();
    public List<string> L_Droga = new();
    public List<string> L_Boss = new();
    public bool Testuj;

    protected override void OnCreate()
    {
        L_Droga.Clear();
        L_Droga.AddRange(Droga);
        L_Boss.Clear();
        L_Boss.AddRange(Bossowie);
    }
}
