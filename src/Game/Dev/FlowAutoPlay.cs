#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;

namespace Game.Dev;

/// <summary>
/// Plays a run by itself, for looking at the flow in a window: accepts the privacy step, presses start,
/// and walks the hero out of each stage after a pause.
/// </summary>
public sealed class FlowAutoPlay : Component
{
    public float StartAfter = 0.5f;
    public float WalkAfter = 2.5f;
    public float WalkSpeed = 12;

    protected override void OnStart() => StartRoutine(PlayE());

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(StartAfter);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        gm.TouchToPlay();
        while (gm.CurrentGameState is GameMenager.GameState.Home or GameMenager.GameState.Game)
        {
            while (Master.instance is not { HeroExists: true }) yield return null;
            yield return Wait.Seconds(WalkAfter);
            while (Master.instance is { HeroExists: true } m && !gm.KoniecLeweluB)
            {
                var t = m.PlayerObj!.Transform;
                // A lift has him: it carries him, and lets him go when it is done.
                if (m.PlayerObj.GetComponent<Player.Player>() is { BlokujSterowanie: true })
                {
                    yield return null;
                    continue;
                }
                var next = t.Position + new Vector3(WalkSpeed * Time.Delta, 0, 0);
                // Over whatever stands in the way (up to a storey above him, so never onto the barrier over the
                // screen's top): onto the highest ground at the next step when it is above him.
                var hit = Engine.Physics.Physics2D.Raycast(new Vector2(next.X, next.Y + 8), new Vector2(0, -1), 16, Foundation.GameLayers.Of(Host).Mask(Foundation.GameLayers.Ground));
                if (hit.Collider != null && hit.Collider.GetComponent<Level.Zapora>() == null && hit.Point.Y > next.Y - 0.7f)
                    next.Y = hit.Point.Y + 0.75f;
                t.Position = next;
                yield return null;
            }
            while (gm.KoniecLeweluB) yield return null;
        }
    }
}
#endif
