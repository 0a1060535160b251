namespace Game.Ui;

/// <summary>
/// The rescue-mission mode as the results screen sees it: whether the run was one and which hero it freed.
/// The mode registers it on the host; without it a run is a rescue mission when the flow says so, with no
/// hero named.
/// </summary>
public interface IRescueMission
{
    bool JestFightMap { get; }

    /// <summary>The freed hero's identifier (also his skin and the term of his name).</summary>
    string NamePostaciWczytywanej { get; }
}
