using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Game.Ui;

/// <summary>The start screen's start button, and the walk of the hero along the start scene's path.</summary>
public sealed class BtnStart : Component
{
    public List<Transform> PathObj = new();

    public void OnStartBtn() => Log.Debug("PAthh");

    /// <summary>Moves the hero point by point along the start scene's path (nothing in the game starts it).</summary>
    public IEnumerator Animuj()
    {
        PathObj = StartScene.instance?.PathForPlayer.ToList() ?? new List<Transform>();
        var hero = Game.Player.Player.instance?.Rig;
        foreach (var p in PathObj)
        {
            if (p != null && hero != null && hero.IsAlive()) hero.TweenMove(new Vector2(p.Position.X, p.Position.Y), 0.2f).SetEase(Ease.Linear);
            yield return Wait.Seconds(0.15f);
        }
    }
}
