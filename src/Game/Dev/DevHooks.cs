#if DEBUG
using System.Collections;
using System.Numerics;

namespace Game.Dev;

/// <summary>
/// What the development tools call in the game flow, the level builder, the enemies and the interface. Each
/// owner plugs in here when it exists; until then the tools log that the step is not there yet.
/// </summary>
public static class DevHooks
{
    /// <summary>Tells the game flow not to reset the stage on the next load.</summary>
    public static Action? KeepStageOnNextLoad;
    /// <summary>How many stages a chapter has; the default is the game's table.</summary>
    public static Func<int, int> StagesInChapter = DefaultStagesInChapter;
    /// <summary>Draws the stage templates of the chapter now saved.</summary>
    public static Action? DrawChapterTemplates;
    /// <summary>The enemy-pack loading routine for a chapter and stage; the panel runs it as its own.</summary>
    public static Func<int, int, IEnumerator>? LoadEnemyPacks;
    public static Action? StartIntro;
    public static Action? StartTutorial;
    /// <summary>Switches the interface's edition elements on (true: free-to-play) or off.</summary>
    public static Action<bool>? ShowEdition;
    /// <summary>Refreshes the coin and gem totals on screen.</summary>
    public static Action? RefreshTotals;
    /// <summary>Throws debris at a point with a size and a time.</summary>
    public static Action<Vector3, float, float>? DebrisBlast;
    /// <summary>A blast that hurts only enemies, at a point with a size and a time.</summary>
    public static Action<Vector3, float, float>? EnemyOnlyBlast;
    /// <summary>Breaks the building element under a point (layer mask) and pushes it away from the point; false when none.</summary>
    public static Func<Vector3, int, bool>? BreakBuildingAt;

    public static int DefaultStagesInChapter(int chapter) => chapter switch
    {
        < 0 => 2,
        0 => 0,
        1 => 3,
        2 => 4,
        _ => 5,
    };

    public static void Reset()
    {
        KeepStageOnNextLoad = null;
        StagesInChapter = DefaultStagesInChapter;
        DrawChapterTemplates = null;
        LoadEnemyPacks = null;
        StartIntro = StartTutorial = null;
        ShowEdition = null;
        RefreshTotals = null;
        DebrisBlast = EnemyOnlyBlast = null;
        BreakBuildingAt = null;
    }
}
#endif
