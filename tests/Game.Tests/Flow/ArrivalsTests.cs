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
        game.Record.Chapter = chapter;
        game.Record.Stage = stage;
        game.Gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        game.Gm.TouchToPlay();
        Assert.True(game.Host.RunUntil(() => game.Hero != null && game.Gm.CurrentGameState == GameState.Game, 1500), "the hero never came");
        game.Kont.LifePlayer = 99;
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
            Assert.InRange(Vector2.Distance(hero.Rig!.Position, ship.LinaNode!.Position), 0, 0.4f);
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

    static int GameLayersOf(FlowHost game, string name) => global::Game.Foundation.GameLayers.Of(game.Host).Layer(name);
}
