using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Signs;

namespace Game.Tests.Ui;

/// <summary>
/// The chapter signs as the level pieces and windows carry them: the stage on the gates a stage is entered
/// through, the chapter on the checkpoint and the factory's board, the new-chapter window that goes by itself.
/// </summary>
public sealed class ChapterSignsTests
{
    static UiHost At(TempDataDir dir, int chapter, int stage)
    {
        var ui = new UiHost(dir);
        ui.Data.InstDataKlas.Chapter = chapter;
        ui.Data.InstDataKlas.Stage = stage;
        return ui;
    }

    /// <summary>A level piece loaded beside the scene with its content switched on, as a stage switches it on.</summary>
    static SceneObject Piece(UiHost ui, string name)
    {
        var scene = ui.Host.Scenes.LoadNow(name, replace: false);
        var root = scene.RootObjects[0];
        root.GetComponent<Game.Level.ElemLewel>()!.Kontener!.SceneObject.SetActive(true);
        ui.Host.Step();
        return root;
    }

    static string[] Texts(SceneObject piece, string sign) => sign switch
    {
        "stage" => new[] { piece.GetComponentInChildren<KtoryLewelTabliczka>()!.Text1!.Text },
        "checkpoint" => new[] { piece.GetComponentInChildren<jakiRozdzial>()!.Text!.Text },
        _ => piece.GetComponentInChildren<TaliczkaText>() is { } t ? new[] { t.TextChapter!.Text, t.TextKtory!.Text } : Array.Empty<string>(),
    };

    public static TheoryData<string, string, string[]> Signs() => new()
    {
        // chapter 3, stage 2
        { "ElmMiasto_PrzejscieEnter", "stage", new[] { "<size=40%>Stage<voffset=-0.4em><size=100%>2" } },
        { "Labir_Przejscie_Enter", "stage", new[] { "<size=40%>Stage<voffset=-0.4em><size=100%>2" } },
        { "Checkpoint", "checkpoint", new[] { "Checkpoint\n<size=50%>Chapter 3" } },
        { "Fabryka_Start", "factory", new[] { "Chapter", "3" } },
    };

    [Theory]
    [MemberData(nameof(Signs))]
    public void A_pieces_sign_names_the_record_and_is_written_again_each_time_the_piece_is_switched_on(string piece, string sign, string[] expected)
    {
        using var dir = new TempDataDir();
        using var ui = At(dir, 3, 2);
        var root = Piece(ui, piece);
        Assert.Equal(expected, Texts(root, sign));

        // A pooled piece comes back in a later chapter and stage: it names those, not the ones it was made in.
        var kont = root.GetComponent<Game.Level.ElemLewel>()!.Kontener!.SceneObject;
        kont.SetActive(false);
        ui.Data.InstDataKlas.Chapter = 4;
        ui.Data.InstDataKlas.Stage = 1;
        kont.SetActive(true);
        ui.Host.Step();
        var again = Texts(root, sign);
        Assert.Equal(expected.Select(t => t.Replace("Chapter 3", "Chapter 4").Replace(">2", ">1")).Select(t => t == "3" ? "4" : t), again);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void The_checkpoints_lamp_ring_is_an_open_circle_of_its_points_round_the_lamp()
    {
        using var dir = new TempDataDir();
        using var ui = At(dir, 1, 1);
        var ring = Piece(ui, "Checkpoint").GetComponentInChildren<KolkoRend>()!;
        var line = ring.SceneObject.GetComponent<LineRenderer>()!;
        Assert.Equal(ring.vertexCount, line.Positions.Count);
        Assert.All(line.Positions, p => Assert.Equal(ring.radious, new Vector2(p.X, p.Y).Length(), 3));
        Assert.Equal(new Vector3(ring.radious, 0, 0), line.Positions[0]);
        Assert.NotEqual(line.Positions[0], line.Positions[^1]);
        Assert.False(line.UseWorldSpace, "the ring goes with the piece");
    }

    [Fact]
    public void The_new_chapter_window_names_the_chapter_begun_and_goes_by_itself_after_six_seconds_even_paused()
    {
        using var dir = new TempDataDir();
        using var ui = At(dir, 5, 1);
        TimeScale.Set(0);
        ui.Windows.OpenChapterPrzejscieEfket();
        var window = ui.Windows.ZespChapterEfekt!;
        ui.Host.Step();
        Assert.Equal("Chapter 5", window.Transform.FindDeep("Chapter")!.SceneObject.GetComponent<UiText>()!.Text);
        ui.Host.RunSeconds(5.8f);
        Assert.True(window.IsAlive(), "still up before its six seconds");
        ui.Host.RunSeconds(1.5f);
        Assert.False(window.IsAlive(), "gone once its six seconds and its leave are over");
        ui.Windows.ZamknijChapterEfekt(); // the flow's own close afterwards finds nothing to close
        Assert.Empty(ui.Problems());
    }

    // The banner stands outside the main window slot: its OK closes the banner, not the window in that slot.
    [Fact]
    public void The_new_chapter_windows_ok_closes_that_window_and_leaves_the_main_slots_window_open()
    {
        using var dir = new TempDataDir();
        using var ui = At(dir, 2, 1);
        var main = ui.Windows.OpenWindow(ui.Template("Ui/Windows/LabLocked"))!;
        ui.Windows.OpenChapterPrzejscieEfket();
        var banner = ui.Windows.ZespChapterEfekt!;
        ui.Host.RunSeconds(0.5f);
        banner.Transform.FindDeep("Ok")!.SceneObject.GetComponent<Button>()!.Click();
        ui.Host.RunSeconds(1f);
        Assert.False(banner.IsAlive());
        Assert.True(main.IsAlive());
        Assert.Same(main, ui.Windows.OknoOtwarte);
    }

    [Fact]
    public void The_hammers_page_names_the_first_chapter_whose_stages_hold_a_hammer()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var store = ui.Windows.OpenWindowCoinStore(ui.Windows.OknoCoinStore, 1)!;
        ui.Host.Step();
        var sign = store.GetComponentInChildren<AvaibleChapterText>()!;
        Assert.Equal("Chapter 9", sign.Text!.Text);
        Assert.Equal(sign.OdKtorego, Enumerable.Range(1, 30).First(c => Game.Economy.Laboratory.LabRules.StageHammer(c, 1, 0)));
    }
}
