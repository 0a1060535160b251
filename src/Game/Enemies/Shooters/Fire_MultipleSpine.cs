using System.Collections;
using Engine;
using Engine.Animation;

namespace Game.Enemies.Shooters;

/// <summary>
/// A row of separately animated guns fired one after another; a gun that is switched off still takes its turn,
/// so the rhythm of the others stays the same.
/// </summary>
public sealed class Fire_MultipleSpine : Component
{
    public Animator[] AnimObj = Array.Empty<Animator>();
    public float Opoznieni = 0.1f;

    public void Fire()
    {
        Log.Info("Fire___!!");
        StartRoutine(FireE());
    }

    IEnumerator FireE()
    {
        foreach (var a in AnimObj)
        {
            if (a.IsAlive() && a.SceneObject.ActiveInHierarchy) a.CrossFade("Fire", 0);
            yield return Wait.Seconds(Opoznieni);
        }
    }
}
