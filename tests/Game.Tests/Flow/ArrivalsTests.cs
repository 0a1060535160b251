using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Flow;
using Game.Level;
using Game.Props;
using Game.Tests.Platform;
using Hero = Game.Player.Player;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>
/// How the hero comes into a stage and leaves it, on the game's main scene: under the airship's rope, in a
/// start car, out through an end lift or an exit car, and away on the airship at a route's end.
/// </summary>
[Collection("game")]
public sealed class ArrivalsTests
{
    /// <summary>Opens the game at a chapter and stage and starts a run there; returns once the hero stands.</summary>
    static FlowHost Open(TempDataDir dir, int chapter, int stage)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRunAt(chapter, stage);
        return game;
    }

    static Hero HeroOf(FlowHost game) => game.Hero!.GetComponent<Hero>()!;

    [Fact]
    public void A_template_three_stage_starts_with_the_hero_hanging_from_the_airship_and_his_first_drag_drops_him_in()
    {
        using var dir = new TempDataDir();
        using var game = Open(dir, chapter: 4, stage: 1);
        var ship = MojStatek.instance!;
        var hero = HeroOf(game);
        var start = game.Gm.LoaderScenSkr.StartPlayerPozycja;

        Assert.False(game.Gm.LoaderScenSkr.SpamujbezHelikoptera);
        Assert.True(ship.SceneObject.ActiveSelf);
        Assert.True(hero.NaHelikopt);
        Assert.True(hero.NaLinie);
        Assert.Same(ship.LinaNode, hero.HingJointT!.ConnectedBody);
        Assert.True(ship.OpenDorr!.ActiveSelf);

        // The ship settles over the start point and sways there; the hero stays on the rope's end the while.
        game.Host.RunSeconds(2.5f);
        Assert.InRange(Vector2.Distance(ship.Rig!.Position, new Vector2(start.X, start.Y + 3)), 0, 3.7f);
        for (int i = 0; i < 10; i++)
        {
            game.Host.RunSeconds(0.5f);
            // Held by his hands: his middle stays a hand's reach from the hook however he swings.
            Assert.InRange(Vector2.Distance(hero.Rig!.Position, ship.LinaNode!.Position), HeroHands - 0.3f, HeroHands + 0.3f);
            Assert.True(hero.Transform.Position.Y > 0.3f, $"the hero hangs at {hero.Transform.Position.Y}, in the ground");
        }
        Assert.False(game.Gm.KoniecLeweluB);

        // The first drag lets him go: he is free, the ship can no longer be caught and flies off, and is gone 2 s later.
        var at = new Vector2(600, 675);
        game.Host.Drag(at, at + new Vector2(-200, 250), frames: 8);
        game.Host.Step(2);
        Assert.False(hero.NaHelikopt);
        Assert.False(hero.NaLinie);
        Assert.Equal(GameLayersOf(game, global::Game.Foundation.GameLayers.LooseBody), ship.RigMiddle!.Layer);
        Assert.True(game.Host.RunUntil(() => !ship.SceneObject.ActiveSelf, 200), "the ship never left");
        Assert.True(game.Host.RunUntil(() => hero.PlayerPhysSkr!.mOnGround, 400), "the hero never landed");
        Assert.False(game.Gm.KoniecLeweluB);
        Assert.Empty(game.Host.Log.Errors);
    }

    static void Put(FlowHost game, Vector3 at) => game.Put(at);

    /// <summary>A hero who came by air lets go with a drag and lands; the ways out are walked to.</summary>
    static void DropFromTheShip(FlowHost game)
    {
        if (!HeroOf(game).NaHelikopt) return;
        game.DropFromAirship();
        Assert.True(game.Host.RunUntil(() => HeroOf(game).PlayerPhysSkr!.mOnGround, 400), "the hero never landed");
    }

    /// <summary>A jump into the rope's hook: the hero in the air just under it, rising.</summary>
    static void JumpIntoHook(FlowHost game, MojStatek ship)
    {
        var node = ship.LinaNode!;
        Put(game, new Vector3(node.Position.X, node.Position.Y - 0.3f, 0));
        HeroOf(game).Rig!.Velocity = new Vector2(0, 3);
    }

    /// <summary>Counts the stage ends the flow begins.</summary>
    static Func<int> CountEnds(FlowHost game)
    {
        int n = 0;
        game.Gm.StageKoniec += () => n++;
        return () => n;
    }

    [Fact]
    public void A_stage_ending_in_a_lift_points_at_the_cabin_keeps_its_edge_shut_and_ends_once_when_the_lift_takes_him()
    {
        using var dir = new TempDataDir();
        using var game = Open(dir, chapter: 1, stage: 2);
        DropFromTheShip(game);
        var last = (ElemLewel)game.Gm.LoaderScenSkr.CalaDrogaElem[^1];
        var cabin = last.WindaSkrNaKoniec!.WindaRoom!;
        var ends = CountEnds(game);
        Put(game, cabin.Position + new Vector3(-6, 1, 0));
        Assert.True(game.Host.RunUntil(() => game.Gm.DoralDoKoncaLewelu, 120), "the way out never opened");

        var arrow = Assert.Single(game.Master.Pointers, p => p.Target == cabin);
        Assert.Equal(Vector3.Zero, arrow.Offset);
        Assert.True(game.Gm.Zapory[0].ActiveSelf, "the exit barrier opened beside the lift");
        // Past the right edge is not a way out while the lift is.
        Put(game, new Vector3(game.Master.NumBCam!.RightBoundary + 2, 1, 0));
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Gm.KoniecLeweluB);

        Put(game, cabin.Position + new Vector3(0, 1, 0));
        Assert.True(game.Host.RunUntil(() => game.Gm.KoniecLeweluB, 120), "the lift never ended the stage");
        Assert.DoesNotContain(game.Master.Pointers, p => p.Target == cabin);
        Assert.True(game.Host.RunUntil(() => game.Record.Stage == 3, 600));
        Assert.Equal(1, ends());
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_stage_ending_in_a_car_marks_it_the_exit_car_and_boarding_it_drives_him_off_and_ends_the_stage_once()
    {
        using var dir = new TempDataDir();
        using var game = Open(dir, chapter: 3, stage: 4);
        DropFromTheShip(game);
        var last = (ElemLewel)game.Gm.LoaderScenSkr.CalaDrogaElem[^1];
        var car = last.CarPlayerSkrEnd!;
        var ends = CountEnds(game);
        Assert.False(car.Koncowy);
        Put(game, car.Transform.Position + new Vector3(-6, 1, 0));
        Assert.True(game.Host.RunUntil(() => game.Gm.DoralDoKoncaLewelu, 120), "the way out never opened");
        Assert.True(car.Koncowy);
        Assert.True(car.TrigerEnd!.ActiveSelf);
        Assert.Single(game.Master.Pointers, p => p.Target == car.Transform);
        Assert.True(game.Gm.Zapory[0].ActiveSelf);

        // Walking into the car boards it; the hero is seated, hidden and held until the stage ends.
        float x0 = car.Transform.Position.X;
        Put(game, car.Transform.Position + new Vector3(-1.2f, 1, 0));
        Assert.True(game.Host.RunUntil(() => car.InCar, 30), "walking into the exit car did not board it");
        double boarded = game.Host.Time.Now;
        Assert.True(game.Host.RunUntil(() => game.Gm.KoniecLeweluB, 400));
        // The car ends the stage 3.5 s after the boarding began, or sooner when it has carried him past the edge.
        Assert.InRange(game.Host.Time.Now - boarded, 1.0, 3.4);
        Assert.True(game.Hero == null || HeroOf(game).BlokujSterowanie);
        Assert.True(car.Transform.Position.X > x0 + 3, "the car did not drive off");
        Assert.True(game.Host.RunUntil(() => game.Record.Stage == 5, 600));
        Assert.Equal(1, ends());
        Assert.Empty(game.Host.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_car_drives_the_hero_past_the_entry_barrier_before_he_may_jump_out_and_shows_the_hand_the_first_time_only(bool seenBefore)
    {
        using var dir = new TempDataDir();
        var game = new FlowHost(dir, freeToPlay: false);
        try
        {
            game.AcceptPrivacy();
            game.Record.Chapter = 3;
            game.Record.Stage = 5;
            game.Data.SaveBool(CarPlayer.CarTutorialKey, seenBefore);
            game.Gm.LoaderScenSkr.GenerujNaNowyRozdzial();
            game.Gm.TouchToPlay();
            Assert.True(game.Host.RunUntil(() => game.Hero != null, 1500));
            var first = (ElemLewel)game.Gm.LoaderScenSkr.CalaDrogaElem[0];
            var car = first.CarPlayerSkrStart!;
            var hero = HeroOf(game);
            var entry = game.Gm.Zapory[1];
            game.Host.Step(2);
            Assert.Same(hero, car.Pasazer);
            Assert.True(hero.BlokujSterowanie);
            Assert.False(entry.ActiveSelf);
            Assert.True(game.Data.LoadBool(CarPlayer.CarTutorialKey));

            Assert.True(game.Host.RunUntil(() => !hero.BlokujSterowanie, 400), "the car never gave the hero control");
            Assert.True(hero.Transform.Position.X >= entry.Transform.Position.X + CarPlayer.ZaZapora - 0.01f);
            Assert.True(entry.ActiveSelf);
            game.Host.RunSeconds(1.5f);
            var hand = game.Gm.TutorialReka!;
            Assert.Equal(!seenBefore, hand.ActiveSelf);

            var at = new Vector2(600, 675);
            game.Host.Drag(at, at + new Vector2(-150, 250), frames: 8);
            game.Host.Step(2);
            Assert.Null(car.Pasazer);
            Assert.False(car.NaprawedeInCar);
            Assert.False(hand.ActiveSelf);
            Assert.True(hero.Rig!.Simulated);
            Assert.Null(hero.Transform.Parent);
            Assert.True(game.Host.RunUntil(() => hero.PlayerPhysSkr!.mOnGround, 400), "the hero never landed out of the car");
            Assert.Empty(game.Host.Log.Errors);
        }
        finally { game.Dispose(); }
    }

    // Run seeds: the enemies under the quay and on the way differ with each.
    [Theory]
    [InlineData(12345)]
    [InlineData(1)]
    [InlineData(2)]
    public void At_a_routes_end_the_airship_comes_he_catches_its_rope_and_it_carries_him_off_which_ends_the_stage_once(int seed)
    {
        using var dir = new TempDataDir { Seed = seed };
        using var game = Open(dir, chapter: 5, stage: 1);
        DropFromTheShip(game);
        var ship = MojStatek.instance!;
        Assert.True(game.Host.RunUntil(() => !ship.SceneObject.ActiveSelf, 300));
        var last = game.Gm.LoaderScenSkr.CalaDrogaElem[^1];
        var ends = CountEnds(game);
        Put(game, last.Transform.Position + new Vector3(14, 1, 0));
        Assert.True(game.Host.RunUntil(() => ship.KoniecLewelu && ship.SceneObject.ActiveSelf, 120), "the trigger never called the airship");
        Assert.Contains(game.Master.Pointers, p => p.Target == ship.Transform);
        var target = new Vector2(last.Transform.Position.X + 10, last.Transform.Position.Y + 10);
        game.RunGameSeconds(StatekCzasPrzylotu + 0.1f);
        Assert.True(Vector2.Distance(ship.Rig!.Position, target) < 3.7f, $"the ship waits at {ship.Rig.Position}, not over {target}");
        Assert.True(ship.OpenDorr!.ActiveSelf);

        // The shooters below are kicked down first, as a player does before he jumps for the rope.
        Assert.Null(game.ClearEnemiesAround(new Vector3(target.X, last.Transform.Position.Y, 0), 30));
        // A jump into the rope's hook: the hero in the air at the hook.
        JumpIntoHook(game, ship);
        Assert.True(game.Host.RunUntil(() => HeroOf(game).NaLinie, 10), "the hero did not catch the hook");
        Assert.False(ship.KoniecLewelu);
        Assert.DoesNotContain(game.Master.Pointers, p => p.Target == ship.Transform);
        Assert.True(game.RunUntilGameSeconds(() => game.Gm.KoniecLeweluB, 5), "the departure never ended the stage");
        Assert.True(game.Host.RunUntil(() => game.Record.Stage == 2 && game.Hero != null, 900), "the next stage never loaded");
        Assert.Equal(1, ends());
        Assert.Empty(game.Host.Log.Errors);
    }

    // Run seeds: the base's waves and their bullets differ with each.
    [Theory]
    [InlineData(12345)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_arrival_over_the_factory_waits_for_the_collapse_before_the_departure_ends_the_stage(int seed)
    {
        using var dir = new TempDataDir { Seed = seed };
        using var game = Open(dir, chapter: 2, stage: 4);
        DropFromTheShip(game);
        var ship = MojStatek.instance!;
        var factory = game.Gm.LoaderScenSkr.FabrykaElemLewel!;
        game.Gm.StartRoutine(game.Gm.PodllatujeStatek2());
        game.Host.RunSeconds(1.4f);
        Assert.False(ship.KoniecLewelu);
        Assert.True(game.Host.RunUntil(() => ship.KoniecLewelu, 30));
        game.RunGameSeconds(StatekCzasPrzylotu + 0.1f);
        float mid = factory.Transform.Position.X + (factory.Koniec!.Position.X - factory.Transform.Position.X) * 0.5f;
        Assert.True(Vector2.Distance(ship.Rig!.Position, new Vector2(mid, factory.Transform.Position.Y + 20)) < 3.7f);

        // Out of the edge's reach, so only the departure may end the stage: it holds until the collapse is over.
        game.Master.NumBCam!.RightBoundary = 1e6f;
        JumpIntoHook(game, ship);
        Assert.True(game.Host.RunUntil(() => HeroOf(game).NaLinie, 10));
        game.Host.RunSeconds(3);
        Assert.False(game.Gm.KoniecLeweluB);
        game.Gm.KoniecZawalaniaBazy2 = true;
        Assert.True(game.Host.RunUntil(() => game.Gm.KoniecLeweluB, 30));
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_hero_killed_while_he_hangs_from_the_airship_comes_back_on_foot_and_the_stage_goes_on()
    {
        using var dir = new TempDataDir();
        using var game = Open(dir, chapter: 4, stage: 1);
        var ship = MojStatek.instance!;
        var first = HeroOf(game);
        Assert.True(first.NaHelikopt);
        first.Zabij(first.Transform.Position + new Vector3(1, 0, 0));
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !ReferenceEquals(HeroOf(game), first), 600), "the hero never came back");
        var again = HeroOf(game);
        Assert.False(again.NaHelikopt);
        Assert.False(again.NaLinie);
        // The hook he held goes back to its own layer once he is off it.
        Assert.True(game.Host.RunUntil(() => ship.LinaNode!.SceneObject.Layer == GameLayersOf(game, global::Game.Foundation.GameLayers.AirshipHook), 120));
        game.WalkOutOfStage();
        Assert.True(game.Host.RunUntil(() => game.Record.Stage == 2 && game.Hero != null, 900), "the stage could not be left");
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_hero_killed_in_his_start_car_frees_the_car_and_a_car_switched_off_mid_drive_lets_him_go_with_control()
    {
        using var dir = new TempDataDir();
        using var game = Open(dir, chapter: 3, stage: 5);
        var car = ((ElemLewel)game.Gm.LoaderScenSkr.CalaDrogaElem[0]).CarPlayerSkrStart!;
        var first = HeroOf(game);
        game.Host.Step(2);
        Assert.Same(first, car.Pasazer);
        first.Zabij(first.Transform.Position);
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !ReferenceEquals(HeroOf(game), first), 600), "the hero never came back");
        Assert.True(game.Host.RunUntil(() => !car.InCar, 120), "the car stayed taken by the dead hero");
        Assert.Null(car.Pasazer);

        // Seated again and the car switched off under him: he is let go as he was, free to play.
        var hero = HeroOf(game);
        hero.BlokSterowanieStart();
        car.PreperPlayerToCar();
        Assert.Same(hero, car.Pasazer);
        car.SceneObject.SetActive(false);
        Assert.Null(hero.Transform.Parent);
        Assert.True(hero.Rig!.Simulated);
        Assert.False(hero.BlokujSterowanie);
        Assert.False(hero.Niesmiertelnosc);
        Assert.True(game.Host.RunUntil(() => hero.PlayerPhysSkr!.mOnGround, 400), "the hero never landed");
        Assert.Empty(game.Host.Log.Errors);
    }

    // Run seeds: the enemies along the quay differ with each.
    [Theory]
    [InlineData(12345)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_car_on_the_way_onto_the_canal_takes_the_hero_aimed_at_it_drives_him_on_and_a_jump_gives_him_back_his_control(int seed)
    {
        using var dir = new TempDataDir { Seed = seed };
        using var game = Open(dir, chapter: 3, stage: 2);
        DropFromTheShip(game);
        // The quay onto the canal holds the stage's one car that neither starts nor ends it.
        var car = game.Gm.LoaderScenSkr.CalaDrogaElem.Cast<ElemLewel>()
            .SelectMany(p => p.SceneObject.GetComponentsInChildren<CarPlayer>().Where(c => c != p.CarPlayerSkrStart && c != p.CarPlayerSkrEnd))
            .Single();
        var hero = HeroOf(game);
        var ends = CountEnds(game);
        // The quay is cleared first, from a few steps back: an enemy in the car's way would push it back, and a
        // hero standing against it while he kicks would shove it along.
        Put(game, car.Transform.Position + new Vector3(-8, 1, 0));
        Assert.Null(game.ClearEnemiesAround(car.Transform.Position + new Vector3(4, 0, 0), 25, bodiesGone: true));
        // The coins the kicked drop lie on the car's road, and a car that rolls over one rides up on it: they are
        // gathered first, as a player walking the quay picks them up.
        foreach (var coin in game.Host.Scenes.FindAll<Engine.Physics.Collider>().Select(c => c.SceneObject)
                     .Where(o => o.Tag is "M" or "L" && o.ActiveInHierarchy && MathF.Abs(o.Transform.Position.X - car.Transform.Position.X - 12) < 14 && o.Transform.Position.Y < car.Transform.Position.Y + 3)
                     .ToList())
        {
            Put(game, coin.Transform.Position + new Vector3(0, 0.3f, 0));
            Assert.True(game.Host.RunUntil(() => !coin.ActiveInHierarchy, 120), $"the coin at {coin.Transform.Position} on the car's road was never picked up");
        }
        Put(game, car.Transform.Position + new Vector3(-3, 1, 0));
        Assert.True(game.Host.RunUntil(() => hero.PlayerPhysSkr!.mOnGround, 400), "the hero never landed by the car");

        // A drag held with its aim on the car lights it; letting go launches him at it and he is seated.
        var traj = hero.TrajectorySkr!;
        traj.Enabled = false;
        var at = new Vector2(600, 675);
        game.Host.Drag(at, at + new Vector2(-150, 120), frames: 6, release: false);
        hero.PozSkala!.Position = car.OnTrigCar!.Transform.Position;
        game.Host.Step(2);
        Assert.True(car.OnTrigCar.PosdSkr!.Glow.Any(g => g.SceneObject.ActiveSelf), "aiming at the car did not light it");
        game.Host.PointerUp();
        game.Host.Step();
        traj.Enabled = true;
        Assert.True(game.Host.RunUntil(() => car.Pasazer == hero, 60), "the launch at the car did not seat the hero");
        Assert.False(car.Koncowy);
        Assert.True(hero.Niesmiertelnosc);
        Assert.False(hero.BlokujSterowanie);

        // The car drives him along the quay; riding on is not the way out.
        float x0 = car.Transform.Position.X, y0 = car.Transform.Position.Y;
        game.RunGameSeconds(OnTrigCelCar.CzasDoSiedzenia + 0.8f + OnTrigCelCar.CzasJazdy);
        Assert.True(car.Transform.Position.X > x0 + 3, $"the car moved from {x0} only to {car.Transform.Position.X}");
        Assert.Same(car.Transform, hero.Transform.Parent);

        game.Host.Drag(at, at + new Vector2(-150, 250), frames: 8);
        game.Host.Step(2);
        Assert.Null(car.Pasazer);
        Assert.Null(hero.Transform.Parent);
        Assert.True(hero.Rig!.Simulated);
        Assert.False(hero.BlokujSterowanie);
        Assert.False(hero.Niesmiertelnosc);
        Assert.True(game.Host.RunUntil(() => hero.PlayerPhysSkr!.mOnGround, 400), "the hero never landed out of the car");
        // The car he left stays on its wheels on the road.
        Assert.InRange(car.Transform.Position.Y, y0 - 0.3f, y0 + 0.3f);
        // His control is his own again: he walks on from where he landed.
        float landed = hero.Transform.Position.X;
        game.Host.Tap(at);
        game.Host.RunSeconds(1);
        Assert.NotEqual(landed, hero.Transform.Position.X, 1);
        Assert.Equal(0, ends());
        Assert.True(game.Host.RunUntil(() => !car.InCar, 120), "the car stayed taken after he left it");
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void The_water_closing_a_strip_brings_the_airship_over_its_quay_and_catching_its_rope_flies_the_hero_to_the_boss()
    {
        using var dir = new TempDataDir();
        using var game = Open(dir, chapter: 1, stage: 1);
        DropFromTheShip(game);
        var ship = MojStatek.instance!;
        Assert.True(game.Host.RunUntil(() => !ship.SceneObject.ActiveSelf, 300));
        var streamer = (SpamGame)game.Gm.LoaderScenSkr;
        var cam = game.Master.NumBCam!;

        // Water without a result only lengthens the strip: the cursor moves to its end, nothing is sent.
        var cursor = streamer.StartPoz;
        float bound = cam.RightBoundary;
        streamer.SpamWode(false);
        var first = streamer.ZespamowanaWoda!;
        Assert.Equal(cursor, first.Transform.Position);
        Assert.True(streamer.StartPoz.X > cursor.X);
        Assert.Equal(streamer.KoniecPoz, streamer.StartPoz);
        Assert.Equal(bound, cam.RightBoundary);
        Assert.False(ship.SceneObject.ActiveSelf);
        Assert.False(ship.BedeJechalDoBossa);

        // With a result the camera stops past the quay and the ship waits over it, door open, swaying.
        streamer.SpamWode(true);
        var water = streamer.ZespamowanaWoda!;
        Assert.NotSame(first, water);
        var quay = water.PozLudkaLeft!.Position;
        Assert.True(cam.UseRightBoundary);
        Assert.Equal(quay.X + SpamGame.WodaPrawaKrawedz, cam.RightBoundary, 3);
        Assert.True(ship.SceneObject.ActiveSelf);
        Assert.True(ship.OpenDorr!.ActiveSelf);
        Assert.True(ship.BedeJechalDoBossa);
        Assert.NotNull(ship.KolyszE);
        game.Host.RunSeconds(1);
        Assert.InRange(Vector2.Distance(ship.Rig!.Position, new Vector2(quay.X, quay.Y + SpamGame.StatekNadWoda)), 0, 3.7f);

        // A jump into the hook: the rope takes him up into the cabin and he leaves the stage for the boss.
        JumpIntoHook(game, ship);
        Assert.True(game.Host.RunUntil(() => ship.LinaSkr!.Zwija, 10), "catching the hook did not start the flight");
        Assert.True(game.Host.RunUntil(() => game.Hero == null, 300), "the flight to the boss never took the hero");
        Assert.False(game.Gm.Gram);
        Assert.False(game.Gm.KoniecLeweluB);

        // The level's reset returns the laid water to its pool.
        streamer.GameOverWylaczWszystko();
        Assert.Empty(streamer.Zespamowane);
        Assert.False(water.SceneObject.ActiveSelf);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_parked_car_wrecks_on_the_seventh_hit_and_the_cat_cart_seats_freed_cats_up_to_its_seats()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var wreck = game.Host.Content.Instantiate("Props/Cars/WreckedCar", new Vector3(0, 0, 0), Quaternion.Identity)!.GetComponent<CarHits>()!;
        var whole = wreck.DoWylaczenia[0]!;
        var broken = wreck.DoWlaczenia[0]!;
        var layers = global::Game.Foundation.GameLayers.Of(game.Host);
        var ball = new SceneObject("Kicker") { Layer = layers.Layer(global::Game.Foundation.GameLayers.Player) };
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<CircleCollider>().Radius = 0.3f;
        for (int hit = 1; hit <= 7; hit++)
        {
            body.Position = new Vector2(0, 4);
            body.Velocity = new Vector2(0, -15);
            Assert.True(game.Host.RunUntil(() => wreck.ColisionCount == hit, 120), $"hit {hit} was not counted");
            Assert.Equal(hit >= CarHits.HitsToWreck, broken.ActiveSelf);
            Assert.Equal(hit < CarHits.HitsToWreck, whole.ActiveSelf);
        }

        var cart = game.Host.Content.Instantiate("Props/Cars/CatCart", new Vector3(20, 0, 0), Quaternion.Identity)!.GetComponent<CarKot>()!;
        game.Host.Step();
        Assert.Same(cart, CarKot.instance);
        for (int i = 0; i < cart.KotKonterner.Length + 2; i++) cart.DodajKota();
        Assert.Equal(cart.KotKonterner.Length, cart.Utarowane.Count);
        for (int i = 0; i < cart.Utarowane.Count; i++) Assert.Equal(cart.KotKonterner[i].Position, cart.Utarowane[i].Position);
        cart.Gotowy();
        Assert.True(cart.JestGotowy);
        Assert.True(cart.LapaczTrig!.ActiveSelf);
        Assert.Contains(game.Host.Log.Entries, e => e.Message == "GotowyCar");
    }

    static int GameLayersOf(FlowHost game, string name) => global::Game.Foundation.GameLayers.Of(game.Host).Layer(name);
}
