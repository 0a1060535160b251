namespace Game.Flow;

/// <summary>What the results screen counts up when a run ends, read from the run's counters.</summary>
public readonly record struct RunResults(
    int Coins,
    int Kills,
    int Hostages,
    int Workers,
    int YellowWorkers,
    int Maps,
    float Seconds,
    int StartChapter,
    int StartStage,
    int Chapter,
    int Stage);
