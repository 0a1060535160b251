using Engine;
using Game.Foundation;
using Game.Platform;

namespace Game.Ui;

/// <summary>The rate-the-app prompt: rating opens the game's store page and the prompt is not asked again.</summary>
public sealed class WinRateApp : Component
{
    public void OnClik()
    {
        DataVk.instance?.SaveBool("RateApp", true);
        PlatformServices.Of(Host).Links.RateApp();
        GetComponent<IPodStrona>()?.OnExitP();
    }
}
