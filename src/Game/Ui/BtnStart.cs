using Engine;

namespace Game.Ui;

/// <summary>The start screen's start button.</summary>
public sealed class BtnStart : Component
{
    public List<Transform> PathObj = new();

    public void OnStartBtn() => Log.Debug("PAthh");
}
