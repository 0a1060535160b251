/*
 * Drives the hero through the real game flow instead of the bare fixture, to check what depends on
 * a run being under way. InRun accepts the privacy prompt and starts the run, and the tests then
 * take the spawned hero from the flow host. They cover touch and slowed time while aiming, the
 * hand-over of a death, and the return of a released handle's layer.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Flow;
using Game.Player;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Player;

/// <summary>The hero as the game flow spawns him in a run of the main scene.</summary>
public sealed class HeroInRunTests
{
    /// <summary>
    /// The caller owns both the directory and the host. Declaring the directory first makes C#
    /// dispose of it last, after the host that uses it.
    /// </summary>
    internal static FlowHost InRun(TempDataDir dir)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        return game;
    }

    [Fact]
    public void The_spawned_hero_switches_touch_on_and_jumps_at_a_drag()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir);
        var hero = game.Hero!.GetComponent<Game.Player.Player>()!;
        Assert.Same(hero, Game.Player.Player.instance);
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Gm.Gram);
        Assert.True(game.Host.RunUntil(() => hero.PlayerPhysSkr!.mOnGround, 180), $"never stood on the stage's ground: {hero.Transform.Position}");

        Vector3? launched = null;
        // Stays null until a launch is announced, so the later null check proves that the drag led
        // to one.
        hero.JestSkokD += v => launched = v;
        var c = new Vector2(960, 540);
        game.Host.PointerDown(c);
        game.Host.Step();
        // Screen y grows downwards, so -100 drags up, and 60 to the right.
        game.Host.PointerMove(c + new Vector2(60, -100));
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Host.Time.Scale < 0.2f, "time slows while aiming");
        game.Host.PointerUp();
        game.Host.Step();
        Assert.NotNull(launched);
        game.Host.RunSeconds(0.3f);
        Assert.True(game.Host.Time.Scale > 0.95f);
    }

    [Fact]
    public void A_death_in_a_run_is_handed_to_the_flow_which_ends_the_paid_run()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir);
        var hero = game.Hero!.GetComponent<Game.Player.Player>()!;
        game.Host.RunSeconds(2.5f);
        // Read before the death, so the key checked below belongs to the stage he died on: for
        // stage 3 it would be "Stage3".
        int stage = game.Record.Stage;

        hero.TakeDamage(hero.Transform.Position, 100000, false);
        game.Host.Step();
        Assert.Null(game.Hero);
        Assert.Equal(1, game.Data.LoadInt("Stage" + stage));
        // Losing the hero and ending the run are separate moments: after one step he is gone, but
        // the game over state must still be to come.
        Assert.NotEqual(GameMenager.GameState.GameOver, game.Gm.CurrentGameState);
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameMenager.GameState.GameOver, 900));
    }

    [Fact]
    public void A_released_handle_gets_its_layer_back_from_the_flow_once_it_has_left_the_hero()
    {
        using var dir = new TempDataDir();
        using var game = InRun(dir);
        var hero = game.Hero!.GetComponent<Game.Player.Player>()!;
        hero.Rig!.GravityScale = 0;
        hero.Rig.Velocity = Vector2.Zero;
        // Lifts him clear of the ground. With gravity and velocity at zero he then stays beside
        // the handle, so it is still touching him when its layer is checked after the release.
        hero.Transform.Position += new Vector3(0, 5, 0);
        Physics2D.SyncTransforms();
        game.Host.Step(3);
        var layers = GameLayers.Of(game.Host);
        var handle = new SceneObject("Handle") { Layer = layers.Layer(GameLayers.GrabPoint), Tag = "Uchwyt" };
        handle.Transform.Position = hero.Transform.Position + new Vector3(0, 0.35f, 0);
        handle.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        var grip = handle.AddComponent<CircleCollider>();
        grip.Radius = 0.3f;
        grip.IsTrigger = true;
        game.Host.Step(3);
        Assert.True(hero.NaLinie);

        hero.Odczepienie();
        game.Host.RunSeconds(0.6f);
        Assert.Equal(layers.Layer(GameLayers.LooseBody), handle.Layer);
        handle.Transform.Position += new Vector3(20, 0, 0);
        Physics2D.SyncTransforms();
        game.Host.RunSeconds(0.3f);
        Assert.Equal(layers.Layer(GameLayers.GrabPoint), handle.Layer);
    }
}
