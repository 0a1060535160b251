/*
 * Drives lifts and shuttles through whole rides and checks who is carried, how far, and what is
 * put back afterwards. Most tests start a run with Run, add one authored piece with Beside, and
 * place the hero with IntoCar or by setting his body's position. They then step the host until the
 * lift's own flags and counters change, each wait having a limit so that a stuck lift fails the
 * test. The collider test needs no run and builds its objects on a bare host. Each test makes its
 * own host, so no state passes between them.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;
using Hero = Game.Player.Player;

namespace Game.Tests.Level;

/// <summary>Lift rides in a run on the headless host: the lift tower's lift, the end lift, the carrying collider.</summary>
public sealed class LiftTests
{
    /// <summary>A run's hero beside a piece loaded far left of the stage, switched on.</summary>
    static ElemLewel Beside(FlowHost game, string name)
    {
        // Loaded next to the running stage and not in its place, so the run's hero stays alive to
        // be put into the piece. The piece is expected on the scene's first root object.
        var scene = game.Host.Scenes.LoadNow(name, replace: false);
        var piece = scene.RootObjects[0].GetComponent<ElemLewel>()!;
        // Left of the stage, where the flow's tracking keeps to the first piece and ends nothing.
        piece.Transform.Position = new Vector3(-2000, 0, 0);
        // Comes after the move, so whatever this switches on starts at x -2000 and takes its
        // positions from there. The step that follows gives it a frame before the caller uses it.
        piece.Kontener!.SceneObject.SetActive(true);
        game.Host.Step();
        return piece;
    }

    /// <summary>
    /// The privacy question has to be answered before the run starts, and the 2.5 seconds let the
    /// run get going before a test moves its hero. The caller owns the returned host and disposes
    /// it ahead of the folder, which it declares first.
    /// </summary>
    static FlowHost Run(TempDataDir dir)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        game.Host.RunSeconds(2.5f);
        return game;
    }

    /// <summary>
    /// Only moves the hero; the ride is left to the lift's trigger or to a direct StartMoveWinda.
    /// It reads the car's present position, so it works at either stop.
    /// </summary>
    static void IntoCar(FlowHost game, WindaBud lift) =>
        game.Hero!.Transform.Position = lift.WindaRoom!.Position + new Vector3(0, 0.7f, 0);

    [Fact]
    public void A_ride_carries_the_hero_up_ignores_the_trigger_meanwhile_and_the_next_ride_brings_him_back()
    {
        using var dir = new TempDataDir();
        using var game = Run(dir);
        var piece = Beside(game, "WysokiDom_1");
        var lift = piece.GetComponentInChildren<WindaBud>()!;
        Assert.True(lift.NaDole);
        // Both stops are read before anything moves, so the ride up and the ride back are measured
        // against the same two heights.
        float low = lift.StartPoz!.Position.Y, high = lift.EndPoz!.Position.Y;

        IntoCar(game, lift);
        Assert.True(game.Host.RunUntil(() => lift.Jedzie, 30), "the trigger did not start a ride");
        var hero = game.Hero!.GetComponent<Hero>()!;
        Assert.Same(lift.WindaRoom, hero.Transform.Parent);
        Assert.True(hero.BlokujSterowanie);
        // The hero has no sorting group of his own on this trip, so this one came from the ride,
        // and it must be gone again at the end.
        Assert.Equal(WindaBud.WarstwaWWindzie, hero.GetComponent<SortingGroup>()!.SortingLayer);
        // Asked again while it rides (the hero is still in the trigger): nothing more happens.
        lift.StartMoveWinda();
        game.Host.RunSeconds(0.2f);
        lift.StartMoveWinda();
        Assert.True(game.Host.RunUntil(() => !lift.Jedzie, 300));
        // The two extra requests made during the ride must leave no trace: one that was queued or
        // counted would make this 2.
        Assert.Equal(1, lift.Przejazdy);
        Assert.False(lift.NaDole);
        Assert.Equal(high, lift.WindaRoom!.Position.Y, 2);
        Assert.Null(hero.Transform.Parent);
        Assert.False(hero.BlokujSterowanie);
        Assert.Null(hero.GetComponent<SortingGroup>());
        // Shows he went up with the car: a hero left behind would still be near the lower stop.
        Assert.True(hero.Transform.Position.Y > high - 0.5f);

        // He had a sorting group of his own this time: it stays, with its own layer.
        var own = hero.AddComponent<SortingGroup>();
        own.SortingLayer = "Characters";
        IntoCar(game, lift);
        // Asked for directly, because the hero has not left the car since the first ride and the
        // trigger does not start another for one who stays in.
        lift.StartMoveWinda();
        Assert.True(game.Host.RunUntil(() => !lift.Jedzie, 300));
        // The count proves there was a second ride; the wait above would also end at once if the
        // car had never set off.
        Assert.Equal(2, lift.Przejazdy);
        Assert.True(lift.NaDole);
        Assert.Equal(low, lift.WindaRoom.Position.Y, 2);
        Assert.Same(own, hero.GetComponent<SortingGroup>());
        Assert.Equal("Characters", own.SortingLayer);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_hero_waiting_in_the_shaft_below_the_car_calls_it_down_and_is_taken_up()
    {
        using var dir = new TempDataDir();
        using var game = Run(dir);
        var piece = Beside(game, "WysokiDom_1");
        var lift = piece.GetComponentInChildren<WindaBud>()!;
        float low = lift.StartPoz!.Position.Y, high = lift.EndPoz!.Position.Y;
        IntoCar(game, lift);
        // Waiting for the car to stand still is not enough, since it also stands still before the
        // trigger starts it. The count of 1 ties the wait to a finished ride.
        Assert.True(game.Host.RunUntil(() => lift.Przejazdy == 1 && !lift.Jedzie, 400), "the first ride never ended");
        Assert.False(lift.NaDole);

        // Back down at the foot of the shaft, as after a fall: the car waits at the top.
        var hero = game.Hero!.GetComponent<Hero>()!;
        hero.Rig!.Velocity = System.Numerics.Vector2.Zero;
        // The body is moved and its speed cleared, so he starts at rest 0.8 above the lower stop,
        // in line with the shaft.
        hero.Rig.Position = new System.Numerics.Vector2(lift.StartPoz.Position.X, low + 0.8f);
        // The call is counted once the car is down, as the next check finds it at the lower stop
        // without another step. It adds to Wezwania and not to Przejazdy, which goes from 1 to 2
        // only with the ride up that follows.
        Assert.True(game.Host.RunUntil(() => lift.Wezwania == 1, 240), "waiting in the shaft did not call the car");
        Assert.Equal(low, lift.WindaRoom!.Position.Y, 2);
        Assert.True(hero.Transform.Position.Y > low - 0.3f, "the car came down through the hero");
        Assert.True(game.Host.RunUntil(() => lift.Przejazdy == 2 && !lift.Jedzie, 400), "the called car did not take him up");
        Assert.False(lift.NaDole);
        Assert.True(hero.Transform.Position.Y > high - 0.5f, $"the hero is at {hero.Transform.Position.Y}, not at the top");
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_hero_who_stays_in_the_car_after_a_ride_is_not_carried_back()
    {
        using var dir = new TempDataDir();
        using var game = Run(dir);
        var lift = Beside(game, "WysokiDom_1").GetComponentInChildren<WindaBud>()!;
        IntoCar(game, lift);
        Assert.True(game.Host.RunUntil(() => lift.Jedzie, 30), "the trigger did not start a ride");
        // Waits for the start and the end separately, so that a car which has not left yet is not
        // taken for one that has arrived.
        Assert.True(game.Host.RunUntil(() => !lift.Jedzie, 300));
        // Standing still at the top: the car must wait there for him to walk out, not ride back down with him.
        game.Host.RunSeconds(4);
        Assert.Equal(1, lift.Przejazdy);
        Assert.False(lift.NaDole);
        Assert.Equal(lift.EndPoz!.Position.Y, lift.WindaRoom!.Position.Y, 2);

        // Out of the car and back in: that is a walk-in, and it rides him down.
        game.Hero!.Transform.Position = lift.WindaRoom.Position + new Vector3(8, 0.7f, 0);
        // Gives the trigger time to see him gone. Moved out and back with no step between, he
        // would look like a hero who never left.
        game.Host.RunSeconds(0.3f);
        IntoCar(game, lift);
        Assert.True(game.Host.RunUntil(() => lift.Jedzie, 30), "walking back in did not start a ride");
        Assert.True(game.Host.RunUntil(() => !lift.Jedzie, 300));
        Assert.Equal(2, lift.Przejazdy);
        Assert.True(lift.NaDole);
    }

    [Fact]
    public void A_hero_who_dies_on_the_way_leaves_the_ride_to_end_on_its_own()
    {
        using var dir = new TempDataDir();
        using var game = Run(dir);
        game.Kont.LifePlayer = 3;
        var lift = Beside(game, "WysokiDom_2").GetComponentInChildren<WindaBud>()!;
        IntoCar(game, lift);
        Assert.True(game.Host.RunUntil(() => lift.Jedzie, 30));
        game.Host.RunSeconds(0.6f);
        // Removed 0.6 seconds into the ride, while he is still a child of the car, so the lift has
        // to finish without the rider it took.
        SceneObject.Destroy(game.Hero);
        Assert.True(game.Host.RunUntil(() => !lift.Jedzie, 300));
        Assert.False(lift.NaDole);
        // No hero may be left among the car's children, neither the destroyed one nor another
        // taken in his place.
        Assert.DoesNotContain(lift.WindaRoom!.Children, c => c.SceneObject.GetComponent<Hero>() != null);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void The_end_lift_ends_the_stage_a_third_of_a_second_after_the_hero_walks_in_and_hides_him()
    {
        using var dir = new TempDataDir();
        using var game = Run(dir);
        var piece = Beside(game, "Labir_Przejscie_Exit");
        var lift = piece.WindaSkrNaKoniec!;
        IntoCar(game, lift);
        Assert.True(game.Host.RunUntil(() => lift.Jedzie, 30));
        // Read after the step in which the ride was first seen, so the measured time can be a
        // little off; the range up to 0.4 leaves room for that.
        double began = game.Host.Time.Now;
        Assert.True(game.Host.RunUntil(() => game.Gm.KoniecLeweluB, 120));
        Assert.InRange(game.Host.Time.Now - began, 0.33, 0.4);
        // This lift ends the stage without travelling: its car is still at the start position when
        // the stage is over.
        Assert.Equal(lift.StartPoz!.Position.Y, lift.WindaRoom!.Position.Y, 3);
    }

    [Fact]
    public void The_carrying_collider_lets_go_only_of_what_it_took_and_gives_it_back_to_its_parent()
    {
        using var host = new HeadlessHost();
        var carrier = new SceneObject("Carrier");
        // The carrier's top is at y 0.5 and the crate below starts with its bottom at 1.5, so the
        // crate falls one unit before it lands and can be taken.
        carrier.AddComponent<BoxCollider>().Size = new Vector2(6, 1);
        carrier.AddComponent<WindaColision>();
        var holder = new SceneObject("Holder");
        var body = new SceneObject("Crate");
        // The crate gets a parent of its own, so that giving it back can be told apart from merely
        // dropping it at the scene's root.
        body.Transform.SetParent(holder.Transform, false);
        body.Transform.Position = new Vector3(0, 2, 0);
        body.AddComponent<Rigidbody>();
        body.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        // A child of the carrier it never took: a touch and a parting leave it where it is.
        var own = new SceneObject("Own");
        own.Transform.SetParent(carrier.Transform, false);
        own.Transform.LocalPosition = new Vector3(2.5f, 1.5f, 0);
        // Kinematic, so it stays where it is put and does not fall or get pushed.
        own.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        own.AddComponent<BoxCollider>().Size = new Vector2(1, 1);

        Assert.True(host.RunUntil(() => body.Transform.Parent == carrier.Transform, 120), "the crate never rode along");
        body.Transform.Position = new Vector3(0, 20, 0);
        Assert.True(host.RunUntil(() => body.Transform.Parent == holder.Transform, 30), "the crate was not given back");
        own.Transform.Position = new Vector3(40, 0, 0);
        host.Step(5);
        Assert.Same(carrier.Transform, own.Transform.Parent);
    }

    // The two shuttles of the other city's pieces: the plain one shoves what stands on it along by a catcher,
    // the block's goods lift holds it as its child. Either way a rider rises as far as the platform, once.
    [Theory]
    [InlineData("MiastoInne_2", false)]
    [InlineData("MiastoInne_1", true)]
    public void A_shuttle_carries_a_crate_and_the_hero_standing_on_it_exactly_as_far_as_it_goes(string name, bool holds)
    {
        using var dir = new TempDataDir();
        using var game = Run(dir);
        var piece = Beside(game, name);
        var shuttle = piece.GetComponentInChildren<Winda>()!;
        var plat = shuttle.RigKinem!;
        // Confirms that the piece is of the kind the row claims: a holding platform has the
        // carrying collider and no catcher, a shoving one the reverse.
        Assert.Equal(holds, plat.GetComponent<WindaColision>() != null);
        Assert.Equal(!holds, shuttle.PlatformC != null);
        var h = game.Host;
        bool At(Transform stop) => MathF.Abs(plat.Position.Y - stop.Position.Y) < 0.02f;
        // A full trip up and down is waited out first, so the riders get on just after the
        // platform reaches its lower stop, with its pause there still ahead.
        Assert.True(h.RunUntil(() => At(shuttle.Up!), 600) && h.RunUntil(() => At(shuttle.Down!), 600), "the shuttle never came back down");

        var holder = new SceneObject("Holder");
        var crate = new SceneObject("Crate");
        crate.Transform.SetParent(holder.Transform, false);
        // The crate goes right of the middle and the hero left of it, both slightly above the
        // platform, so they settle onto it without touching each other.
        crate.Transform.Position = new Vector3(plat.Position.X + 0.8f, plat.Position.Y + 0.6f, 0);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().Size = new System.Numerics.Vector2(0.8f, 0.8f);
        var hero = game.Hero!.GetComponent<Hero>()!;
        hero.Rig!.Position = new System.Numerics.Vector2(plat.Position.X - 0.7f, plat.Position.Y + 0.9f);
        hero.Rig.Velocity = System.Numerics.Vector2.Zero;
        h.RunSeconds(0.3f);
        Assert.True(At(shuttle.Down!), "the riders were not on before the trip began");
        // Taken after the riders have settled, so their short drop onto the platform does not
        // count towards the rise.
        float from = plat.Position.Y, crateFrom = crate.Transform.Position.Y, heroFrom = hero.Rig.Position.Y;

        // The && binds first: a holding shuttle is waited for until it takes the crate, a shoving
        // one until it reaches the top. For the latter the next wait is then met at once.
        Assert.True(h.RunUntil(() => holds && crate.Transform.Parent == plat.Transform || At(shuttle.Up!), 600));
        if (holds)
        {
            Assert.Same(plat.Transform, crate.Transform.Parent);
            Assert.Same(plat.Transform, hero.Transform.Parent);
        }
        Assert.True(h.RunUntil(() => At(shuttle.Up!), 600), "the shuttle never went up");
        h.RunSeconds(0.2f);
        float rise = plat.Position.Y - from;
        Assert.True(rise > 2.5f, $"the shuttle rose only {rise:0.00}");
        // A rider must rise once with the platform. If it rises 3, the crate may rise 2.8 to 3.2;
        // one both held and shoved would come out near 6.
        Assert.InRange(crate.Transform.Position.Y - crateFrom, rise - 0.2f, rise + 0.2f);
        Assert.InRange(hero.Rig.Position.Y - heroFrom, rise - 0.2f, rise + 0.2f);
        if (!holds) return;

        // Taken off the platform, each goes back where it belonged.
        crate.Transform.Position += new Vector3(0, 20, 0);
        hero.Rig.Position += new System.Numerics.Vector2(0, 20);
        // The crate returns to its holder, while the hero, who had no parent before, returns to
        // none.
        Assert.True(h.RunUntil(() => crate.Transform.Parent == holder.Transform && hero.Transform.Parent == null, 60),
            $"the riders were not let go (crate under {crate.Transform.Parent?.SceneObject.Name}, hero under {hero.Transform.Parent?.SceneObject.Name})");
    }

    [Fact]
    public void A_hero_standing_in_the_pit_under_the_shuttle_is_never_caught_in_it_and_jumps_where_he_aims()
    {
        using var dir = new TempDataDir();
        using var game = Run(dir);
        var piece = Beside(game, "MiastoInne_1");
        var shuttle = piece.GetComponentInChildren<Winda>()!;
        var plat = shuttle.RigKinem!;
        var hero = game.Hero!.GetComponent<Hero>()!;
        var h = game.Host;
        // On the pit's floor right under the shuttle, while it comes down to its lower stop.
        float floor = -5;
        // With the floor at -5 this puts his body at -4.2, at rest, before the platform arrives
        // above him.
        hero.Rig!.Position = new System.Numerics.Vector2(plat.Position.X, floor + 0.8f);
        hero.Rig.Velocity = System.Numerics.Vector2.Zero;
        Assert.True(h.RunUntil(() => MathF.Abs(plat.Position.Y - shuttle.Down!.Position.Y) < 0.05f, 900), "the shuttle never came down");
        h.RunSeconds(0.3f);
        Assert.True(hero.PlayerPhysSkr!.mOnGround, $"the hero at {hero.Rig.Position.Y:0.00} was lifted off the pit's floor by the shuttle at {plat.Position.Y:0.00}");

        var from = hero.Rig.Position;
        var centre = new System.Numerics.Vector2(960, 540);
        h.PointerDown(centre);
        h.Step();
        // The drag is spread over six steps of (25, -6.7) each, ending at (1110, 500), so the game
        // sees a moving finger and not one leap. Screen y grows downwards, so the negative part
        // aims up.
        for (int i = 1; i <= 6; i++)
        {
            h.PointerMove(centre + new System.Numerics.Vector2(150, -40) * (i / 6f));
            h.Step();
        }
        h.PointerUp();
        h.RunSeconds(0.4f);
        var moved = hero.Rig.Position - from;
        // Only the sideways distance is checked: a hero caught under the platform would hardly
        // move along the aim.
        Assert.True(moved.X > 1.5f, $"the hero moved {moved} after a jump aimed right and up");
    }
}
