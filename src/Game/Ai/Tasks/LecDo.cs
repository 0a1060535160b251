/*
 * Steers a flyer towards a goal while dodging what its feelers touch. OnUpdate casts the four
 * feeler groups, sets CelTemp to the goal or to a nearby escape point, and stores the offset in
 * Dir and the speed in SpeedT. OnFixedUpdate moves the body with those two values. The task stays
 * running even at the goal, so something else has to end it.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// Flies to a goal transform and steers round obstacles its four groups of short feelers meet: blocked ahead
/// or behind it backs off and climbs (or dives, as it last chose), blocked above it drops, blocked below it
/// rises, at twice its speed while anything is in the way.
/// </summary>
public sealed class LecDo : ActionTask
{
    public const float Czulki = 1f;

    public SharedSceneObject ObiektZRig = new();
    public SharedInt Kierunek = new();
    public SharedTransform Cel = new();
    public Shared_LayerMask WarstawPrzeszkody = new();
    public float Speed = 15;
    public float SpeedT;
    public Vector2 CelTemp;
    public SharedTransformList FrontOko = new(), BackOko = new(), UpOko = new(), DownOko = new();
    public Vector2 Dir;
    /// <summary>
    /// Vertical sign used when blocked ahead or behind: 1 climbs, -1 dives. It outlives the update
    /// that set it, so the flyer keeps to one way round an obstacle.
    /// </summary>
    public int LastDecCzyUpOrDown = 1;

    Rigidbody? _rig;

    protected override void OnCreate() => _rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();

    bool Blocked(SharedTransformList feelers)
    {
        foreach (var f in feelers.Value)
            if (f.IsAlive() && Physics2D.Raycast(AiMath.Xy(f.Position), Sight.LookDirection(f), Czulki, WarstawPrzeszkody.Value))
                return true;
        return false;
    }

    Vector2 Here => _rig != null ? _rig.Position : AiMath.Xy(Transform.Position);

    protected override NodeStatus OnUpdate()
    {
        bool front = Blocked(FrontOko), back = Blocked(BackOko), up = Blocked(UpOko), down = Blocked(DownOko);
        if (!front && !back && !up && !down)
        {
            SpeedT = Speed;
            // If the goal is gone, the last CelTemp stays in force and the flyer heads there.
            if (Cel.Value.IsAlive()) CelTemp = AiMath.Xy(Cel.Value!.Position);
        }
        else
        {
            SpeedT = 2 * Speed;
            var p = Here;
            int k = Kierunek.Value;
            // From (10, 4) with facing 1 and sign 1 the escape point is (5, 14). If the back is
            // blocked too, the x shifts cancel and the climbs add up, giving (10, 24).
            if (front) p = new Vector2(p.X - k * 5, p.Y + LastDecCzyUpOrDown * 10);
            if (back) p = new Vector2(p.X + k * 5, p.Y + LastDecCzyUpOrDown * 10);
            if (up)
            {
                p = new Vector2(p.X, p.Y - 5);
                // Set after the front and back shifts have used the sign, so the new choice takes
                // effect from the next update.
                LastDecCzyUpOrDown = -1;
            }
            if (down)
            {
                LastDecCzyUpOrDown = 1;
                p = new Vector2(p.X, p.Y + 5);
                // Blocked above and below, the vertical shifts cancel out, so the flyer backs off
                // by 5 against its facing instead.
                if (up) p = new Vector2(p.X - k * 5, p.Y);
            }
            // These checks settle the sign when several sides are blocked. They run after the
            // single-side cases, and blocked above wins over blocked below when the front or back
            // is blocked as well.
            if (up && front) LastDecCzyUpOrDown = -1;
            if (back)
            {
                if (down) LastDecCzyUpOrDown = 1;
                if (up) LastDecCzyUpOrDown = -1;
            }
            CelTemp = p;
        }
        Dir = CelTemp - Here;
        return NodeStatus.Running;
    }

    protected override void OnFixedUpdate()
    {
        // Dir is normalised, so its length does not affect the speed: only SpeedT sets the step.
        if (_rig != null) _rig.MovePosition(_rig.Position + AiMath.Normalised(Dir) * SpeedT * Time.Delta);
    }
}
