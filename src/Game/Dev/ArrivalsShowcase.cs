#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Player;
using Game.Props;
using Hero = Game.Player.Player;

namespace Game.Dev;

/// <summary>
/// Plays one way into or out of a stage by itself, for looking at it in a window: the scene's name after
/// "Arrivals." picks it. "Airship" starts a template-3 stage under the airship, "Lift" and "Car" put the hero at
/// the way out of a stage that ends in a lift or an exit car, "StartCar" drives him in, "Departure" calls the
/// airship at a route's end and hangs him on its rope, "Ride" boards the car on the quay onto the canal, drives and
/// jumps out, "Boss" lays the water that closes a world strip and catches the airship it sends, "Pickup",
/// "Factory" and "End" run the flights no stage calls yet.
/// </summary>
public sealed class ArrivalsShowcase : Component
{
    /// <summary>Lives enough that an enemy on the way never cuts the show short.</summary>
    const int ZyciaNaPokaz = 99;

    protected override void OnStart() => StartRoutine(PlayE());

    // With a picture folder (--shots DIR) each moment is pictured and the window closes at the end.
    void Shot(string name) => Host.Services.Get<IFrameCapture>()?.Capture(Mode + "-" + name);

    IEnumerator Poczekaj(Func<bool> until, float seconds)
    {
        double end = Time.RealNow + seconds;
        while (!until() && Time.RealNow < end) yield return null;
    }

    string Mode => (SceneObject.Scene?.Name ?? "").Split('.') is { Length: > 1 } p ? p[1] : "Airship";

    static (int Chapter, int Stage) StageFor(string mode) => mode switch
    {
        "Lift" => (1, 2),
        "Car" => (3, 4),
        "StartCar" => (3, 5),
        "Departure" => (5, 1),
        "Factory" => (2, 4),
        "Ride" => (3, 2),
        _ => (4, 1),
    };

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = GameMenager.instance;
        if (gm == null || DataVk.instance is not { } data) yield break;
        // Straight into the stage: the first run's intro is taken as seen.
        data.InstDataKlas.Intro = true;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        var (chapter, stage) = StageFor(Mode);
        data.InstDataKlas.Chapter = chapter;
        data.InstDataKlas.Stage = stage;
        if (Mode == "StartCar") data.SaveBool(CarPlayer.CarTutorialKey, false);
        gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        gm.TouchToPlay();
        while (Master.instance is not { HeroExists: true }) yield return null;
        var m = Master.instance!;
        if (m.MojDataKontener is { } kont) kont.LifePlayer = ZyciaNaPokaz;
        var pieces = gm.LoaderScenSkr.CalaDrogaElem;
        var last = pieces[^1] as ElemLewel;
        var hero = Hero.instance!;
        yield return Wait.Seconds(0.5f);
        Shot("start");
        // The ways out are walked to on foot: a hero who came by air lets go first.
        if (Mode is "Lift" or "Car")
        {
            Zeskocz(hero);
            yield return Wait.Seconds(1.5f);
        }
        switch (Mode)
        {
            case "Airship":
                yield return Wait.Seconds(2.5f);
                Shot("hanging");
                yield return Wait.Seconds(3);
                Zeskocz(hero);
                yield return Wait.Seconds(0.8f);
                Shot("dropped");
                break;
            case "StartCar":
                yield return Wait.Seconds(0.6f);
                Shot("driving");
                yield return Wait.Seconds(2.5f);
                Shot("hand");
                break;
            case "Lift" when last?.WindaSkrNaKoniec?.WindaRoom is { } cabin:
                Przenies(hero, cabin.Position + new Vector3(-5, 1, 0));
                yield return Wait.Seconds(2.5f);
                Shot("arrow");
                Przenies(hero, cabin.Position + new Vector3(0, 1, 0));
                yield return Wait.Seconds(0.3f);
                Shot("riding");
                yield return Poczekaj(() => gm.KoniecLeweluB, 5);
                break;
            case "Car" when last?.CarPlayerSkrEnd is { } car:
                Przenies(hero, car.Transform.Position + new Vector3(-5, 1, 0));
                yield return Wait.Seconds(2.5f);
                Shot("arrow");
                car.OnTrigCar?.PlayerLecDoAuta();
                yield return Wait.Seconds(2.2f);
                Shot("driving");
                yield return Poczekaj(() => gm.KoniecLeweluB, 5);
                break;
            case "Ride" when RideCar(pieces) is { } ride:
                Zeskocz(hero);
                yield return Wait.Seconds(1.5f);
                Przenies(hero, ride.Transform.Position + new Vector3(-3, 1, 0));
                yield return Wait.Seconds(1);
                Shot("parked");
                ride.OnTrigCar?.PlayerLecDoAuta();
                yield return Wait.Seconds(1.6f);
                Shot("riding");
                yield return Wait.Seconds(1.5f);
                hero.Skok();
                yield return Wait.Seconds(0.4f);
                Shot("out");
                break;
            case "Departure":
                yield return Wait.Seconds(3);
                hero.Odczepienie();
                hero.NaHelikopt = false;
                HeroFlow.ReleaseFromAirship();
                yield return Wait.Seconds(2.5f);
                if (last != null) Przenies(hero, last.Transform.Position + new Vector3(14, 1, 0));
                var ship = MojStatek.instance!;
                yield return Poczekaj(() => ship.KoniecLewelu, 5);
                yield return Wait.Seconds(4.5f);
                Shot("waiting");
                DoLiny(hero, ship);
                yield return Wait.Seconds(1.2f);
                Shot("leaving");
                break;
            case "Pickup":
                yield return Wait.Seconds(3);
                Zeskocz(hero);
                yield return Wait.Seconds(3);
                gm.StartRoutine(gm.PodllatujeStatek());
                yield return Wait.Seconds(1.5f);
                Shot("taken");
                break;
            case "Boss":
                yield return Wait.Seconds(1.5f);
                Zeskocz(hero);
                yield return Wait.Seconds(2.5f);
                // The water closes the strip right after this stage, and the airship comes to wait over it.
                if (gm.LoaderScenSkr is SpamGame streamer)
                {
                    streamer.SpamWode(true);
                    if (streamer.ZespamowanaWoda?.PozLudkaLeft is { } quay) Przenies(hero, quay.Position);
                }
                yield return Wait.Seconds(2.5f);
                Shot("waiting");
                DoLiny(hero, MojStatek.instance!);
                yield return Wait.Seconds(0.2f);
                Shot("boarding");
                break;
            case "Factory":
                gm.StartRoutine(gm.PodllatujeStatek2());
                yield return Wait.Seconds(6.5f);
                Shot("waiting");
                DoLiny(hero, MojStatek.instance!);
                yield return Wait.Seconds(3);
                gm.KoniecZawalaniaBazy2 = true;
                break;
            case "End":
                yield return Wait.Seconds(3);
                gm.HeliOdlatujeNaKoniec();
                break;
        }
        yield return Wait.Seconds(2);
        Shot("after");
        if (Host.Services.Get<IFrameCapture>() != null)
        {
            yield return Wait.RealSeconds(0.5f);
            Host.Quit();
        }
    }

    // The stage's one car that neither starts nor ends it.
    static CarPlayer? RideCar(IReadOnlyList<IStagePiece> pieces) => pieces.OfType<ElemLewel>()
        .SelectMany(p => p.SceneObject.GetComponentsInChildren<CarPlayer>().Where(c => c != p.CarPlayerSkrStart && c != p.CarPlayerSkrEnd))
        .FirstOrDefault();

    static void Przenies(Hero hero, Vector3 at)
    {
        if (!hero.IsAlive()) return;
        hero.Transform.Position = at;
        if (hero.Rig != null) hero.Rig.Position = new Vector2(at.X, at.Y);
    }

    static void Zeskocz(Hero hero)
    {
        if (!hero.IsAlive() || !hero.NaHelikopt) return;
        hero.NaHelikopt = false;
        hero.Odczepienie();
        HeroFlow.ReleaseFromAirship();
    }

    // As a jump into the rope's hook does: the hero in the air at the hook, his grab trigger meets it.
    static void DoLiny(Hero hero, MojStatek ship)
    {
        if (!hero.IsAlive() || ship.LinaNode is not { } node) return;
        Przenies(hero, new Vector3(node.Position.X, node.Position.Y - 0.3f, 0));
        if (hero.Rig != null) hero.Rig.Velocity = new Vector2(0, 3);
    }
}
#endif
