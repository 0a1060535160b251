using System.Collections;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>A reward button that shows a loading look until the advert service has a rewarded advert ready.</summary>
public sealed class BtnLoadingAdd : Component
{
    public List<SceneObject> AcitveGdyWcztyuje = new();
    public UiText? TextButtona;
    public string KeyText = "Get it";

    Routine? _czekam;

    protected override void OnCreate() => AddsIsLoadedAndReady();

    public void AddsIsLoadedAndReady()
    {
        if (TextButtona != null) TextButtona.Text = Host.Localisation.T(KeyText);
        foreach (var o in AcitveGdyWcztyuje) o?.SetActive(false);
    }

    public void AddsIsNotReady(AdmobPrimeVk.RewordsType jakiRodzaj = AdmobPrimeVk.RewordsType.None)
    {
        if (TextButtona != null) TextButtona.Text = "      " + Host.Localisation.T(KeyText);
        foreach (var o in AcitveGdyWcztyuje) o?.SetActive(true);
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(_czekam);
        _czekam = StartRoutine(Czekaj());
    }

    // The look lasts until the service is there and has an advert to show: the service being there is not enough,
    // or a button asked to wait while none is ready would drop its waiting look at the next frame.
    IEnumerator Czekaj()
    {
        while (MyIronSource.instance is not { CzyJestWczytanaReklama: true } ads || !ads.IsAlive()) yield return null;
        AddsIsLoadedAndReady();
    }
}
