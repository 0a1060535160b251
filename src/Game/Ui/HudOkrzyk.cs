using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// A shout across the HUD (the fight cue, the victory, the lock-down): switched on by the game, it punches in,
/// holds and switches itself off, on real time so slow motion does not stretch it.
/// </summary>
public sealed class HudOkrzyk : Component
{
    public float Hold = 1.6f;

    protected override void OnEnable()
    {
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.4f, 6, 0.6f).SetUpdate(true);
        StartRoutine(SchowajE());
    }

    IEnumerator SchowajE()
    {
        yield return Wait.RealSeconds(Hold);
        SceneObject.SetActive(false);
    }
}

/// <summary>Hands the HUD's shouts to the game flow, which shows them at its moments (fights won, workers rescued, map pieces found).</summary>
public sealed class HudOkrzyki : Component
{
    public SceneObject? Fight, Victory, LockDown, Prof, YellowProf, Map;

    protected override void OnStart()
    {
        if (GameMenager.instance is not { } gm) return;
        gm.FightEfekt ??= Fight;
        gm.Victory_Text ??= Victory;
        gm.LockDownText ??= LockDown;
        gm.ProfCollectedEfekt ??= Prof;
        gm.YelowProfCollectedEfekt ??= YellowProf;
        gm.MapCollectedEfekt ??= Map;
    }
}
