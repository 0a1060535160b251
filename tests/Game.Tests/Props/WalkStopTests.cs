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
}
