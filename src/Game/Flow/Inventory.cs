using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Foundation.Money;

namespace Game.Flow;

/// <summary>
/// What one run counts: coins, kills, hostages and laboratory workers, map pieces, revive offers, the run
/// clock and whether the fortune-cookie reward is due. The results screen reads these when the run ends.
/// </summary>
public sealed partial class Inventory : HostSingleton<Inventory>
{
    public int Zabici;
    public int IleDoZabicia;
    public int UratowaniZakladnicy;
    public int ZebraniLaboranci;
    public int ZebraniYelowLaboranci;
    public int CollectedMaps;
    public int IleRevive;
    public float TimeInSekund;
    /// <summary>Holds the run clock while shops, the backpack and the stage end are shown.</summary>
    public bool TimeStop;
    public bool CzyCookieFortune = true;
    public int StartStage;
    public int StartChapter;
    public List<WeaponObject> ZebraneBronie = new();

    /// <summary>Raised by <see cref="StartGameResetV"/>, so the hero powers reset with the counters.</summary>
    public event Action? StartGameReset;

    Routine? _clock;
    Ledger? _ledger;
    Ledger Books => _ledger ??= Ledger.Of(Host);

    static DataVk? Data => DataVk.instance;

    /// <summary>Coins of this run, kept by the ledger. A rise is added to the saved total at once; a drop (the reset) takes nothing back.</summary>
    public int CoinsCollected
    {
        get => Books.RunCoins;
        set => Books.SetRunCoins(value);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A counter made again (the scene reloaded) starts its run from nothing, as the one before it did.
        if (ReferenceEquals(Host.Services.Get<Inventory>(), this)) Books.ForgetRun();
    }

    public void StartGameResetV()
    {
        ZebraniLaboranci = ZebraniYelowLaboranci = UratowaniZakladnicy = 0;
        CoinsCollected = 0;
        IleRevive = 1;
        TimeInSekund = 0;
        StartGameReset?.Invoke();
    }

    /// <summary>The room-world part of the run reset: kills, enemies to kill and map pieces.</summary>
    public void ResetRoomCounters()
    {
        Zabici = IleDoZabicia = CollectedMaps = 0;
    }

    public void WlaczLicznikCZasu()
    {
        StopRoutine(_clock);
        _clock = StartRoutine(LicznikCzasuE());
    }

    public void LicznikCZasuOff()
    {
        StopRoutine(_clock);
        _clock = null;
    }

    /// <summary>Counts in game time, so slow motion slows the run clock and the pause holds it.</summary>
    IEnumerator LicznikCzasuE()
    {
        var step = Wait.Seconds(0.1f);
        while (true)
        {
            yield return step;
            if (!TimeStop) TimeInSekund += 0.1f;
        }
    }

    public bool CzyBedzieCookieFortune()
    {
        var data = Data;
        if (data == null) return false;
        int h = (int)Math.Ceiling((data.LoadDataTime("CookieFortuneTime") - Clock.UtcNow).TotalHours);
        Log.Debug("IleMineloCzasuOdCookieFortune " + h);
        if (data.InstDataKlas.Chapter <= 1) return false;
        if (h > 0) return false;
        CzyCookieFortune = true;
        return true;
    }

    public void ZebranaBron(WeaponObject bron) => ZebraneBronie.Add(bron);

    /// <summary>A dropped weapon becomes a free dynamic body that can be picked up.</summary>
    public void PrzygotujBronDoZbierania(Transform bron)
    {
        if (!bron.IsAlive()) return;
        if (bron.SceneObject.GetComponent<Rigidbody>() is { } rig)
        {
            rig.FreezeRotation = false;
            rig.BodyType = BodyType.Dynamic;
            rig.Simulated = true;
        }
        if (bron.SceneObject.GetComponent<Collider>() is { } col) col.Enabled = true;
        if (bron.SceneObject.GetComponent<TrailRenderer>() is { } trail) trail.Enabled = false;
    }

    public RunResults Results(int chapter, int stage) => new(
        CoinsCollected, Zabici, UratowaniZakladnicy, ZebraniLaboranci, ZebraniYelowLaboranci, CollectedMaps,
        TimeInSekund, StartChapter, StartStage, chapter, stage);
}
