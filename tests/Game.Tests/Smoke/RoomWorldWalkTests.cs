using Engine;
using Game.Flow;
using Game.Flow.RoomWorld;
using Game.Foundation;
using Game.Level.RoomWorld;
using Game.Tests.Platform;
using Game.Ui.RoomWorld;

namespace Game.Tests.Smoke;

/// <summary>
/// The room world as it is reached, from its own main page: PLAY to the start room, START, each of the route's
/// five rooms and the stage's boss room left through its lit way out, the stage up after the boss room, and then a
/// room lost, its countdown, the results and PLAY AGAIN. A step that does not happen fails naming itself.
/// </summary>
public sealed class RoomWorldWalkTests
{
    static void Step(bool happened, string step) => Assert.True(happened, "step not reached: " + step);

    [Fact]
    public void From_the_main_page_through_a_stage_and_its_boss_room_to_a_lost_room_played_again()
    {
        using var dir = new TempDataDir();
        _ = typeof(GameBoot).Assembly;
        using var host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), DataDir = dir.Data, Seed = 7, RethrowExceptions = true });
        ContentSetup.Apply(host);
        host.Scenes.LoadNow(IntManagN.ScenaGlowna);
        host.Step(2);
        Step(IntManagN.instance?.JakaJestStrona == JakaStrona.MenuGlowne, "the main page shows");
        StronaG.instance!.Wyjscie();
        Step(host.RunUntil(() => SpamWorld.instance is { ScenaRoomKZespamo: not null } && host.Scenes.FindAll<UIStart>().Any(), 600), "PLAY opens the start room with its START and MAP");

        var world = SpamWorld.instance!;
        var flow = IntManager.instance!;
        int stage = DataVk.instance!.InstDataKlas.StageWybrany;
        host.RunSeconds(0.5f);
        host.Scenes.FindAll<UIStart>().First().StartGame();
        Step(host.RunUntil(() => Master.instance!.HeroExists && flow.PokojWGrze, 600), "START brings the hero into the first room");
        var route = world.WylosowanaDroga.ToList();
        Step(route.Count == 5 && route.Distinct().Count() == 5, $"the route is five different rooms ({string.Join(", ", route)})");

        // The route's five rooms, then the stage's boss room; each is walked out of through its lit doorway.
        var rooms = route.Append(world.BossRoom(stage)).ToList();
        for (int room = 0; room < rooms.Count; room++)
        {
            string where = room < 5 ? $"room {room + 1} ({rooms[room]})" : $"stage {stage}'s boss room ({rooms[room]})";
            Step(host.RunUntil(() => world.WczytanyLewel == rooms[room] && Master.instance!.HeroExists && flow.PokojWGrze, 60 * 15),
                $"{where}: the hero stands in it (loaded {world.WczytanyLewel}, route at {world.IdDroga})");
            Step(world.ZespamowaneRoomsy.Count == 1, $"{where}: only this room stands ({world.ZespamowaneRoomsy.Count})");
            host.RunSeconds(1);
            var door = world.ZespamowaneRoomsy[0].Transform.FindDeep("OutRoom");
            Step(door != null, $"{where}: it has a way out");
            var hero = Master.instance!.PlayerObj!;
            hero.Transform.Position = door!.Position - new System.Numerics.Vector3(0, 1.5f, 0);
            if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.Position = new System.Numerics.Vector2(hero.Transform.Position.X, hero.Transform.Position.Y);
            string left = rooms[room];
            Step(host.RunUntil(() => world.WczytanyLewel != left, 60 * 15), $"{where}: walking into the way out leaves it");
        }
        Step(host.RunUntil(() => DataVk.instance!.InstDataKlas.StageWybrany == stage + 1, 60 * 15), $"after the boss room the stage goes up from {stage} (it holds {DataVk.instance!.InstDataKlas.StageWybrany})");
        Step(host.RunUntil(() => Master.instance!.HeroExists && flow.PokojWGrze && world.IdDroga == 1, 60 * 15), $"the next stage's first room comes (route at {world.IdDroga})");

        // A room lost: the screen turns red and counts down, the results follow, and PLAY AGAIN starts the stage again.
        var screen = Przejscie.instnace!;
        var master = Master.instance!;
        master.DestroyHero();
        master.ZabityPlayer();
        master.ZabityPlayer();
        Step(host.RunUntil(() => screen.RevWindow!.Skala is > 0 and < 1, 60 * 10), "a lost room counts down");
        Step(screen.KolorRed!.ActiveSelf, "the lost room's screen is red");
        Step(host.RunUntil(() => screen.GameOverWynikObj!.ActiveSelf, 60 * 7), "the countdown's end opens the results");
        var replay = world.WylosowanaDroga.ToList();
        flow.PlayAgain();
        Step(host.RunUntil(() => master.HeroExists && flow.PokojWGrze, 60 * 10), "PLAY AGAIN brings the hero back");
        Step(world.IdDroga == 1 && world.WczytanyLewel == replay[0], "PLAY AGAIN starts the stage from its first room");
        Assert.Empty(host.Log.Errors);
    }
}
