using Engine;

namespace Game.Ui;

/// <summary>Closes the window it names (its own window, or one beside it) through that window's page.</summary>
public sealed class BtnZamknij2 : Component
{
    public SceneObject? Okno;

    public void OnClick() => (Okno ?? WindowOf())?.GetComponent<IPodStrona>()?.OnExitP();

    SceneObject? WindowOf()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<IPodStrona>() != null) return t.SceneObject;
        return null;
    }
}
