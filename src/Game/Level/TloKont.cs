using Engine;
using Game.Foundation;

namespace Game.Level;

/// <summary>A background container the game flow and the background triggers switch on and off.</summary>
public sealed class TloKont : Component
{
    public SceneObject? ObjDoWyl;

    protected override void OnEnable() => Actions.WylaczKontTlo += WylaczKont;
    protected override void OnDisable() => Actions.WylaczKontTlo -= WylaczKont;

    public void WylaczKont(bool Wylacz)
    {
        if (ObjDoWyl.IsAlive()) ObjDoWyl!.SetActive(!Wylacz);
    }
}
