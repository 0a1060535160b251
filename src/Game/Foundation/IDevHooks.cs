#if DEBUG
using System.Collections;
using System.Numerics;

namespace Game.Foundation;

/// <summary>
/// What the development tools ask of the game flow, the level builder, the enemies and the interface. The
/// tools sit above everything, the owners below them, so the contract lives here; an owner registers its
/// implementation on the host (usually a subclass of <see cref="DevHooks"/> overriding what it owns).
/// </summary>
public interface IDevHooks
{
    /// <summary>Tells the game flow not to reset the stage on the next load.</summary>
    void KeepStageOnNextLoad();
    /// <summary>How many stages a chapter has.</summary>
    int StagesInChapter(int chapter);
    /// <summary>Draws the stage templates of the chapter now saved.</summary>
    void DrawChapterTemplates();
    /// <summary>The enemy-pack loading routine for a chapter and stage, which the panel runs as its own; null when there is none.</summary>
    IEnumerator? LoadEnemyPacks(int chapter, int stage);
    void StartIntro();
    void StartTutorial();
    /// <summary>Switches the interface's edition elements on (true: free-to-play) or off.</summary>
    void ShowEdition(bool freeToPlay);
    /// <summary>Refreshes the coin and gem totals on screen.</summary>
    void RefreshTotals();
    /// <summary>Throws debris at a point with a size and a time.</summary>
    void DebrisBlast(Vector3 position, float size, float time);
    /// <summary>A blast that hurts only enemies, at a point with a size and a time.</summary>
    void EnemyOnlyBlast(Vector3 position, float size, float time);
    /// <summary>Breaks the building element under a point (layer mask) and pushes it away from the point; false when none.</summary>
    bool BreakBuildingAt(Vector3 position, int layerMask);
}
#endif
