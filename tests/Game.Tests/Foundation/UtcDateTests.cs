/*
 * Checks how saved dates are read and written: text naming a zone is brought to UTC, and a local
 * time handed to the save service is stored as UTC.
 */
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class UtcDateTests : IDisposable
{
    readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("12/18/2026 08:39:16", "2026-12-18 08:39:16")] // what the game writes
    [InlineData("2026-12-18T08:39:16Z", "2026-12-18 08:39:16")]
    [InlineData("2026-12-18T10:39:16+02:00", "2026-12-18 08:39:16")]
    [InlineData("12/18/2026 03:39:16 -05:00", "2026-12-18 08:39:16")]
    public void A_stored_date_reads_as_utc_whatever_zone_its_text_names(string stored, string utc)
    {
        Assert.True(DataVk.TryParseDate(stored, out var date));
        Assert.Equal(utc, date.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        // Utc and Unspecified both pass; a Local kind would shift again on a later
        // ToUniversalTime.
        Assert.NotEqual(DateTimeKind.Local, date.Kind);
    }

    [Fact]
    public void A_local_time_handed_to_the_save_is_stored_as_utc()
    {
        var service = _f.StartService();
        var utc = new DateTime(2026, 12, 18, 8, 39, 16, DateTimeKind.Utc);

        // The same instant with Kind Local: in a zone two hours ahead it reads 10:39:16, yet must
        // be stored as 08:39:16.
        service.SaveDateTime("Local", utc.ToLocalTime());
        service.SaveDateTime("Utc", utc);

        Assert.Equal("12/18/2026 08:39:16", service.InstDataKlas.DateTimeDict["Local"]);
        Assert.Equal(service.LoadDataTime("Utc"), service.LoadDataTime("Local"));
    }
}
