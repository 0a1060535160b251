#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Level.Buildings;

namespace Game.Dev;

// The city pieces whose streets draw from their own generators, each in a real run by itself: the lift tower's
// block built to a fixed plan (the hero before it and on its roof), the block past the shuttle pit of the other
// city pieces, and the tall houses held by a gang (the hero walking through the fight's door, the camera over
// the street, the gang in its rooms). With --shots each moment is pictured.
public sealed partial class FlowAutoPlay
{
    /// <summary>
    /// The tours of the pieces' own streets: the scene's name, the chapter and stage opened (on a fresh record and
    /// --seed 1, they draw the piece) and the names of the piece looked for.
    /// </summary>
    static readonly (string Scene, int Chapter, int Stage, string[] Piece)[] BlockTours =
    [
        ("FlowRun.Blocks", 4, 2, ["WysokiDom_1", "WysokiDom_2"]), ("FlowRun.Blocks.Other", 13, 3, ["MiastoInne_1", "MiastoInne_5"]),
        ("FlowRun.Gang", 4, 3, ["WysokiDom_3"]), ("FlowRun.Train", 5, 1, ["Pociag_Wejscie"]),
    ];

    static (string Scene, int Chapter, int Stage, string[] Piece)? BlockTour(string? scene)
    {
        foreach (var t in BlockTours)
            if (t.Scene == scene) return t;
        return null;
    }

    IEnumerator BlocksE((string Scene, int Chapter, int Stage, string[] Piece) tour)
    {
        yield return Wait.RealSeconds(StartAfter);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        StartTour(gm, (tour.Chapter, tour.Stage));
        Master? m;
        while ((m = Master.instance) is not { HeroExists: true }) yield return null;
        yield return Wait.Seconds(1);
        var hero = LetGoOfAirship(m);
        Host.Scenes.FindFirst<Ui.DragHint>()?.Ukryj();
        var piece = gm.LoaderScenSkr?.CalaDrogaElem.FirstOrDefault(p => tour.Piece.Contains(p.Transform.SceneObject.Name))?.Transform.SceneObject;
        if (piece?.GetComponentInChildren<Level.LewelPociag>() != null)
        {
            // The train's way in: the background slides away behind the hero standing still.
            Shot("train-0");
            yield return Wait.Seconds(2);
            Shot("train-2");
            yield break;
        }
        var strip = piece?.GetComponentInChildren<spamCity>(true);
        if (strip == null)
        {
            Log.Warning($"{tour.Scene}: the stage draws no {string.Join(" or ", tour.Piece)}: {string.Join(" ", gm.LoaderScenSkr!.CalaDrogaElem.Select(p => p.Transform.SceneObject.Name))}");
            yield break;
        }
        while (strip.Buduje || strip.Zesp.Count == 0) yield return null;
        var first = strip.Zesp[0];
        Log.Info($"{tour.Scene}: {piece!.Name}, {strip.Zesp.Count} buildings, {string.Join(" ", first.ZespamowaneT.Select(e => e.Name))}");
        Put(hero, first.transformT.Position + new Vector3(first.InfBudyn.NajdalszyLeftX - 4, 1, 0), Vector2.Zero);
        yield return Wait.Seconds(1.5f);
        Shot("block-front");

        if (strip.myPartWorld is { BossFight: true } part
            && piece!.GetComponentInChildren<WykrywaczPl>(true) is { } door)
        {
            // Through the fight's door: the gang comes out into the rooms while the camera looks over the street.
            Put(hero, new Vector3(door.Transform.Position.X - 2, first.transformT.Position.Y + 1, 0), new Vector2(6, 0));
            while (door.Wykrycia == 0) yield return null;
            yield return Wait.Seconds(0.6f);
            Shot("gang-called");
            yield return Wait.Seconds(1.4f);
            Shot("gang-rooms");
            yield break;
        }

        // The wall dash through the block's first full storey: charged against its wall, then through it.
        if (first.ZespamowaneT.Count > 1 && hero.GetComponent<Props.MoceObsluga>() is { Enabled: true } dash && hero.GetComponent<Player.Player>() is { TrajectorySkr: { } traj })
        {
            var storey = first.ZespamowaneT[1];
            // Held at the wall while the camera comes over.
            for (float t = 0; t < 1.5f; t += Time.Delta)
            {
                Put(hero, storey.Transform.Position + new Vector3(-0.36f, 1.6f, 0), Vector2.Zero);
                yield return null;
            }
            traj.SceneObject.SetActive(true);
            traj.Transform.Rotation = Quaternion.Identity;
            dash.Aktywowanie();
            yield return Wait.Seconds(0.05f);
            Shot("dash-charged");
            yield return null;
            dash.Fire();
            yield return Wait.Seconds(0.12f);
            Shot("dash-through");
            yield return Wait.Seconds(0.5f);
            Shot("dash-out");
            yield return null;
        }

        // Up on the roof: the lift's top stop, or a jump from the ground for the block with none.
        var roof = first.ZespamowaneT[^1];
        Put(hero, roof.Transform.Position + new Vector3(roof.WidthX / 2, roof.HighY + 1, 0), Vector2.Zero);
        yield return Wait.Seconds(1.5f);
        Shot("block-roof");

        // The enemies the street stands for itself, each with the hero put where it acts on him: below the
        // turret, beside the beetle's block, before the thief, under the drone.
        foreach (var (name, offset, wait) in new[] { ("Turret", new Vector3(2.2f, -5.2f, 0), 1.2f), ("BlockBeetle", new Vector3(-3.5f, -5, 0), 2f),
                     ("CoinThief", new Vector3(-7, 1, 0), 0.5f), ("GunDrone", new Vector3(-4, -5.5f, 0), 4f) })
        {
            var brain = piece!.GetComponentsInChildren<Engine.Ai.BehaviourTree>(true).FirstOrDefault(b => b.SceneObject.Name.StartsWith(name) && b.SceneObject.ActiveInHierarchy);
            if (brain == null) continue;
            Put(hero, brain.Transform.Position + offset, Vector2.Zero);
            yield return Wait.Seconds(wait);
            Shot("block-" + name.ToLowerInvariant());
        }
    }
}
#endif
