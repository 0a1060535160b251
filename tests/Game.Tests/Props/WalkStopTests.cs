using System.Numerics;
using Engine.Input;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>Where a walking hero comes to rest of himself, in front of what he has to time.</summary>
public sealed class WalkStopTests
{
    [Theory]
    [InlineData(14.8f)]
    [InlineData(16.2f)]
    public void A_hero_walking_along_the_labyrinth_high_block_comes_to_rest_clear_of_the_flame_jet(float from)
    {
        using var run = new PieceRun("level/Labirynt");
        var piece = run.Piece.Transform.Position;
        var flame = run.Find<FireStrumien>().Transform.Position;
        run.HeroAt(new Vector3(piece.X + from, flame.Y + 1f, 0));
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Hero.PlayerPhysSkr!.mOnGround, "the hero stands on the high block");

        // A tap on the ground sets him walking the way he faces, towards the flame.
        run.Host.Tap(new Vector2(150, 300));
        run.Host.RunSeconds(0.1f);
        Assert.True(run.Hero.KierunekWalk == 1, "the tap set the hero walking to the right");
        run.Host.RunSeconds(3f);

        var hero = run.Hero.Transform.Position;
        Assert.Equal(0, run.Hero.KierunekWalk);
        Assert.True(MathF.Abs(run.Hero.Rig!.Velocity.X) < 0.05f, $"the hero is still sliding at {run.Hero.Rig.Velocity.X}");
        // The flame's particles spread about 0.6 either side of the jet; his right side must stay short of them.
        float right = hero.X + 0.31f;
        Assert.True(right < flame.X - 0.6f, $"the hero came to rest at {hero.X - piece.X:0.00} with his side {flame.X - right:0.00} from the flame at {flame.X - piece.X:0.00}");
        Assert.True(hero.X > piece.X + 14.5f, "the hero stays on the high block");
    }
    /// <summary>The piece's far crusher, the one over the floor past the barrel, with every hazard made harmless:
    /// what is asserted is where the hero comes to rest, not whether a beat happened to spare him.</summary>
    static (PieceRun run, float headLeft) FarCrusher()
    {
        var run = new PieceRun("level/Labirynt");
        var far = run.Piece.GetComponentsInChildren<Suwak>(true).MaxBy(s => s.Transform.Position.X)!;
        foreach (var lava in run.Piece.GetComponentsInChildren<Lawa>(true)) lava.Enabled = false;
        foreach (var jet in run.Piece.GetComponentsInChildren<FireStrumien>(true)) jet.Enabled = false;
        var head = far.ObiektToMove!.SceneObject.GetComponent<Engine.Physics.BoxCollider>()!;
        return (run, far.Transform.Position.X - head.Size.X / 2);
    }

    static void AssertRestsShortOf(PieceRun run, float headLeft, string how)
    {
        var piece = run.Piece.Transform.Position;
        var hero = run.Hero.Transform.Position;
        float right = hero.X + 0.31f, speed = run.Hero.Rig!.Velocity.X;
        bool rests = run.Hero.KierunekWalk == 0 && MathF.Abs(speed) < 0.05f;
        Assert.True(rests && right < headLeft - 0.2f,
            $"{how}: the hero {(rests ? "came to rest" : $"is still going ({speed:0.00})")} at {hero.X - piece.X:0.00}, his side {headLeft - right:0.00} from the far crusher's head at {headLeft - piece.X:0.00}");
    }

    // Where the jump over the flame comes down: on the barrel's far side, under the low column, just short of the stop's end.
    [Theory]
    [InlineData(27.6f)]
    [InlineData(28.4f)]
    [InlineData(29.4f)]
    public void A_hero_coming_down_walking_past_the_barrel_rests_short_of_the_far_crusher(float at)
    {
        var (run, headLeft) = FarCrusher();
        using (run)
        {
            var piece = run.Piece.Transform.Position;
            run.HeroAt(new Vector3(piece.X + at, piece.Y + 2.5f, 0));
            // As after a jump: the drag's way set him walking, and he keeps to it when he lands.
            run.Hero.KierunekWalk = 1;
            run.Host.RunSeconds(3f);
            AssertRestsShortOf(run, headLeft, $"dropped at {at}");
        }
    }

    [Fact]
    public void The_jump_over_the_flame_from_the_walk_stop_comes_to_rest_short_of_the_far_crusher()
    {
        var (run, headLeft) = FarCrusher();
        using (run)
        {
            var piece = run.Piece.Transform.Position;
            var flame = run.Find<FireStrumien>().Transform.Position;
            run.HeroAt(new Vector3(piece.X + 17.6f, flame.Y + 1f, 0));
            run.Host.RunSeconds(0.5f);
            Assert.True(run.Hero.PlayerPhysSkr!.mOnGround, "the hero stands on the high block");

            // The drag a player makes there (72 by 43 reference pixels, up and to the right): over the flame and
            // the near crusher, down past the barrel.
            run.Host.Drag(new Vector2(960, 600), new Vector2(1032, 557), frames: 8);
            run.Host.RunSeconds(0.3f);
            Assert.True(run.Hero.Transform.Position.Y > flame.Y + 1.2f, "the drag launched the hero");
            run.Host.RunSeconds(3f);
            Assert.True(run.Hero.Transform.Position.X > piece.X + 26f, $"the jump came down at {run.Hero.Transform.Position.X - piece.X:0.00}, short of the barrel");
            AssertRestsShortOf(run, headLeft, "after the jump");
        }
    }
}
