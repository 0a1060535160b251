using System.Collections;
using Engine;

namespace Game.Ui;

/// <summary>The curtain operations the game flow and the modes call.</summary>
public sealed partial class MyUIMenager
{
    /// <summary>Closes the curtain over a load; does nothing (not even the sound) while it is still shown.</summary>
    public void ZaslekaOn()
    {
        if (CenterLoaderSkr == null || CenterLoaderSkr.SceneObject.ActiveSelf) return;
        PlayOnRing1(AudioMove);
        CenterLoaderSkr.SceneObject.SetActive(true);
        CenterLoaderSkr.WczytywanieLewelu();
    }

    public void ZaslepkaWczytwanieNowegoLwelu()
    {
        if (CenterLoaderSkr == null) return;
        PlayOnRing1(AudioMove);
        CenterLoaderSkr.SceneObject.SetActive(true);
        CenterLoaderSkr.WczytywanieZdobytegoLewelu();
    }

    public void ZaslepkaPusta(string napisUp, string napisDown)
    {
        if (CenterLoaderSkr == null) return;
        PlayOnRing1(AudioMove);
        CenterLoaderSkr.SceneObject.SetActive(true);
        CenterLoaderSkr.ZaslepkaPusta(napisUp, napisDown);
    }

    public void ZaslepkaWczytwanieNowegoLweluOff() => CenterLoaderSkr?.WyjscieZNaliczania();

    public void ZasklepkaOfff(bool pokazPerki) => StartRoutine(ZaslepkaOff(pokazPerki));

    /// <summary>Opens the curtain; <paramref name="done"/> runs once it has opened (at once without a curtain).</summary>
    public IEnumerator ZaslepkaOff(bool pokazPerki, Action? done = null)
    {
        PlayOnRing1(AudioMove2);
        if (CenterLoaderSkr != null && CenterLoaderSkr.SceneObject.ActiveInHierarchy)
            yield return CenterLoaderSkr.Wyjscie(pokazPerki);
        done?.Invoke();
    }
}
