using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using Game.Tests.Ui;

namespace Game.Tests.Level;

/// <summary>Where the run's buttons and the things of the world fall on its screen.</summary>
static class RunView
{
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
