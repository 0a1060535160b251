/*
 * Moves a hero body into a background trigger to see the containers switch, and lets a train piece
 * scroll a background. Both tests run on the host of a PropsFixture.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Game.Tests.Props;

namespace Game.Tests.Level;

public sealed class BackgroundSwitchTests : IDisposable
{
    readonly PropsFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(true, true)]    // a trigger marked "switch off" brings the containers back
    [InlineData(false, false)]
    public void A_background_trigger_switches_the_containers_to_the_opposite_of_its_flag(bool wylacz, bool containerOn)
    {
        var box = new SceneObject("Hills");
        // The box starts in the opposite state, so only the trigger can bring it to the expected
        // one.
        box.SetActive(!containerOn);
        var kont = new SceneObject("TloKont").AddComponent<TloKont>();
        kont.ObjDoWyl = box;
        var trig = _f.Trigger("TrigWylTlo", new Vector3(0, 0, 0), new Vector2(2, 4));
        trig.AddComponent<TrigWylTlo>().Wylacz = wylacz;
        var hero = _f.HeroBody();
        _f.Host.Step(2);
        _f.MoveTo(hero, new Vector3(0, 0, 0));
        Assert.Equal(containerOn, box.ActiveSelf);

        // A container whose switch is off no longer listens.
        kont.SceneObject.SetActive(false);
        // The hero leaves first, so that coming back enters the trigger anew; the box is reset
        // while he is away.
        _f.MoveTo(hero, new Vector3(-50, 0, 0));
        box.SetActive(!containerOn);
        _f.MoveTo(hero, new Vector3(0, 0, 0));
        Assert.Equal(!containerOn, box.ActiveSelf);
    }

    [Fact]
    public void A_train_piece_scrolls_nothing_without_a_background()
    {
        var piece = new SceneObject("Train");
        var train = piece.AddComponent<LewelPociag>();
        _f.Host.Step(30);
        Assert.Null(train.Tlo);

        var bg = new SceneObject("Tlo");
        // Set only after 30 steps without a background, which must pass without an exception.
        train.Tlo = bg.Transform;
        _f.Host.RunSeconds(1);
        // About 5 units to the left in one second, give or take 0.2.
        Assert.InRange(bg.Transform.Position.X, -5.2f, -4.8f);
    }
}
