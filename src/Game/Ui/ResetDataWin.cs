using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The reset-data confirmation: clears the saved record and starts the game again from its first scene.</summary>
public sealed class ResetDataWin : Component
{
    public void OnClick()
    {
        if (DataVk.instance.IsAlive()) DataVk.instance!.Delete();
        Host.Scenes.Restart();
    }
}
