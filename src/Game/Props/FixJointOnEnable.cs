using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>
/// Keeps a pooled, jointed prop whole: the first start records its body and fixed joints, and every later
/// switch-on puts the body back where it was and rebuilds each joint that broke (the physics removes a broken
/// joint) with its recorded settings. Joints that held are left as they are.
/// </summary>
public sealed class FixJointOnEnable : Component
{
    public Rigidbody? Rig;
    public List<FixedJoint?> MyFJoints = new();
    public List<FixedJData> JoinData = new();
    public Vector3 MyLocPoz;
    public bool NiePierwszyRaz;

    protected override void OnStart()
    {
        if (Rig == null) return;
        JoinData.Clear();
        // Record i belongs to joint i: a gap in the list would rebuild the wrong joint, so such a prop is left alone.
        if (MyFJoints.Any(j => !j.IsAlive()))
        {
            Log.Warning($"FixJointOnEnable '{SceneObject.Name}': its joint list has an empty entry; it will not be restored on reuse.");
            return;
        }
        foreach (var j in MyFJoints) JoinData.Add(new FixedJData(j!, Rig));
        NiePierwszyRaz = true;
    }

    protected override void OnEnable()
    {
        if (!NiePierwszyRaz || Rig == null) return;
        for (int i = 0; i < JoinData.Count; i++)
        {
            if (i == 0) JoinData[0].NadpiszRig(Rig);
            if (i < MyFJoints.Count && MyFJoints[i].IsAlive()) continue;
            var joint = Rig.SceneObject.AddComponent<FixedJoint>();
            JoinData[i].NadpiszFJoint(joint);
            if (i < MyFJoints.Count) MyFJoints[i] = joint;
            else MyFJoints.Add(joint);
        }
    }
}
