/*
 * Checks the one-time camera shot that precedes the home page: with StroGlonwaIntroB set, entering
 * Home keeps the page hidden while the camera plays through its targets, then shows the page and
 * clears the flag.
 */
using Engine.CameraRig;
using Game.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Ui;

public sealed class HomeHeroShotTests
{
    [Fact]
    public void After_the_tutorial_home_opens_on_the_hero_and_the_page_comes_in_when_the_shot_is_over()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, "Main");
        ui.Windows.ZamknijOtwarteOkna();
        ui.Host.RunSeconds(1);
        var gm = GameMenager.instance!;
        // The flag must be set before WlaczHome, which is where the shot starts. Passing through
        // the settings first makes the call a fresh entry to Home, and the same detour is used for
        // the second entry below.
        gm.StroGlonwaIntroB = true;
        gm.WlaczSetings();
        gm.WlaczHome();
        var page = ui.Ui.StronaGlowna!;
        Assert.False(page.ActiveSelf, "the page waits while the camera flies");
        var cine = Master.instance!.CamWodld!.GetComponent<CameraCinematics>()!;
        Assert.Equal(3, cine.Targets.Count);
        Assert.True(cine.IsPlaying);
        ui.Host.RunSeconds(3.5f);
        Assert.True(page.ActiveSelf);
        Assert.False(gm.StroGlonwaIntroB, "the shot plays once");

        // A later home entry opens straight on the page.
        gm.WlaczSetings();
        gm.WlaczHome();
        Assert.True(page.ActiveSelf);
    }
}
