using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>Tilts its object by a random angle a frame after it is switched on, so rows of props are not all straight.</summary>
public sealed class AddRandomRot : Component
{
    GameRandom? _los;
    GameRandom Los => _los ??= PropLosy.Nowy(Host, Transform);

    public float Ammount = 10;

    protected override void OnEnable() => StartRoutine(Later());

    IEnumerator Later()
    {
        yield return null;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z + Los.Range(-Ammount, Ammount));
    }
}
