#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Level.Dungeon;
using Hero = Game.Player.Player;

namespace Game.Dev;

/// <summary>
/// Plays a stage on a route that level content asks for by name (the scene's name after "OtherRoutes." picks the
/// draw, <see cref="RouteBuilder.Set"/>), for looking at it in a window. In every grid dungeon of the route the
/// hero is set down at the entrance, in a middle room and at the exit, and the camera backs off for the whole grid.
/// </summary>
public sealed class RouteShowcase : Component
{
    const int ZyciaNaPokaz = 99;

    string Draw => (SceneObject.Scene?.Name ?? "").Split('.') is { Length: > 1 } p ? p[1] : nameof(RouteBuilder.SetLabiryntArenaExit);

    void Shot(string name) => Host.Services.Get<IFrameCapture>()?.Capture(Draw + "-" + name);

    protected override void OnStart() => StartRoutine(PlayE());

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = GameMenager.instance;
        if (gm == null || DataVk.instance is not { } data) yield break;
        data.InstDataKlas.Intro = true;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        data.InstDataKlas.Chapter = 3;
        data.InstDataKlas.Stage = 1;
        gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        if (gm.LoaderScenSkr is SpamGame streamer) streamer.Loader.DrogaZTresci = Draw;
        gm.TouchToPlay();
        Master? m = null;
        while ((m = Master.instance) is not { HeroExists: true }) yield return null;
        if (m.MojDataKontener is { } kont) kont.LifePlayer = ZyciaNaPokaz;
        var hero = Hero.instance!;
        yield return Wait.Seconds(1.5f);
        Shot("start");
        var dungeons = gm.LoaderScenSkr.CalaDrogaElem.OfType<ElemLewel>()
            .Select(p => p.GetComponentInChildren<DungeonGen>(true)).Where(g => g != null).ToList();
        int k = 0;
        foreach (var gen in dungeons)
        {
            var rooms = gen!.ListaZespamowanych.OfType<BoxBuild>().ToList();
            if (rooms.Count == 0) continue;
            foreach (var (room, what) in new[] { (rooms[0], "entrance"), (rooms[rooms.Count / 2], "middle"), (rooms[^1], "exit") })
            {
                Przenies(hero, room.Transform.Position + new Vector3(-4, -7, 0));
                yield return Wait.Seconds(1.5f);
                Shot($"dungeon{k}-{what}");
            }
            yield return Przeglad(m, gen);
            Shot($"dungeon{k}-grid");
            yield return Wait.RealSeconds(0.3f);
            Przywroc(m, hero);
            k++;
        }
        yield return Wait.Seconds(1);
        Shot("after");
        if (Host.Services.Get<IFrameCapture>() != null)
        {
            yield return Wait.RealSeconds(0.5f);
            Host.Quit();
        }
    }

    // The camera lets go of its bounds and its zoom and backs off until the whole grid is in view.
    IEnumerator Przeglad(Master m, DungeonGen gen)
    {
        if (m.Rig is not { } rig || gen.KontToMove is null) yield break;
        if (m.NumBCam is { } b) b.Enabled = false;
        if (rig.GetComponent<CameraZoomToFit>() is { } zoom) zoom.Enabled = false;
        var piece = gen.ElemLeSkr!.Transform.Position;
        float side = DungeonGen.Krok * gen.ilewRzedzie;
        rig.RemoveAllTargets();
        rig.MoveCameraInstantly(new Vector2(piece.X + side / 2, piece.Y - 48 + side / 2));
        rig.SetSize(side * 0.55f, 0.01f);
        yield return Wait.RealSeconds(0.6f);
    }

    static void Przywroc(Master m, Hero hero)
    {
        if (m.Rig is not { } rig) return;
        if (m.NumBCam is { } b) b.Enabled = true;
        if (rig.GetComponent<CameraZoomToFit>() is { } zoom) zoom.Enabled = true;
        rig.ResetSize();
        rig.AddTarget(hero.Transform);
    }

    static void Przenies(Hero hero, Vector3 at)
    {
        if (!hero.IsAlive()) return;
        hero.Transform.Position = at;
        if (hero.Rig != null) hero.Rig.Position = new Vector2(at.X, at.Y);
    }
}
#endif
