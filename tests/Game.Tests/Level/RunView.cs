using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using Game.Flow;
using Game.Tests.Ui;

namespace Game.Tests.Level;

/// <summary>A chapter run begun from the home page, and where things of the world fall on its screen.</summary>
static class RunView
{
    /// <summary>Starts the stage and waits until the hero stands in it with the curtain gone.</summary>
    public static Master Begin(UiHost ui, int chapter, int stage)
    {
        var gm = GameMenager.instance!;
        ui.Data.InstDataKlas.Chapter = chapter;
        ui.Data.InstDataKlas.Stage = stage;
        gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        gm.TouchToPlay();
        var master = Master.instance!;
        Assert.True(ui.Host.RunUntil(() => master.HeroExists && !ui.Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1500), "the run never began");
        ui.Host.RunSeconds(0.5f);
        return master;
    }

    /// <summary>The run's buttons on screen now.</summary>
    public static List<(string Name, RectF Box)> Buttons(UiHost ui)
    {
        var buttons = ui.Ui.UiInGameObj!.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => (b.Name, Box: b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        Assert.NotEmpty(buttons);
        return buttons;
    }

    /// <summary>The screen box of a world box about its centre.</summary>
    public static RectF OnScreen(Camera cam, Vector3 centre, Vector2 half)
    {
        var a = cam.WorldToScreenPoint(new Vector3(centre.X - half.X, centre.Y + half.Y, 0));
        var b = cam.WorldToScreenPoint(new Vector3(centre.X + half.X, centre.Y - half.Y, 0));
        return new RectF(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}
