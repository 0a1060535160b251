using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>Keeps its own turn about z at zero every frame, leaving the mirroring turns about x and y alone.</summary>
public sealed class NoRotZ : Component
{
    public Transform? trans;

    protected override void OnCreate() => trans = Transform;

    protected override void OnUpdate()
    {
        var t = trans ?? Transform;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, 0);
    }
}
