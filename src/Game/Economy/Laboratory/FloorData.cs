using System.Collections;
using Engine;
using Engine.Ui;
using Game.Foundation;
using Game.Foundation.Saving;

namespace Game.Economy.Laboratory;

/// <summary>
/// A floor's production timer: the ready time is a UTC date in the save (building name, piece index and
/// "Time", with no separator), so production goes on while the game is closed. A missing date reads as now,
/// so a floor's first production is ready the moment it is fully staffed; nothing accumulates beyond one.
/// </summary>
public sealed class FloorData : Component
{
    public DateTime DataZamowienia;
    public Floor? FloorSkr;
    public string Klucz = "";
    public bool CzyMogeSprawdzac;
    public bool ProdukcjaZakonczona;
    public UiText? TextIleCzasu;
    public Image? ImagePrgoressbar;

    DataVk? Data => Host.Services.Get<DataVk>();

    protected override void OnStart() => StartRoutine(UpdateTextTime());

    void BudujKlucz()
    {
        if (Klucz.Length == 0 && FloorSkr?.BuildingSkr is { } b) Klucz = b.IdName + FloorSkr.IndexId + "Time";
    }

    public bool SprawdzCzyProdukcjaGotowa()
    {
        BudujKlucz();
        DataZamowienia = Data?.LoadDataTime(Klucz) ?? Clock.UtcNow;
        return CzyJuzGotowa(DataZamowienia);
    }

    public bool CzyJuzGotowa(DateTime czas)
    {
        var left = czas - Clock.UtcNow;
        if (LabRules.Reached(czas, Clock.UtcNow))
        {
            if (!ProdukcjaZakonczona)
            {
                ProdukcjaZakonczona = true;
                FloorSkr?.ProdukcjaGotowa();
            }
            return true;
        }
        CzyMogeSprawdzac = true;
        ProdukcjaZakonczona = false;
        if (TextIleCzasu != null) TextIleCzasu.Text = LabRules.Countdown(left);
        if (ImagePrgoressbar != null) ImagePrgoressbar.FillAmount = LabRules.Fill(left);
        return false;
    }

    IEnumerator UpdateTextTime()
    {
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            if (!ProdukcjaZakonczona && CzyMogeSprawdzac) CzyJuzGotowa(DataZamowienia);
        }
    }

    /// <summary>The next production: ready ten minutes from now, saved at once.</summary>
    public void ResetiStartProdukcji()
    {
        BudujKlucz();
        DataZamowienia = Clock.UtcNow + LabRules.Produkcja;
        Data?.SaveDateTime(Klucz, DataZamowienia);
        SavePolicy.Of(Host).Save(SavePoint.Laboratory);
        ProdukcjaZakonczona = false;
    }
}
