#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Dev;

/// <summary>Shakes itself and sets off an enemies-only blast, over and over, to judge the feel of both.</summary>
public sealed class testPunch : Component
{
    public float Skala;
    public new float Time = 2;
    public int Vibro = 4;
    public float Elasticy;
    public float Strengh;
    public float Rando;
    public bool fadeOut;

    protected override void OnStart() => StartRoutine(Loop());

    IEnumerator Loop()
    {
        var wait = Wait.Seconds(1.3f);
        while (true)
        {
            Transform.KillTweens(complete: true);
            Transform.ShakeScale(0.5f, new Vector3(0.5f), 10, 100, fadeOut: true);
            Transform.ShakePosition(0.5f, new Vector3(0.3f), 10, 100, snapping: false, fadeOut: true);
            yield return wait;
            DevHooks.Of(Host).EnemyOnlyBlast(Transform.Position, 15, 0.7f);
        }
    }
}
#endif
