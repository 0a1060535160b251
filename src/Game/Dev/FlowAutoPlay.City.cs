#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Level.Buildings;

namespace Game.Dev;

// Chapter 1's street of tall houses played by itself in a real run: the hero is put before the street, jumps into
// a room through its window (whose floor door lets a gunner down on him), rides a zip line from one roof to the
// next when the street hangs one, smash-jumps the wall at the street's end, and last the street's computer is
// hacked, so its building sways and breaks apart floor by floor; then the small houses further on, with their
// background tower. With --shots each moment is pictured.
public sealed partial class FlowAutoPlay
{
    public const string CityScene = "FlowRun.City";

    void Shot(string name) => Host.Services.Get<IFrameCapture>()?.Capture("city-" + name);

    IEnumerator CityE()
    {
        yield return Wait.RealSeconds(StartAfter);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        StartTour(gm, null);
        Master? m;
        while ((m = Master.instance) is not { HeroExists: true }) yield return null;
        yield return Wait.Seconds(1);
        var hero = LetGoOfAirship(m);
        spamCity? strip = null;
        while ((strip = Host.Scenes.FindAll<spamCity>().FirstOrDefault(s => s.SceneObject.ActiveInHierarchy && !s.Buduje && s.Zesp.Count > 1)) == null)
            yield return null;

        // The street, the drag hint put away as the first jump would.
        Host.Scenes.FindFirst<Ui.DragHint>()?.Ukryj();
        Log.Info($"city tour: {strip.Zesp.Count} buildings, {strip.ZiplLinesList.Count} zip lines, {strip.Zesp.Sum(b => b.InfBudyn.Dorrs.Count)} doors");
        Put(hero, strip.Transform.Position + new Vector3(-3, 1, 0), Vector2.Zero);
        yield return Wait.Seconds(1.5f);
        Shot("street");

        // Through a window: an upper room if the street has one, else a ground room, jumped into from outside;
        // its watch lets the gunner down through the floor door above.
        // (Not the computer's room: standing in its bar would hack it before its turn comes.)
        var komp = strip.myPartWorld?.KlatkiZesp.Select(t => t.SceneObject.GetComponent<Props.SuperKomp>()).FirstOrDefault(k => k != null);
        var rooms = strip.Zesp.SelectMany(b => b.ZespamowaneT).Where(e => !e.JestemKoliderem && e.DorrSkr != null
            && (komp == null || Math.Abs(e.Transform.Position.Y + 1 - komp.Transform.Position.Y) > 2 || Math.Abs(e.Koniec!.Position.X - e.WidthX / 2 - komp.Transform.Position.X) > e.WidthX)).ToList();
        if (rooms.OrderByDescending(e => e.Transform.Position.Y).FirstOrDefault() is { } room)
        {
            var sill = room.Transform.Position;
            Put(hero, sill + new Vector3(-4, 2.5f, 0), new Vector2(9, 4));
            yield return Wait.Seconds(0.35f);
            Shot("window");
            yield return Wait.Seconds(1.6f);
            Shot("gunner");
            yield return Wait.Seconds(1.5f);
        }

        // A zip line from one roof down to the next.
        if (strip.ZiplLinesList.Select(t => t.SceneObject.GetComponent<Player.ZippLine>()).FirstOrDefault(z => z != null && z.SceneObject.ActiveInHierarchy) is { StartP: { } top } zip)
        {
            Put(hero, top.Position + new Vector3(0, -0.3f, 0), Vector2.Zero);
            zip.MoveTo();
            yield return Wait.Seconds(0.4f);
            Shot("zipline");
            while (zip.wLocie) yield return null;
            yield return Wait.Seconds(0.5f);
            // He lets go on the lower roof, as a player's jump off the line does.
            hero.Odczepienie();
            yield return Wait.Seconds(1);
        }

        // The wall across the street's end, smashed by a jump whose arc is held on it.
        if (Host.Scenes.FindAll<Props.WallToRozwalenia>().FirstOrDefault(w => w.SceneObject.ActiveInHierarchy) is { } wall
            && hero.TrajectorySkr is { } arc)
        {
            Put(hero, new Vector3(wall.Transform.Position.X - 6, 0.7f, 0), Vector2.Zero);
            yield return Wait.Seconds(1);
            arc.SceneObject.SetActive(true);
            arc.velocity = 16;
            arc.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 12 * MathF.PI / 180);
            hero.Angle = 12;
            yield return null;
            yield return null;
            Shot("wall-aimed");
            hero.Skok();
            arc.SceneObject.SetActive(false);
            yield return Wait.Seconds(0.3f);
            Shot("wall-smashed");
            yield return Wait.Seconds(1.5f);
        }

        // The computer hacked: its building comes down.
        if (komp != null && komp.SceneObject.ActiveInHierarchy)
        {
            Put(hero, komp.Transform.Position + new Vector3(-9, 0.5f, 0), Vector2.Zero);
            while (m.PlayerObj.IsAlive() && Math.Abs(hero.Transform.Position.Y - komp.Transform.Position.Y) > 3)
            {
                Put(hero, new Vector3(komp.Transform.Position.X - 9, 0.7f, 0), Vector2.Zero);
                yield return null;
            }
            yield return Wait.Seconds(1);
            komp.Gotowe();
            yield return Wait.Seconds(2);
            Shot("collapse-sway");
            yield return Wait.Seconds(2.5f);
            Shot("collapse-break");
            yield return Wait.Seconds(3);
            Shot("collapse-settled");
        }

        // Further on, the small houses and the tower behind them.
        if (Host.Scenes.FindAll<GeneratorBudynkow>().FirstOrDefault(g => g.SceneObject.ActiveInHierarchy) is { } tower)
        {
            Put(hero, tower.Transform.Position + new Vector3(-2, 6, 0), Vector2.Zero);
            yield return Wait.Seconds(2);
            Shot("houses");
        }
    }

    /// <summary>A tour's run, not a first run: the intro counts as seen, the record opened at a chapter and stage when asked.</summary>
    static void StartTour(GameMenager gm, (int Chapter, int Stage)? at)
    {
        if (DataVk.instance is { } seen)
        {
            seen.InstDataKlas.Intro = true;
            if (at is { } a) (seen.InstDataKlas.Chapter, seen.InstDataKlas.Stage) = a;
        }
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        if (at != null) gm.LoaderScenSkr?.GenerujNaNowyRozdzial();
        gm.TouchToPlay();
    }

    /// <summary>A hero brought in under the airship lets go of its rope, as a player's first release does.</summary>
    internal static Player.Player LetGoOfAirship(Master m)
    {
        var hero = m.PlayerObj!.GetComponent<Player.Player>()!;
        if (hero.NaHelikopt)
        {
            hero.NaHelikopt = false;
            hero.Odczepienie();
            Player.HeroFlow.ReleaseFromAirship();
        }
        return hero;
    }

    static void Put(Player.Player hero, Vector3 at, Vector2 velocity)
    {
        hero.Transform.Position = at;
        if (hero.Rig is { } rig)
        {
            rig.Position = new Vector2(at.X, at.Y);
            rig.Velocity = velocity;
        }
    }
}
#endif
