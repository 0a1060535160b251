using System.Numerics;
using Engine;
using Game.Props;
using Game.Props.Movers;

namespace Game.Tests.Props;

/// <summary>
/// Where the mines a piece drops ahead of the hero come to rest. They wait there for a bump; a blast beside the
/// hero throws him 8 or 9 units, so they must not lie where a walking hero comes to rest of himself, nor on a
/// floor within a throw of something that kills him.
/// </summary>
public sealed class MineDropTests
{
    // The blast grows to a radius of 2; the hero is 0.62 wide.
    const float BlastReach = 2f + 0.31f;
    // Measured: a hero beside a mine going off lands 8 to 9 units away.
    const float Throw = 9f;

    public static TheoryData<string> PiecesWithMines()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(ContentLocator.Find(), "scenes", "level");
        foreach (var file in Directory.GetFiles(root, "*.json").Order(StringComparer.Ordinal))
            if (File.ReadAllText(file).Contains("\"Props/Hazards/MineDrop\"", StringComparison.Ordinal))
                data.Add("level/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(PiecesWithMines))]
    public void Dropped_mines_rest_clear_of_the_walk_stops_and_the_killers_and_wait_for_a_bump(string piece)
    {
        using var run = new PieceRun(piece);
        var origin = run.Piece.Transform.Position;
        // Switched on as the hero's walk through its trigger does, with him far off: a hard landing of his beside
        // the drop pushes loose things about, and this is about where the mines come to rest of themselves.
        foreach (var o in run.Find<OnPlayerTrigerEfekt>("MineDrop").DoWlaczenia) o!.SetActive(true);
        run.Host.RunSeconds(2.5f);

        var mines = run.Out("Mine").Select(m => m.GetComponent<Mina>()).OfType<Mina>().ToList();
        Assert.True(mines.Count == 2, $"{piece}: {mines.Count} mines out after the drop");

        var stops = run.Piece.GetComponentsInChildren<WalkStopPlayer>(true)
            .Select(s => (X: s.Transform.Position.X, Floor: s.Transform.Position.Y - s.GetComponent<Engine.Physics.BoxCollider>()!.Size.Y / 2)).ToList();
        var killers = run.Piece.GetComponentsInChildren<FireStrumien>(true).Select(f => (Name: f.SceneObject.Name, X: f.Transform.Position.X, Floor: f.Transform.Position.Y))
            .Concat(run.Piece.GetComponentsInChildren<Suwak>(true).Where(c => c.SceneObject.Name.StartsWith("Crusher", StringComparison.Ordinal))
                .Select(c => (Name: c.SceneObject.Name, X: c.Transform.Position.X, Floor: c.Transform.Find("Dust")!.Position.Y))).ToList();

        var faults = new List<string>();
        foreach (var mine in mines)
        {
            var at = mine.Transform.Position;
            float floor = at.Y - 0.4f;
            string where = $"a mine at ({at.X - origin.X:0.0}, {floor - origin.Y:0.0})";
            if (mine.Aktywowany) faults.Add($"{where} was set off with nobody by it");
            // A walking hero stops a little past the stop and slides on up to two units.
            foreach (var s in stops)
                if (MathF.Abs(s.Floor - floor) < 1f && at.X > s.X - 0.3f - BlastReach && at.X < s.X + 2f + BlastReach)
                    faults.Add($"{where} lies where the walk stop at x {s.X - origin.X:0.0} holds the hero");
            foreach (var k in killers)
                if (MathF.Abs(k.Floor - floor) < 0.5f && MathF.Abs(k.X - at.X) < Throw)
                    faults.Add($"{where} lies within a throw of {k.Name} at x {k.X - origin.X:0.0}");
        }
        Assert.True(faults.Count == 0, $"{piece}:\n" + string.Join("\n", faults));
    }
}
