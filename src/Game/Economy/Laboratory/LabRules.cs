namespace Game.Economy.Laboratory;

/// <summary>The laboratory's numbers: what a floor costs, when a production is ready, how its countdown reads.</summary>
public static class LabRules
{
    /// <summary>A fully staffed floor makes one invention in this time of wall-clock UTC.</summary>
    public static readonly TimeSpan Produkcja = TimeSpan.FromMinutes(10);
    /// <summary>The free batch of hammers can be claimed again after this long.</summary>
    public static readonly TimeSpan FreeHammersEvery = TimeSpan.FromHours(6);
    public const int FreeHammers = 3;
    public const int GemHammers = 6;
    public const int GemHammersPrice = 200;
    /// <summary>At most this many hammers are ever laid in stages.</summary>
    public const int StageHammersMax = 3;
    public const int MaxStaff = 3;
    public const int PendingMax = 1000;

    /// <summary>The hammers a floor costs: the pieces below the roof, held to 1..10.</summary>
    public static int FloorPrice(int pieces) => Math.Clamp(pieces, 1, 10);

    /// <summary>Yellow workers a building needs to be founded: its index plus one.</summary>
    public static int YellowNeeded(int id) => id + 1;

    /// <summary>A time is reached when the whole minutes left, rounded up, are 0 or fewer.</summary>
    public static bool Reached(DateTime at, DateTime now) => Math.Ceiling((at - now).TotalMinutes) <= 0;

    /// <summary>The countdown of a running production, hours, minutes and seconds with two digits each.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    /// <summary>How far the production has come: empty when it starts, full when it is ready.</summary>
    public static float Fill(TimeSpan left) => Math.Clamp(1f - (float)(left.TotalSeconds / Produkcja.TotalSeconds), 0f, 1f);

    /// <summary>The building's save name: the flow reads the three buildings as "Bud1" to "Bud3".</summary>
    public static string BuildingName(int id) => "Bud" + (id + 1);

    /// <summary>Whether a stage hammer lies in this stage: stage 1 of chapters 9, 14, 19 ... while fewer than three were found.</summary>
    public static bool StageHammer(int chapter, int stage, int found) =>
        stage == 1 && chapter >= 8 && (chapter + 1) % 5 == 0 && found < StageHammersMax;
}
