using System.Numerics;
using Engine;
using Engine.Ai.Pathfinding;
using Game.Flow;

namespace Game.Ai;

/// <summary>
/// Keeps the level's path grid where the action is. At each stage start the run parks the grid far left of
/// any level and then lets it follow the respawn point, so the first scan happens where the hero will appear.
/// </summary>
public sealed class MyPathFinder : Component, IPathGridReset
{
    public GridGraph? Grid;
    public Transform? target;

    protected override void OnCreate()
    {
        Grid ??= GetComponent<GridGraph>();
        if (Grid != null && target != null) Grid.Target = target;
    }

    protected override void OnEnable() => Host.Services.Set<IPathGridReset>(this);

    protected override void OnDisable()
    {
        if (Host.Services.Get<IPathGridReset>() == this) Host.Services.Set<IPathGridReset>(null);
    }

    /// <summary>Parks the grid at (-2000, 0) and makes the respawn point its target.</summary>
    public void Reset(Transform? respawnPoz)
    {
        if (Grid == null) return;
        Grid.ResetTo(new Vector2(-2000, 0));
        target = respawnPoz;
        Grid.Target = respawnPoz;
    }
}
