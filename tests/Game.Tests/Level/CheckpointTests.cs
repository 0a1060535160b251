/*
 * Plays whole runs on a headless host and checks two kinds of progress: the respawn point that
 * moves with the route piece the hero is in, and the chapter record that a "Checkpoint" piece
 * advances. Both tests accept the privacy prompt, start a run, move the hero by writing his
 * position, then step the host until the game reacts. Each test has its own temporary data folder,
 * so saved progress can't leak between them.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>Piece checkpoints and the chapter checkpoint on the headless host.</summary>
public sealed class CheckpointTests
{
    [Fact]
    public void A_death_brings_the_hero_back_at_the_start_of_the_last_piece_he_entered()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        game.Kont.LifePlayer = 3;
        var pieces = ((SpamGame)game.Gm.LoaderScenSkr).Loader.CalaDrogaElem;
        // Zero-based, so this is the route's fourth piece; the same index is awaited in
        // WktorymJest below.
        var third = pieces[3];
        game.Hero!.Transform.Position = third.Transform.Position + new Vector3(2, 2, 0);
        Assert.True(game.Host.RunUntil(() => game.Gm.LoaderScenSkr.WktorymJest == 3, 30));
        Assert.Equal(third.PlayerPozStart!.Position, game.Master.RespawnPoz!.Position);
        // The piece's camera edges are the flow's targets now.
        Assert.Equal(third.Ustawienia!.KrawedzTop!.Position.Y, game.Gm.KrawedzKamTop);
        Assert.Equal(third.Ustawienia.KrawedzBottom!.Position.Y, game.Gm.KrawedzKamBottom);

        // The step lets the destruction take effect before the death is reported; with the old
        // hero still present, the wait for a new one would end at once.
        SceneObject.Destroy(game.Hero);
        game.Host.Step();
        game.Master.ZabityPlayer();
        Assert.True(game.Host.RunUntil(() => game.Hero != null, 600), "the hero never came back");
        Assert.True(Vector3.Distance(third.PlayerPozStart.Position, game.Hero!.Transform.Position) < 1.5f);
        Assert.Equal(GameMenager.GameState.Game, game.Gm.CurrentGameState);
    }

    [Fact]
    public void The_chapter_checkpoint_completes_the_chapter_once_when_the_hero_reaches_it_not_when_it_is_switched_on()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        // Set before the run starts, since the route searched below is the one that start lays.
        game.Record.Stage = 3;
        game.StartRun();
        var loader = ((SpamGame)game.Gm.LoaderScenSkr).Loader;
        var piece = loader.CalaDrogaElem.Single(p => p.Name == "Checkpoint");
        // Switched on with the rest of the stage at load: nothing yet.
        Assert.Equal(1, game.Record.Chapter);
        Assert.False(game.Gm.UkonczonyChapter);

        var trigger = piece.GetComponentInChildren<OnEnblaeNabijCheckpoint>()!;
        game.Hero!.Transform.Position = trigger.Transform.Position;
        Assert.True(game.Host.RunUntil(() => game.Record.Chapter == 2, 30), "the checkpoint did not complete the chapter");
        Assert.True(game.Gm.UkonczonyChapter);
        Assert.Equal(1, game.Record.Stage);

        // Switched off and on again and walked through again: still one chapter on.
        piece.SceneObject.SetActive(false);
        piece.SceneObject.SetActive(true);
        // Five units back, so that returning to the trigger is a fresh entry; a second completion
        // would make the chapter 3.
        game.Hero!.Transform.Position = trigger.Transform.Position + new Vector3(-5, 0, 0);
        game.Host.Step(3);
        game.Hero.Transform.Position = trigger.Transform.Position;
        game.Host.Step(5);
        Assert.Equal(2, game.Record.Chapter);
    }
}
