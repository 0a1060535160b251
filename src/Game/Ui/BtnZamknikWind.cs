using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The close button of a main-slot window. The one created last is published, so the back key can press the
/// close button of the window on screen.
/// </summary>
public sealed class BtnZamknikWind : HostSingleton<BtnZamknikWind>
{
    protected override bool ReplacesPublished => true;

    public void OnClick() => WindowMenager.instance?.ZamknijOtwarteOkna();
}
