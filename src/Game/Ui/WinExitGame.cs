using Engine;
using Game.Foundation;
using Game.Foundation.Saving;

namespace Game.Ui;

/// <summary>The quit-game window. It saves before quitting in both editions, so leaving never loses progress.</summary>
public sealed class WinExitGame : Component
{
    public void ZamknijOkno() => (GetComponent<IPodStrona>() ?? GetComponentInParent<IPodStrona>())?.OnExitP();

    public void WyjdziZGry()
    {
        SavePolicy.Of(Host).Save(SavePoint.Exit);
        Host.Quit();
    }

    protected override void OnUpdate()
    {
        if (Host.Input.BackPressed && GetComponent<WinT1>() is not { Zamykane: true }) ZamknijOkno();
    }
}
