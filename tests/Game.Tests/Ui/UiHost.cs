using Engine;
using Engine.Ui;
using Game.Foundation;
using Game.Platform;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>
/// The interface on a headless host over a test's data folder: the showcase scene (the interface without a
/// game flow behind it) or the main scene. Disposing it forgets the game's singletons.
/// </summary>
public sealed class UiHost : IDisposable
{
    /// <param name="introSeen">
    /// The record has seen the intro, so accepting the privacy window leaves the game home as for a returning
    /// player (the first run's intro and tutorial have tests of their own).
    /// </param>
    public UiHost(TempDataDir dir, string scene = "UiShowcase", int width = 1920, int height = 1080, string language = "en", bool? freeToPlay = null,
        bool introSeen = true)
    {
        Host = dir.NewHost();
        Host.Renderer.ScreenWidth = width;
        Host.Renderer.ScreenHeight = height;
        GameBoot.Start(Host, scene, new PlatformOptions { CloudDir = dir.Cloud, FreeToPlay = freeToPlay });
        if (language != Host.Localisation.Language) Host.Localisation.Language = language;
        if (introSeen && DataVk.instance is { } data) data.InstDataKlas.Intro = true;
        Host.Step();
    }

    /// <summary>The main scene past the privacy step, home and with no window open.</summary>
    public static UiHost AtHome(TempDataDir dir, int width = 1920, int height = 1080)
    {
        var ui = new UiHost(dir, scene: "Main", width: width, height: height);
        ui.Host.RunSeconds(0.5f);
        PoiltykaPrywWin.instance!.Accept();
        var gm = Game.Flow.GameMenager.instance!;
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == Game.Flow.GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        return ui;
    }

    /// <summary>From home, a run of the saved record set to the chapter's stage, begun and its curtain open.</summary>
    public Game.Flow.Master PlayStage(int chapter, int stage)
    {
        var gm = Game.Flow.GameMenager.instance!;
        Data.InstDataKlas.Chapter = chapter;
        Data.InstDataKlas.Stage = stage;
        gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        gm.TouchToPlay();
        var master = Game.Flow.Master.instance!;
        Assert.True(Host.RunUntil(() => master.HeroExists && !Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1500), "the run never began");
        Host.RunSeconds(0.5f);
        return master;
    }

    public HeadlessHost Host { get; }
    public WindowMenager Windows => WindowMenager.instance!;
    public MyUIMenager Ui => MyUIMenager.instance!;
    public DataVk Data => DataVk.instance!;

    public SceneObject Template(string path) => Host.Content.LoadTemplateStrict(path);

    public static Image? Backdrop(SceneObject window) => window.GetComponent<WinT1>()!.ZaporaImage;
    public static RectTransform Body(SceneObject window) => window.GetComponent<WinT1>()!.KontWindow!;

    public IReadOnlyList<string> Problems() => Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose()
    {
        Host.Dispose();
    }
}
