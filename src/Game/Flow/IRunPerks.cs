namespace Game.Flow;

/// <summary>
/// The run's perks as the game flow drives them; registered on the host by the perks' manager. Without one a
/// run simply has no perks.
/// </summary>
public interface IRunPerks
{
    /// <summary>The beginning of every stage start: the counters of the last stage go.</summary>
    void ResetPoRozgrywce();
    /// <summary>The chosen perks become this stage's counters and spawners.</summary>
    void AktywujPerki();
    /// <summary>Half a second after game over: the next run starts with no perks.</summary>
    void ResetPoGameOver();
    /// <summary>True when the perk page has something to offer, so the curtain shows it between stages.</summary>
    bool MaOferte { get; }
    /// <summary>The banner text of the perk chosen last ("" when none since the stage began).</summary>
    string BannerText { get; }
}
