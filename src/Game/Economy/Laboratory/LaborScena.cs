using System.Numerics;
using Engine;

namespace Game.Economy.Laboratory;

/// <summary>
/// The root of the laboratory scene: knows its buildings and airport, builds the scene from the save when it
/// loads, redraws every build and hire button on request and shows the laboratory's two tutorial pointers.
/// </summary>
public sealed class LaborScena : Component
{
    /// <summary>Where the hub puts the scene, away from the home page's city.</summary>
    public static readonly Vector3 Miejsce = new(100, -60, 0);

    public Transform? PozSrodek;
    public List<Building> Buildings = new();
    public Lotnisko? LotniskoSkr;
    /// <summary>The scene's camera area, relative to its root: left and right ends, top and bottom edges.</summary>
    public float LeftLocal = -10, RightLocal = 60, TopLocal = 20, BottomLocal = -4;
    public bool WlaczonyTutYelowBtn;
    public bool WlaczonyBtnHire;

    Laboratoirum? _hub;

    public Laboratoirum? Hub => _hub.IsAlive() ? _hub : _hub = Laboratoirum.instance;
    public float Left => Transform.Position.X + LeftLocal;
    public float Right => Transform.Position.X + RightLocal;
    public float Top => Transform.Position.Y + TopLocal;
    public float Bottom => Transform.Position.Y + BottomLocal;

    /// <summary>Builds the scene: a figure at the airport per unspent worker, then every building from its keys.</summary>
    public void SprawdzamIleMamBudynkow(Laboratoirum hub)
    {
        _hub = hub;
        LotniskoSkr?.SpamujLaborantow(hub);
        foreach (var b in Buildings)
        {
            if (b == null) continue;
            b.Scena = this;
            if (b.Flors != 0) b.ButonBuild?.SetActive(false);
            else b.SetButtonBuildYelow();
            b.StartF();
        }
    }

    /// <summary>Redraws every production floor's hire state, then each building's two buttons.</summary>
    public void Refresh()
    {
        foreach (var b in Buildings)
        {
            if (b == null) continue;
            foreach (var f in b.ZespAllFloorsSkrList)
                if (f.IsAlive() && f.PietroFabryka) f.RefreshButoonHire(false);
            b.RefreshButtonYelowBuyPietro();
            b.RefreshButtonBuyPietro();
        }
    }

    public void PartGoldSpam(Vector3 poz) => Hub?.GoldSmoke(poz);

    /// <summary>The pointer over the first building's found button, while yellow workers wait to be placed.</summary>
    public void TutorialYelowButtonBiuild()
    {
        var hub = Hub;
        if (hub == null || hub.LaboranciYelow <= 0 || Buildings.Count == 0 || Buildings[0] is not { } first) return;
        var btn = first.ButonBuildYelow?.GetComponent<LabButton>();
        if (btn?.Rect is not { } rect) return;
        if (hub.LabCamSkr != null) hub.LabCamSkr.Stop = true;
        hub.PrzesunCel(btn.Transform.Position);
        WlaczonyTutYelowBtn = true;
        Okna?.OpenPointer(new Vector3(rect.AnchoredPosition.X + 65, rect.AnchoredPosition.Y + 15, 0), rect.Transform);
    }

    /// <summary>The pointer over the first floor's hire button, once the first building stands and workers wait.</summary>
    public void TutorialButtonHire()
    {
        var hub = Hub;
        if (hub == null || hub.Laboranci <= 0 || WlaczonyTutYelowBtn || Buildings.Count == 0 || Buildings[0] is not { } first) return;
        if (first.ZespAllFloorsSkrList.Count < 2) return;
        var btn = first.ZespAllFloorsSkrList[1].BtnObj?.GetComponent<LabButton>();
        if (btn?.Rect is not { } rect) return;
        if (hub.LabCamSkr != null) hub.LabCamSkr.Stop = true;
        hub.PrzesunCel(btn.Transform.Position);
        Okna?.OpenPointer(new Vector3(rect.AnchoredPosition.X, rect.AnchoredPosition.Y, 0), rect.Transform);
        WlaczonyBtnHire = true;
    }

    ILabWindows? Okna => Host.Services.Get<ILabWindows>();

    public void ZamknijPointer() => Okna?.ClosePointer();
}
