using System.Numerics;
using Engine;
using Game.Economy.Laboratory;

namespace Game.Ui;

/// <summary>The laboratory's windows by their names, and its tutorial step when a window has closed.</summary>
public sealed partial class WindowMenager : ILabWindows, IWindowClosedHook
{
    void RegisterLaboratory()
    {
        Host.Services.Set<ILabWindows>(this);
        Host.Services.Set<IWindowClosedHook>(this);
    }

    void UnregisterLaboratory()
    {
        if (ReferenceEquals(Host.Services.Get<ILabWindows>(), this)) Host.Services.Set<ILabWindows>(null);
        if (ReferenceEquals(Host.Services.Get<IWindowClosedHook>(), this)) Host.Services.Set<IWindowClosedHook>(null);
    }

    /// <summary>The template path behind a laboratory window's name; empty for a name the laboratory does not use.</summary>
    public string SciezkaLab(string name) => name switch
    {
        nameof(WindowsT1) => WindowsT1,
        nameof(WindowsT2) => WindowsT2,
        nameof(WindowsT3) => WindowsT3,
        nameof(WindowsT4_Mlotki) => WindowsT4_Mlotki,
        nameof(WinAvaiableFromChapt) => WinAvaiableFromChapt,
        nameof(WinAvaiableFromChaptMaps) => WinAvaiableFromChaptMaps,
        nameof(Tut_BuildLabYelow) => Tut_BuildLabYelow,
        _ => "",
    };

    SceneObject? _oknoLab;
    int _wizytaLab;

    void ILabWindows.Open(string name)
    {
        var path = SciezkaLab(name);
        if (path.Length == 0)
        {
            Log.Warning("WindowMenager: no laboratory window named " + name + "; nothing opened.");
            return;
        }
        // A window still loading when the laboratory is left must not open at home afterwards.
        int wizyta = _wizytaLab;
        StartRoutine(ZAdresu(path, t =>
        {
            if (wizyta != _wizytaLab) return;
            _oknoLab = OpenWindow(t);
        }));
    }

    void ILabWindows.CloseLabWindows()
    {
        _wizytaLab++;
        if (_oknoLab.IsAlive() && ReferenceEquals(_oknoLab, OknoOtwarte)) ZamknijOtwarteOkna();
        _oknoLab = null;
        ZamknijOknoNajwzyszye();
    }

    void ILabWindows.OpenPointer(Vector3 pozycja, Transform? cel) => OpenWinFromAdresableNajWyzWithPoz(Tut_BuildLabYelow, pozycja, cel);

    void ILabWindows.ClosePointer() => ZamknijOknoNajwzyszye();

    /// <summary>While the laboratory scene is loaded, a closed window may be followed by its yellow-building pointer.</summary>
    void IWindowClosedHook.WindowClosed()
    {
        if (Host.Scenes.IsLoaded(Laboratoirum.SceneName)) Laboratoirum.instance?.LaborScenaSkr?.TutorialYelowButtonBiuild();
    }
}
