using Engine;
using Game.Foundation;

namespace Game.Ui.Days;

/// <summary>
/// The names of the levels of the day selection screen's five zones, and the once-a-record count of the cats
/// each zone holds (three a level).
/// </summary>
public sealed class LeweInfo : HostSingleton<LeweInfo>
{
    public List<string> Zone1Lewel = new(), Zone2Lewel = new(), Zone3Lewel = new(), Zone4Lewel = new(), Zone5Lewel = new();
    public List<List<string>> ZoneLista = new();
    public int IloscZone = 5;

    DataVk? _data;
    DataVk? Data => _data.IsAlive() ? _data : _data = DataVk.instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(instance, this)) return;
        Zone1Lewel.AddRange(new[] { "Miasto_0", "Miasto_1", "Miasto_3" });
    }

    /// <summary>Drops from each zone the levels the record lists as having no cats left.</summary>
    public void CheckChange()
    {
        ZoneLista = new List<List<string>> { Zone1Lewel, Zone2Lewel, Zone3Lewel, Zone4Lewel, Zone5Lewel };
        PodliczKotyGdyPierwszyRaz();
        var bezKotow = Data?.InstDataKlas.LeveleBezKotow;
        if (bezKotow == null) return;
        foreach (var zone in ZoneLista)
            for (int i = zone.Count - 1; i >= 0; i--)
            {
                if (!bezKotow.Contains(zone[i])) continue;
                Log.Info("LewelUsuniety " + zone[i]);
                zone.RemoveAt(i);
            }
    }

    public void PodliczKotyGdyPierwszyRaz()
    {
        if (Data is not { } data || data.InstDataKlas.StartLiczKoty) return;
        var d = data.InstDataKlas;
        if (ZoneLista.Count == 0) ZoneLista = new List<List<string>> { Zone1Lewel, Zone2Lewel, Zone3Lewel, Zone4Lewel, Zone5Lewel };
        for (int zone = 1; zone <= IloscZone && zone <= ZoneLista.Count && zone - 1 < d.IleKotow.Count; zone++)
            d.IleKotow[zone - 1] = 3 * ZoneLista[zone - 1].Count;
        if (d.ZoneUnlock.Count > 0) d.ZoneUnlock[0] = true;
        d.StartLiczKoty = true;
        Game.Foundation.Saving.SavePolicy.Of(Host).Save(Game.Foundation.Saving.SavePoint.RoomWorld);
    }
}
