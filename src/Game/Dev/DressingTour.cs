#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Props;
using Game.Props.Helpers;
using Game.Props.Movers;

namespace Game.Dev;

/// <summary>
/// Starts a run at a chapter and stage whose route holds a piece (drawing the chapter's routes again until it
/// does) and takes the hero to the scenery that piece carries, a picture of each with --shots
/// ("dress-&lt;what&gt;N"): its lamps, foliage, machines, toys, movers and the camera's rail. The scene's name
/// chooses the piece.
/// </summary>
public sealed class DressingTour : Component
{
    /// <summary>The tours: the scene's name, the chapter and stage opened and the start of the piece's names.</summary>
    static readonly (string Scene, int Chapter, int Stage, string Piece)[] Tours =
    [
        ("DressingTour", 1, 3, "MiedzyBud_"), ("DressingTour.Street", 1, 3, "Ulica_"), ("DressingTour.Labyrinth", 1, 3, "Labirynt_"),
        ("DressingTour.Houses", 1, 3, "MalyDom_"), ("DressingTour.Checkpoint", 1, 3, "Checkpoint"), ("DressingTour.Gate", 1, 1, "ElmMiasto_PrzejscieEnter"),
        ("DressingTour.Canal", 3, 2, "Kanal_"), ("DressingTour.Bay", 4, 1, "Zatoka_"), ("DressingTour.Yard", 2, 4, "Fabryka_Start"),
        ("DressingTour.Block", 3, 5, "MiastoInne_1"),
    ];

    int Chapter = 1, Stage = 3;
    string Piece = "MiedzyBud_";

    protected override void OnStart()
    {
        foreach (var t in Tours)
            if (t.Scene == SceneObject.Scene?.Name) (Chapter, Stage, Piece) = (t.Chapter, t.Stage, t.Piece);
        StartRoutine(PlayE());
    }

    // "Zatoka_" names the bay's own pieces (Zatoka_1 ...), not the gate that also serves as "Zatoka_Start".
    bool Named(string n) => Piece.EndsWith('_') ? n.StartsWith(Piece, StringComparison.Ordinal) && n.Length > Piece.Length && char.IsDigit(n[Piece.Length]) : n == Piece;

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        RideTour.OpenRecordAt(gm, DataVk.instance, Chapter, Stage);
        gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        var trasa = ((Game.Level.SpamGame)gm.LoaderScenSkr).Loader.Trasa;
        // The factory's entrance comes with the chapter's factory, not with the stage's route.
        bool withFactory = Piece.StartsWith("Fabryka", StringComparison.Ordinal);
        for (int i = 0; i < 200 && !withFactory && !trasa.StageTemp[Stage - 1].Any(Named); i++)
            gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        gm.TouchToPlay();
        Master? m;
        while ((m = Master.instance) is not { HeroExists: true }) yield return null;
        yield return Wait.RealSeconds(1.5f);
        FlowAutoPlay.LetGoOfAirship(m);

        var piece = Host.Scenes.FindAll<Game.Level.ElemLewel>().FirstOrDefault(c => Named(c.SceneObject.Name))?.SceneObject;
        if (piece == null)
        {
            Log.Warning($"DressingTour: the stage draws no {Piece}");
            yield break;
        }
        var stops = new List<(string Name, Vector3 At)>();
        void Each<T>(string name, Vector3 off) where T : Component
        {
            int i = 0;
            foreach (var c in piece.GetComponentsInChildren<T>(true))
                stops.Add(($"{name}{++i}", c.Transform.Position + off));
        }
        Each<MyLightFix>("light", new Vector3(-1.5f, -1.5f, 0));
        Each<BujakLiscie>("bush", new Vector3(0, 0.8f, 0));
        Each<BujajOnTrigger>("vine", new Vector3(-0.4f, -1.2f, 0));
        Each<WlaczWylaczAnim>("machine", new Vector3(-2, 0.8f, 0));
        Each<SpamCoJakisCzas>("spawner", new Vector3(-1, -1, 0));
        Each<RideTriger>("ferry", new Vector3(0, 0.2f, 0));
        Each<RayMover>("raft", new Vector3(0, 1, 0));
        Each<RotToPlayer>("camera", new Vector3(-3, -4, 0));
        Each<RandomImpakt>("bag", new Vector3(-2, -3, 0));
        Each<PartikleToTarget>("vent", new Vector3(-3, -5, 0));
        Each<railTest>("rail", new Vector3(12, -2, 0));
        Each<PlaySoundFromAnim>("clock", new Vector3(-2.5f, 0.2f, 0));
        Each<Game.Level.WindaColision>("goodslift", new Vector3(0, 1, 0));

        yield return RideTour.Visit(Host, "DressingTour", "dress-", stops, name => name.StartsWith("spawner", StringComparison.Ordinal) ? 4.5f : name.StartsWith("goodslift", StringComparison.Ordinal) ? 2.5f : 1.4f);
    }
}
#endif
