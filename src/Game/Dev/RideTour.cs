#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Player;
using Game.Props.Helpers;
using Game.Props.Movers;

namespace Game.Dev;

/// <summary>
/// Starts a run of chapter 1's third stage and takes the hero to what moves or carries him on its route, for a
/// look in a real stage: a moving platform, a bounce pad, plants, a rope, a zip line and a ladder, each where a
/// piece put it, with a picture of each (with --shots).
/// </summary>
public sealed class RideTour : Component
{
    public int Chapter = 1, Stage = 3;

    protected override void OnStart() => StartRoutine(PlayE());

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        var data = DataVk.instance;
        OpenRecordAt(gm, data, Chapter, Stage);
        gm.TouchToPlay();
        while (Master.instance is not { HeroExists: true }) yield return null;
        yield return Wait.RealSeconds(1.5f);

        Log.Info($"RideTour: chapter {data?.InstDataKlas.Chapter} stage {data?.InstDataKlas.Stage}, route "
            + string.Join(", ", gm.LoaderScenSkr.CalaDrogaElem.OfType<Component>().Select(c => c.SceneObject.Name)));
        var stops = new List<(string Name, Vector3 At)>();
        void First<T>(string name, Func<T, Vector3> at) where T : Component
        {
            var found = gm.LoaderScenSkr.CalaDrogaElem.OfType<Component>()
                .SelectMany(piece => piece.SceneObject.GetComponentsInChildren<T>(true))
                .FirstOrDefault(c => c.IsAlive() && c.SceneObject.ActiveInHierarchy);
            if (found != null) stops.Add((name, at(found)));
            else Log.Info($"RideTour: no {name} on this route");
        }
        First<PociagMove>("platform", p => p.Transform.Position + new Vector3(-0.8f, 1, 0));
        First<Trampolina>("trampoline", p => p.Transform.Position + new Vector3(0, 3, 0));
        First<Bujadlo>("plant", p => p.Transform.Position + new Vector3(0.3f, 0.8f, 0));
        First<LinaCreate>("rope", p => p.Transform.Position + new Vector3(-2, -1, 0));
        First<ZippLine>("zipline", p => p.Transform.Position + new Vector3(-1, 1, 0));
        First<Drabina>("ladder", p => p.Transform.Position + new Vector3(-1.5f, -3, 0));
        yield return Visit(Host, "RideTour", "ride-", stops, _ => 1.2f);
    }

    /// <summary>A saved record at the chapter and stage, past the intro and the privacy window, as a returning player's.</summary>
    internal static void OpenRecordAt(GameMenager gm, DataVk? data, int chapter, int stage)
    {
        if (data != null)
        {
            data.InstDataKlas.Intro = true;
            data.InstDataKlas.Chapter = chapter;
            data.InstDataKlas.Stage = stage;
        }
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
    }

    /// <summary>Puts the hero at each stop in turn and pictures it (with --shots) after its wait.</summary>
    internal static IEnumerator Visit(Host host, string who, string prefix, List<(string Name, Vector3 At)> stops, Func<string, float> wait)
    {
        var capture = host.Services.Get<IFrameCapture>();
        foreach (var (name, at) in stops)
        {
            if (Player.Player.instance is not { Rig: { } rig }) yield break;
            rig.Position = new Vector2(at.X, at.Y);
            rig.Velocity = Vector2.Zero;
            yield return Wait.RealSeconds(wait(name));
            capture?.Capture(prefix + name);
            host.Log.Info(who + ": " + name);
            yield return Wait.RealSeconds(0.3f);
        }
    }
}
#endif
