#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Level.Dungeon;
using Game.Props;
using Hero = Game.Player.Player;

namespace Game.Dev;

/// <summary>
/// Plays a stage on a route that level content asks for by name (the scene's name after "OtherRoutes." picks the
/// draw, <see cref="RouteBuilder.Set"/>), for looking at it in a window. In every grid dungeon of the route the
/// hero is set down at the entrance, in a middle room and at the exit, and the camera backs off for the whole grid;
/// at every arena he is set down at its shut door (and past its trigger), and the camera backs off over its piece.
/// </summary>
public sealed class RouteShowcase : Component
{
    const int ZyciaNaPokaz = 99;

    string Draw => (SceneObject.Scene?.Name ?? "").Split('.') is { Length: > 1 } p ? p[1] : nameof(RouteBuilder.SetLabiryntArenaExit);

    // "LosowanieDrogi7" is the location-set draw for level 7, "WczytajFabryke10" the factory level 10 picks.
    (string Nazwa, int Lewel) Wybor()
    {
        var d = Draw;
        int i = d.Length;
        while (i > 0 && char.IsAsciiDigit(d[i - 1])) i--;
        return i < d.Length && i > 0 ? (d[..i], int.Parse(d[i..], System.Globalization.CultureInfo.InvariantCulture)) : (d, 0);
    }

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
        // The car's hint would hold the stage for a touch the showcase never gives.
        data.SaveBool(CarPlayer.CarTutorialKey, true);
        gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        if (gm.LoaderScenSkr is SpamGame streamer) (streamer.Loader.DrogaZTresci, streamer.Loader.LewelZTresci) = Wybor();
        gm.TouchToPlay();
        Master? m = null;
        while ((m = Master.instance) is not { HeroExists: true }) yield return null;
        if (m.MojDataKontener is { } kont) kont.LifePlayer = ZyciaNaPokaz;
        var hero = Hero.instance!;
        yield return Wait.Seconds(1.5f);
        Shot("start");
        // A stage that starts in a car: the hero steps out, so he can be set down where the pictures are taken.
        if (gm.LoaderScenSkr.CalaDrogaElem.FirstOrDefault() is ElemLewel { CarPlayerSkrStart: { NaprawedeInCar: true } car })
        {
            car.SetPlayerOutCar(1);
            yield return Wait.Seconds(1.2f);
        }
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
        yield return Arenas(m, hero, gm.LoaderScenSkr.CalaDrogaElem.OfType<ElemLewel>().ToList());
        yield return Wait.Seconds(1);
        Shot("after");
        if (Host.Services.Get<IFrameCapture>() != null)
        {
            yield return Wait.RealSeconds(0.5f);
            Host.Quit();
        }
    }

    // Every arena of the route: first the camera backs off over each piece from the first lock's to the last
    // one's, then the hero is set down at each arena's shut door and, for an arena he opens himself, in its
    // trigger, so the pictures show the door that locks and the fight it holds.
    IEnumerator Arenas(Master m, Hero hero, IReadOnlyList<ElemLewel> route)
    {
        var locks = route.Select(p => p.GetComponentsInChildren<LockDownMenag>(true).FirstOrDefault(l => !l.JestemBariera)).ToList();
        int first = locks.FindIndex(l => l != null), last = locks.FindLastIndex(l => l != null);
        for (int i = Math.Max(0, first); first >= 0 && i <= last; i++)
        {
            var piece = route[i];
            float x0 = piece.Transform.Position.X, x1 = piece.Koniec?.Position.X ?? x0 + 30;
            yield return Przeglad(m, new Vector2((x0 + x1) / 2, piece.Transform.Position.Y + 4), MathF.Max(9, (x1 - x0) * 0.32f));
            Shot($"p{i}");
            yield return Wait.RealSeconds(0.3f);
            Przywroc(m, hero);
        }
        int k = 0;
        foreach (var lockDown in locks)
        {
            if (lockDown is not { JestemArenaDrzwi: true } and not { JestemEnterArena2Dorr: true } || lockDown.DorrKSkr.Length == 0) continue;
            var door = lockDown.DorrKSkr[lockDown.JestemArenaDrzwi && lockDown.DorrKSkr.Length > 1 ? 1 : 0].Transform.Position;
            Przenies(hero, door + new Vector3(lockDown.JestemArenaDrzwi ? -4 : -2, -1.5f, 0));
            yield return Wait.Seconds(1.5f);
            Shot($"a{k}-door");
            if (lockDown.TrigSkr is { } trigger && lockDown.JestemEnterArena2Dorr)
            {
                // Inside the trigger, as a hero walking in would be.
                Przenies(hero, trigger.Transform.Position + new Vector3(0, -1.8f, 0));
                yield return Wait.Seconds(3.5f);
                Shot($"a{k}-fight");
            }
            k++;
        }
    }

    // The camera lets go of its bounds and its zoom and backs off until the whole grid is in view.
    IEnumerator Przeglad(Master m, DungeonGen gen)
    {
        if (gen.KontToMove is null) yield break;
        var piece = gen.ElemLeSkr!.Transform.Position;
        float side = DungeonGen.Krok * gen.ilewRzedzie;
        yield return Przeglad(m, new Vector2(piece.X + side / 2, piece.Y - 48 + side / 2), side * 0.55f);
    }

    IEnumerator Przeglad(Master m, Vector2 centre, float size)
    {
        if (m.Rig is not { } rig) yield break;
        if (m.NumBCam is { } b) b.Enabled = false;
        if (rig.GetComponent<CameraZoomToFit>() is { } zoom) zoom.Enabled = false;
        rig.RemoveAllTargets();
        rig.MoveCameraInstantly(centre);
        rig.SetSize(size, 0.01f);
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
