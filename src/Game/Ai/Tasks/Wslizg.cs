using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Animation;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// A straight dash at the attack point: 0.4 s at 30 units a second with the art tilted along the way, then
/// the enemy flies on at half that speed and faces where it is going. A wall in the way stops it short.
/// </summary>
public sealed class Wslizg : ActionTask
{
    public const float Predkosc = 30f, Czas = 0.4f, PredkoscPo = 15f;

    public SharedSceneObject ObjWithAnim = new();
    public SharedSceneObject ObiektZRig = new();
    public SharedInt Kierunek = new();
    public SharedTransform Konterner = new();
    public SharedVector3 PozAtak = new();
    public SharedTransform Kwadrat = new();
    public string SetAnimParamBool = "";

    Rigidbody? _rig;
    Animator? _anim;
    Routine? _dash;
    Vector2 _dir;
    bool _done;

    protected override void OnCreate()
    {
        _rig = GroundProbe.BodyOf(ObiektZRig, Owner);
        _anim = GroundProbe.AnimatorOf(ObjWithAnim, Owner);
    }

    protected override void OnEnter()
    {
        _done = false;
        _dir = Vector2.Zero;
        if (SetAnimParamBool.Length > 0) _anim?.SetBool(SetAnimParamBool, true);
        _dash?.Stop();
        _dash = StartRoutine(Dash());
    }

    IEnumerator Dash()
    {
        _anim?.CrossFadeInFixedTime("Dash", 0, 0);
        _dir = AiMath.Normalised(AiMath.Xy(PozAtak.Value) - AiMath.Xy(Transform.Position));
        if (Kwadrat.Value.IsAlive()) Kwadrat.Value!.Position = PozAtak.Value;
        Kierunek.Value = -1;
        Facing.KeepLocalAngles(Konterner.Value, -1);
        SetTilt(MathF.Atan2(-_dir.Y, -_dir.X) * 180f / MathF.PI);
        yield return Wait.Seconds(Czas);
        _done = true;
    }

    void SetTilt(float z)
    {
        if (!Konterner.Value.IsAlive()) return;
        var e = Konterner.Value!.LocalEulerAngles;
        Konterner.Value.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    protected override void OnFixedUpdate()
    {
        if (_rig == null || _done) return;
        // Driven by velocity rather than placed, so a wall in the way stops the dash instead of letting the
        // enemy pass through it; the dash still lasts its 0.4 s.
        _rig.Velocity = _dir * Predkosc;
    }

    protected override NodeStatus OnUpdate() => _done ? NodeStatus.Success : NodeStatus.Running;

    protected override void OnEnd()
    {
        SetTilt(0);
        _anim?.CrossFadeInFixedTime("Spadam", 0, 0);
        if (_rig != null)
        {
            _rig.Velocity = _dir * PredkoscPo;
            int k = _rig.Velocity.X > 0 ? 1 : -1;
            Kierunek.Value = k;
            Facing.KeepLocalAngles(Konterner.Value, k);
        }
        _dash?.Stop();
        _dash = null;
    }
}
