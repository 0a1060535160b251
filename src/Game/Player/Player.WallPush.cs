using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Player;

public sealed partial class Player
{
    /// <summary>A push off the wall in three steps 0.15 s apart, shaped by the way the wall drag pointed.</summary>
    public IEnumerator SkokZeScianyE()
    {
        if (Rig == null || WJakimJestemSkoku is not { } kind) yield break;
        foreach (var v in WallPushSteps(kind))
        {
            Rig.Velocity = v;
            yield return Wait.Seconds(0.15f);
        }
    }

    public static Vector2[] WallPushSteps(JakiSkok kind) => kind switch
    {
        JakiSkok.PrawoUp => new[] { new Vector2(-10, 10), new Vector2(0, 10), new Vector2(10, 10) },
        JakiSkok.LewoUp => new[] { new Vector2(10, 10), new Vector2(0, 10), new Vector2(-10, 10) },
        JakiSkok.PrawoDown => new[] { new Vector2(-10, 0), new Vector2(0, -10), new Vector2(10, 0) },
        _ => new[] { new Vector2(10, 0), new Vector2(0, -10), new Vector2(-10, 0) },
    };

    /// <summary>After leaving a wall mid-move: a shove along his facing, then a pull down.</summary>
    public IEnumerator PoScianie()
    {
        yield return Wait.Seconds(0.2f);
        if (PlayerPhysSkr is not { } ph || Rig == null || !ph.WallJump || ph.mOnWall) yield break;
        Rig.Velocity = 1.5f * 10 * new Vector2(Transform.Right.X, Transform.Right.Y);
        yield return Wait.Seconds(0.5f);
        if (!ph.WallJump || ph.mOnWall) yield break;
        Rig.AddForce(new Vector2(0, -10), Engine.Physics.ForceMode.Impulse);
        ph.WallJump = false;
    }
}
