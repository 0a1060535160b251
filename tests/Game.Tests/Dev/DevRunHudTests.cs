#if DEBUG
using Engine;
using Game.Flow;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Dev;

/// <summary>The development scenes that play a run on the game's own flow show its HUD as a run does.</summary>
public sealed class DevRunHudTests
{
    // Each of these builds the interface and the in-level manager itself; the weapon button stayed an empty
    // square in them until they pointed the manager at it as the main scene does.
    [Theory]
    [InlineData("FlowRun.Factory")]
    [InlineData("ShopShowcase.Guns")]
    [InlineData("InLevel")]
    [InlineData("RideTour")]
    public void The_weapon_button_shows_the_weapon_in_hand(string scene)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: scene);
        var master = Master.instance!;
        Assert.True(ui.Host.RunUntil(() => master.HeroExists && master.BronWybrUI.IsAlive(), 60 * 20), "no weapon icon ever showed on the button");
        var button = master.BronWybrUI!.Transform.Parent!.Parent!.SceneObject;
        Assert.NotNull(button.GetComponent<Game.Ui.BtnZmianaBroni>());
        Assert.True(button.ActiveInHierarchy);
    }
}
#endif
