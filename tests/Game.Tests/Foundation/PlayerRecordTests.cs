using System.Collections;
using System.Text;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class PlayerRecordTests : IDisposable
{
    readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_start_creates_the_file_with_the_reset_record()
    {
        var service = _f.StartService();

        Assert.True(File.Exists(_f.SavePath));
        var onDisk = SaveFixture.ReadFile(_f.SavePath);
        Assert.Equal(1, onDisk.Chapter);
        Assert.Equal(1, onDisk.Stage);
        Assert.Equal("Hipster", onDisk.WybranaPostac);
        Assert.Equal(new Dictionary<string, int> { ["Hipster"] = 0 }, onDisk.KupionePostacie);
        Assert.Equal("", onDisk.EquipWeapon);
        Assert.Equal(1, onDisk.Kroki);
        Assert.True(onDisk.LevelUnlock[0] && onDisk.LevelUnlock[1] && !onDisk.LevelUnlock[2]);
        Assert.True(onDisk.UnlockSwiat[0] && !onDisk.UnlockSwiat[1]);
        Assert.Equal(1150, onDisk.LevelUnlock.Count);
        Assert.All(onDisk.DayWybrany, v => Assert.Equal(1, v));
        Assert.Equal(1, onDisk.DayUnlock[0]);
        // The start-up flag is set in memory and reaches the file with the next save.
        Assert.Empty(onDisk.BoolDict);
        Assert.True(service.LoadBool("Update2020"));
        Assert.Same(service, DataVk.instance);
    }

    [Fact]
    public void A_second_start_reads_the_record_back_field_for_field()
    {
        var service = _f.StartService();
        Fill(service.InstDataKlas);
        service.SaveZmienne();
        var written = service.InstDataKlas;

        var again = _f.Restart();

        Assert.NotSame(written, again.InstDataKlas);
        AssertSameRecord(written, again.InstDataKlas);
    }

    [Fact]
    public void Every_save_raises_the_counter_and_keeps_the_previous_file_as_backup()
    {
        var service = _f.StartService();
        service.SaveZmienne();
        service.SaveZmienne();

        Assert.Equal(3, service.InstDataKlas.Kroki);
        Assert.Equal(3, SaveFixture.ReadFile(_f.SavePath).Kroki);
        Assert.Equal(2, SaveFixture.ReadFile(_f.SavePath + ".bak").Kroki);
        Assert.Same(service.InstDataKlas, service.PlayerDataHolder);
        Assert.False(File.Exists(_f.SavePath + ".tmp"));
    }

    [Fact]
    public void Keys_read_their_defaults_without_being_added_and_replace_on_save()
    {
        var service = _f.StartService();
        Assert.Equal(0, service.LoadInt("Never"));
        Assert.False(service.InstDataKlas.IntDict.ContainsKey("Never"));
        Assert.False(service.LoadBool("Never"));
        Assert.Equal("", service.LoadString("Never"));

        service.SaveInt("IleSesji", 3);
        service.SaveInt("IleSesji", 4);
        Assert.Equal(4, service.LoadInt("IleSesji"));
        // The four dictionaries are separate name spaces.
        service.SaveBool("IleSesji", true);
        Assert.Equal(4, service.LoadInt("IleSesji"));
    }

    [Fact]
    public void Dates_are_cut_to_the_second_and_missing_or_bad_ones_read_as_now()
    {
        var service = _f.StartService();
        var at = new DateTime(2026, 12, 18, 13, 5, 59, 900, DateTimeKind.Utc);
        service.SaveDateTime("GameTime", at);

        Assert.Equal("12/18/2026 13:05:59", service.InstDataKlas.DateTimeDict["GameTime"]);
        Assert.Equal(new DateTime(2026, 12, 18, 13, 5, 59), service.LoadDataTime("GameTime"));

        var now = Engine.Clock.UtcNow;
        Assert.Equal(now, service.LoadDataTime("Missing"));
        service.InstDataKlas.DateTimeDict["Broken"] = "not a date";
        Assert.Equal(now, service.LoadDataTime("Broken"));
        service.InstDataKlas.DateTimeDict["Empty"] = "";
        Assert.Equal(now, service.LoadDataTime("Empty"));
    }

    [Fact]
    public void Reset_keeps_the_two_kept_fields_and_replaces_every_collection()
    {
        var service = _f.StartService();
        var d = service.InstDataKlas;
        d.JakiJezyk = 7;
        d.Rezerwa2 = true;
        d.AudioOff = true;
        d.MusicOff = true;
        d.TotalCoin = 500;
        var oldInts = d.IntDict;
        oldInts["x"] = 1;

        service.RestujDane();

        Assert.Same(d, service.InstDataKlas);
        Assert.Equal(7, d.JakiJezyk);
        Assert.True(d.Rezerwa2);
        Assert.False(d.AudioOff);
        Assert.False(d.MusicOff);
        Assert.Equal(0, d.TotalCoin);
        Assert.NotSame(oldInts, d.IntDict);
        Assert.Single(oldInts);
        Assert.Empty(d.IntDict);
    }

    [Fact]
    public void Delete_resets_and_saves_with_the_file_present()
    {
        var service = _f.StartService();
        service.InstDataKlas.TotalCoin = 900;
        service.SaveZmienne();

        service.Delete();

        Assert.Equal(0, service.InstDataKlas.TotalCoin);
        Assert.Equal(1, service.InstDataKlas.Kroki);
        Assert.Equal(1, SaveFixture.ReadFile(_f.SavePath).Kroki);
    }

    [Fact]
    public void Delete_resets_the_record_even_when_the_file_has_gone()
    {
        var service = _f.StartService();
        service.InstDataKlas.TotalCoin = 900;
        service.InstDataKlas.Chapter = 4;
        File.Delete(_f.SavePath);

        service.Delete();

        Assert.Equal(0, service.InstDataKlas.TotalCoin);
        Assert.Equal(1, service.InstDataKlas.Chapter);
        Assert.Equal(0, SaveFixture.ReadFile(_f.SavePath).TotalCoin);
    }

    [Fact]
    public void A_record_with_counter_zero_is_reset_and_saved()
    {
        var d = new DataVk.PlayerData { TotalCoin = 77, Kroki = 0 };
        DataVk.Reset(d);
        d.TotalCoin = 77;
        d.Kroki = 0;
        File.WriteAllBytes(_f.SavePath, SaveFixture.Bytes(d));

        var service = _f.StartService();

        Assert.Equal(0, service.InstDataKlas.TotalCoin);
        Assert.Equal(1, service.InstDataKlas.Kroki);
    }

    [Fact]
    public void Another_file_name_is_used_when_the_scene_sets_one()
    {
        var service = _f.StartService("/Other.sav");

        Assert.True(File.Exists(Path.Combine(_f.DataDir, "Other.sav")));
        Assert.False(File.Exists(_f.SavePath));
        Assert.EndsWith("Other.sav", service.SavePath);
    }

    [Theory]
    [InlineData("/../escape.sav")]
    [InlineData("../escape.sav")]
    [InlineData("sub/escape.sav")]
    [InlineData("/tmp/abs.sav")]
    [InlineData("..")]
    [InlineData("")]
    public void A_file_name_that_leaves_the_data_folder_is_refused(string name)
    {
        var service = _f.StartService(name);

        Assert.Equal(_f.SavePath, service.SavePath);
        Assert.True(File.Exists(_f.SavePath));
        Assert.Single(Directory.GetFiles(_f.DataDir));
        Assert.Empty(Directory.GetDirectories(_f.DataDir));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_f.DataDir)!, "escape.sav")));
    }

    [Fact]
    public void The_first_published_service_stays_published()
    {
        var first = _f.StartService();
        var second = _f.StartService();
        Assert.Same(first, DataVk.instance);
        Engine.SceneObject.Destroy(first.SceneObject);
        _f.Host.Step();
        var third = _f.StartService();
        Assert.Same(third, DataVk.instance);
        Assert.NotSame(second, third);
    }

    // ---- helpers ----

    internal static void Fill(DataVk.PlayerData d)
    {
        d.Stage = 3; d.Chapter = 5; d.TotalCoin = 12345; d.TotalGem = 67; d.ExtToalCoin = int.MaxValue; d.ExtToalGems = -1;
        d.Intro = true; d.MusicOff = true; d.Rezerwa2 = true; d.JakiJezyk = 2;
        d.EquipWeapon = "Bow"; d.WybranaPostac = "Postac6"; d.DataCloud = "żółć ✓";
        d.IntDict["IleSesji"] = 4; d.IntDict["Hipster_AttackLevel"] = 3;
        d.BoolDict["Polityka"] = true; d.BoolDict["WibracjeOff"] = false;
        d.StringDict["s"] = "value";
        d.DateTimeDict["DataInstalacji"] = "01/02/2026 03:04:05";
        d.Kupione["Bow"] = 2;
        d.KupionePostacie["Postac6"] = 1;
        d.CzyKupione["Pow_Shield"] = true;
        d.LevelStars[149] = 3;
        d.LevelUnlock[1149] = true;
        d.DayUnlock[49] = 9;
        d.LeveleBezKotow.Add("A1");
        d.LeveleBezKotow.Add("");
        d.IleKotow[14] = 6;
        d.EndTimeLeft24H = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc).AddTicks(1234);
        d.EndTimeRight7Days = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    }

    internal static void AssertSameRecord(DataVk.PlayerData expected, DataVk.PlayerData actual)
    {
        foreach (var m in typeof(DataVk.PlayerData).GetFields())
        {
            object? a = m.GetValue(expected), b = m.GetValue(actual);
            if (a is IDictionary da && b is IDictionary db)
            {
                Assert.Equal(da.Count, db.Count);
                foreach (DictionaryEntry e in da) Assert.Equal(e.Value, db[e.Key]);
            }
            else if (a is IList la && b is IList lb)
            {
                Assert.True(la.Cast<object>().SequenceEqual(lb.Cast<object>()), $"{m.Name} differs");
            }
            else if (a is DateTime ta && b is DateTime tb)
            {
                Assert.Equal(ta.Ticks, tb.Ticks);
                Assert.Equal(ta.Kind, tb.Kind);
            }
            else
            {
                Assert.True(Equals(a, b), $"{m.Name}: {a} != {b}");
            }
        }
    }
}
