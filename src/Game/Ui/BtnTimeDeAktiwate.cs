using System.Collections;
using System.Globalization;
using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// A button locked until a saved UTC time, with a live hours:minutes:seconds countdown checked once a second of
/// real time. The hours are the total hours left, so a lock of more than a day does not read as a few hours.
/// </summary>
public sealed class BtnTimeDeAktiwate : Component
{
    public Button? Btn;
    public List<SceneObject> DoWylaczeniaWhenLock = new();
    public List<SceneObject> ToAktiwateWhenLock = new();
    public UiText? TextAwaibalein;
    public DateTime CzaDoSpradzeniaT;
    public bool Odblokowane = true;

    Routine? MyIennum;

    public void StartSpradzanie(DateTime czasDoSprawdzenia)
    {
        CzaDoSpradzeniaT = czasDoSprawdzenia;
        Log.Debug("Czas1 " + czasDoSprawdzenia.ToString(CultureInfo.InvariantCulture));
        Sprawdz(czasDoSprawdzenia);
        StopRoutine(MyIennum);
        MyIennum = null;
        if (SceneObject.ActiveInHierarchy) MyIennum = StartRoutine(CoSekunde());
    }

    IEnumerator CoSekunde()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1);
            Sprawdz(CzaDoSpradzeniaT);
        }
    }

    public bool CzyDostepny(DateTime czasDoSprawdzenia) => MinutyDo(czasDoSprawdzenia) <= 0;

    double MinutyDo(DateTime t) => Math.Ceiling((t - Host.Clock.UtcNow).TotalMinutes);

    public void Sprawdz(DateTime czasDoSprawdzenia)
    {
        var zostalo = czasDoSprawdzenia - Host.Clock.UtcNow;
        if (MinutyDo(czasDoSprawdzenia) >= 1)
        {
            if (Odblokowane)
            {
                Odblokowane = false;
                Zablokuj();
            }
            if (TextAwaibalein != null) TextAwaibalein.Text = Odliczanie(zostalo);
        }
        else if (!Odblokowane)
        {
            Odblokowane = true;
            Odblokuj();
        }
    }

    /// <summary>The countdown text: total hours, then minutes and seconds, each at least two digits.</summary>
    public static string Odliczanie(TimeSpan zostalo)
    {
        if (zostalo < TimeSpan.Zero) zostalo = TimeSpan.Zero;
        long godziny = (long)Math.Floor(zostalo.TotalHours);
        return godziny.ToString("00", CultureInfo.InvariantCulture) + ":" + zostalo.Minutes.ToString("00", CultureInfo.InvariantCulture)
            + ":" + zostalo.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public void Odblokuj()
    {
        if (Btn != null) Btn.Interactable = true;
        foreach (var o in DoWylaczeniaWhenLock) o?.SetActive(true);
        foreach (var o in ToAktiwateWhenLock) o?.SetActive(false);
    }

    public void Zablokuj()
    {
        if (Btn != null) Btn.Interactable = false;
        foreach (var o in DoWylaczeniaWhenLock) o?.SetActive(false);
        foreach (var o in ToAktiwateWhenLock) o?.SetActive(true);
    }
}
