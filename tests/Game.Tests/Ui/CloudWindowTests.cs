/*
 * Seeds a data folder with a local record and a cloud record that disagree, starts the whole game
 * on it and follows the conflict window from opening to dismissal. Both records are written before
 * the host is built on that folder, and the privacy window is accepted before the conflict is
 * waited for.
 */
using Engine;
using Game.Foundation;
using Game.Tests.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>A cloud conflict in the whole game opens the window manager's cloud window, which slides away when the local copy is kept.</summary>
public sealed class CloudWindowTests
{
    [Fact]
    public void The_conflict_shows_both_copies_in_the_top_canvas_and_keeping_the_local_one_slides_it_away()
    {
        using var dir = new TempDataDir();
        CloudCopyTests.WriteLocal(dir, lifetimeCoins: 100, coins: 20);
        CloudCopyTests.WriteCloud(dir, CloudCopyTests.CloudRecord(lifetimeCoins: 900, coins: 700, chapter: 3));
        using var ui = new UiHost(dir, scene: "Main");
        PoiltykaPrywWin.instance?.Accept();
        Assert.True(ui.Host.RunUntil(() => ClaudWindow.instance != null, 240));
        var window = ClaudWindow.instance!;
        Assert.NotNull(window.GetComponent<WinT1>());
        Assert.True(window.Transform.IsChildOf(ui.Windows.CanvasNajwyzszy!));
        Assert.Equal(window.TextClaud, window.TextClaudT!.Text);
        Assert.Contains("<sprite=0>700", window.TextClaudT.Text);
        Assert.Contains("<sprite=0>20", window.TextLocalT!.Text);

        window.BtnLocal();
        // The click only starts the slide, so the window outlives it by some frames. The 20 coins
        // checked below are the local copy's, not the cloud's 700.
        Assert.True(window.IsAlive(), "the window slides out first");
        ui.Host.RunSeconds(0.5f);
        Assert.Null(ClaudWindow.instance);
        Assert.False(ui.Data.OtwieramOknowCloud);
        Assert.Equal(20, ui.Data.InstDataKlas.TotalCoin);
    }
}
