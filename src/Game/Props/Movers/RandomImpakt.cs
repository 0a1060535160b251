using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props.Movers;

/// <summary>A test thumper: once a second it knocks its body up and to the right.</summary>
public sealed class RandomImpakt : Component
{
    Rigidbody? _rig;

    protected override void OnStart()
    {
        _rig = GetComponent<Rigidbody>();
        StartRoutine(Punch());
    }

    IEnumerator Punch()
    {
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            _rig?.AddForce(new Vector2(10, 10), ForceMode.Impulse);
            Log.Debug("Punch");
        }
    }
}
