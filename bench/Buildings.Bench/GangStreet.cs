using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Level.Buildings;
using Game.Props;

/// <summary>
/// The tall houses held by a gang, in a real run of the whole game: chapter 4's second stage drawn until it holds
/// the gang's street, the hero walked in through its door so the six come out into the rooms and go for him, then
/// the street's computer hacked so its building sways and comes down floor by floor among them. Every frame of the
/// collapse is measured by phase, with the street's other frames before it for comparison.
/// </summary>
internal static class GangStreet
{
    const string PieceName = "WysokiDom_3";

    public static int Run()
    {
        return GameBench.WholeGame("buildings", (host, gm) =>
        {
            var rec = DataVk.instance!.InstDataKlas;
            (rec.Chapter, rec.Stage) = (4, 2);
            // Which piece of the library a stage gets is drawn as the chapter begins: drawn again until it is the gang's.
            gm.LoaderScenSkr.GenerujNaNowyRozdzial();
            var loader = ((SpamGame)gm.LoaderScenSkr).Loader;
            for (int i = 0; i < 200 && !loader.Trasa.StageTemp[1].Contains(PieceName); i++) gm.LoaderScenSkr.GenerujNaNowyRozdzial();
            gm.TouchToPlay();
            if (!host.RunUntil(() => Master.instance is { HeroExists: true } && gm.CurrentGameState == GameMenager.GameState.Game, 3000))
                return GameBench.Fail("the stage never started");
            var master = Master.instance!;
            if (master.MojDataKontener is { } kont) kont.LifePlayer = 99;
            var piece = loader.CalaDrogaElem.FirstOrDefault(p => p.Name == PieceName);
            if (piece == null) return GameBench.Fail($"no {PieceName} in the route");
            var strip = piece.SceneObject.GetComponentInChildren<spamCity>(true)!;
            if (!host.RunUntil(() => !strip.Buduje && strip.Zesp.Count > 0, 600)) return GameBench.Fail("the gang's street was never built");

            var hero = GameBench.LetGoOfAirship(host, master);
            // He takes no harm, so the gang keeps shooting at him the whole time.
            hero.Niesmiertelnosc = true;
            void Put(Vector3 at) => GameBench.Put(master, at);
            var detector = piece.SceneObject.GetComponentInChildren<WykrywaczPl>(true)!;
            var door = detector.Transform.Position;
            Put(new Vector3(door.X - 1.5f, door.Y - 3, 0));
            host.Step(2);
            Put(new Vector3(door.X, door.Y - 3, 0));
            if (!host.RunUntil(() => detector.Wykrycia == 1, 60)) return GameBench.Fail("walking in never brought the gang out");
            var fight = master.MojDataKontener!.EnemyInBossF;
            int gang = fight.Count;

            var komp = strip.myPartWorld!.KlatkiZesp.Select(t => t.SceneObject.GetComponent<SuperKomp>()).FirstOrDefault(k => k != null);
            if (komp == null) return GameBench.Fail("the street has no computer");
            var building = strip.Zesp.OrderBy(b => Math.Abs(b.transformT.Position.X - komp.Transform.Position.X)).First();
            // In the street, in the gang's sight, a few steps short of the computer's room.
            var stand = new Vector3(komp.Transform.Position.X - 9, piece.Transform.Position.Y + 0.7f, 0);
            Put(stand);
            host.RunSeconds(2);

            var street = new FramePhases(180);
            for (int i = 0; i < 180; i++) street.Step(host);
            int aliveBefore = Alive(host);

            komp.Gotowe();
            // The countdown (its three rings), the sway and the storeys coming down and settling.
            const int Frames = 10 * 60;
            var collapse = new FramePhases(Frames);
            for (int i = 0; i < Frames; i++) collapse.Step(host);
            int aliveAfter = Alive(host);
            int demolished = building.ZespamowaneT.Count(e => !e.SceneObject.ActiveInHierarchy);
            Console.WriteLine($"the gang's street ({strip.Zesp.Count} buildings): {gang} of the gang came out, {aliveBefore} enemies alive as the computer is hacked, "
                + $"{aliveAfter} after 10 s; the computer's building {(building.JestemRig ? "came down" : "still stands")}, {demolished} of its {building.ZespamowaneT.Count} elements demolished; log errors {host.Log.Errors.Count()}");
            collapse.Print("a building's collapse in the gang's street");
            if (Environment.GetEnvironmentVariable("BUILDINGS_BENCH_FRAMES") != null)
                for (int i = 0; i < collapse.Count; i++) Console.WriteLine($"  frame {i}: {collapse[i].Total:0.00} ms (update {collapse[i].Update:0.00}, physics {collapse[i].Physics:0.00}, list building {collapse[i].ListBuilding:0.00}), {collapse.BytesOf(i)} B");
            street.Print("the same street before it, for comparison");
            return 0;
        });
    }

    static int Alive(HeadlessHost host) =>
        host.Scenes.FindAll<EnemyLife>().Count(e => e.JestemEnemy && e.SceneObject.ActiveInHierarchy && e.LifeT > 0);
}
