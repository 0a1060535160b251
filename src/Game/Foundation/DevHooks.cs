#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>
/// The plain development hooks of a host: the stage table and, for every step whose owner does not exist yet,
/// a log line saying so. Owners derive from this and override the steps they own.
/// </summary>
public class DevHooks : IDevHooks
{
    protected Host Host { get; }

    public DevHooks(Host host) => Host = host;

    /// <summary>The hooks registered on the host, or the plain ones (registered on first use).</summary>
    public static IDevHooks Of(Host host) => host.Services.GetOrSet<IDevHooks>(() => new DevHooks(host));

    public static int DefaultStagesInChapter(int chapter) => chapter switch
    {
        < 0 => 2,
        0 => 0,
        1 => 3,
        2 => 4,
        _ => 5,
    };

    public virtual void KeepStageOnNextLoad() { }
    public virtual int StagesInChapter(int chapter) => DefaultStagesInChapter(chapter);
    public virtual void DrawChapterTemplates() { }

    public virtual IEnumerator? LoadEnemyPacks(int chapter, int stage)
    {
        Host.Log.Info("Debug panel: no enemy set-up to reload packs with yet.");
        return null;
    }

    public virtual void StartIntro() => Host.Log.Info("Debug panel: no intro to start yet.");
    public virtual void StartTutorial() => Host.Log.Info("Debug panel: no tutorial to start yet.");
    public virtual void ShowEdition(bool freeToPlay) { }
    public virtual void RefreshTotals() { }
    public virtual void DebrisBlast(Vector3 position, float size, float time) { }
    public virtual void EnemyOnlyBlast(Vector3 position, float size, float time) =>
        Host.Log.Once("testPunch.blast", "testPunch: no enemy-only blast to spawn yet.", LogLevel.Info);
    public virtual bool BreakBuildingAt(Vector3 position, int layerMask) => false;
}
#endif
