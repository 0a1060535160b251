using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props.Movers;

/// <summary>
/// A moving platform that carries what stands on it and shoves what is in its way, by casting short rays
/// from the edges of its box each frame and moving every body they find by the platform's own step.
/// </summary>
public sealed class PlatformControler : Component
{
    public PociagMove? PociagSkr;
    public LayerMask passengerMask;
    public float RayLength = 1;

    public float SkinWidth = 0.015f;
    public int HorizontalRayCount = 4;
    public int VerticalRayCount = 4;

    BoxCollider? _box;
    float _hSpacing, _vSpacing;
    Vector2 _topLeft, _topRight, _bottomLeft, _bottomRight;
    readonly HashSet<Transform> _moved = new();

    protected override void OnStart()
    {
        _box = GetComponent<BoxCollider>();
        HorizontalRayCount = Math.Max(2, HorizontalRayCount);
        VerticalRayCount = Math.Max(2, VerticalRayCount);
        if (_box == null)
        {
            Log.Warning($"{Name}: a moving platform without a box collider carries nobody");
            return;
        }
        var size = Shrunk().Max - Shrunk().Min;
        _hSpacing = size.Y / (HorizontalRayCount - 1);
        _vSpacing = size.X / (VerticalRayCount - 1);
    }

    Bounds2D Shrunk()
    {
        var b = _box!.Bounds;
        var skin = new Vector2(SkinWidth);
        return new Bounds2D(b.Min + skin, b.Max - skin);
    }

    protected override void OnUpdate()
    {
        if (_box == null || PociagSkr == null) return;
        var b = Shrunk();
        _topLeft = new Vector2(b.Min.X, b.Max.Y);
        _topRight = b.Max;
        _bottomLeft = b.Min;
        _bottomRight = new Vector2(b.Max.X, b.Min.Y);
        Carry(PociagSkr.Velocity);
    }

    /// <summary>Moves the passengers for one platform step of <paramref name="v"/>; each passenger moves once.</summary>
    public void Carry(Vector2 v)
    {
        _moved.Clear();
        float dirX = v.X < 0 ? -1 : 1;
        float dirY = v.Y < 0 ? -1 : 1;

        // Lifted or pushed down: a body above a rising platform also goes along sideways.
        if (v.Y != 0)
        {
            float len = MathF.Abs(v.Y) + SkinWidth;
            var from = dirY < 0 ? _bottomLeft : _topLeft;
            for (int i = 0; i < VerticalRayCount; i++)
            {
                var hit = Physics2D.Raycast(from + new Vector2(_vSpacing * i, 0), new Vector2(0, dirY), len, passengerMask);
                if (!hit) continue;
                float pushX = dirY > 0 ? v.X : 0;
                float pushY = v.Y - (hit.Distance - SkinWidth) * dirY;
                Move(hit, new Vector2(pushX, pushY));
            }
        }

        // Shoved along by the platform's side.
        if (v.X != 0)
        {
            float len = MathF.Abs(v.X) + SkinWidth;
            var from = dirX < 0 ? _bottomLeft : _bottomRight;
            for (int i = 0; i < HorizontalRayCount; i++)
            {
                var hit = Physics2D.Raycast(from + new Vector2(0, _hSpacing * i), new Vector2(dirX, 0), len, passengerMask);
                if (!hit) continue;
                Move(hit, new Vector2(v.X - (hit.Distance - SkinWidth) * dirX, 0));
            }
        }

        // Riding on top of a platform that sinks or slides: the rising case was the first pass.
        if (dirY < 0 || (v.Y == 0 && v.X != 0))
        {
            for (int i = 0; i < VerticalRayCount; i++)
            {
                var hit = Physics2D.Raycast(_topLeft + new Vector2(_vSpacing * i, 0), Vector2.UnitY, RayLength, passengerMask);
                if (!hit) continue;
                Move(hit, v);
            }
        }
    }

    void Move(RaycastHit hit, Vector2 by)
    {
        var t = Passenger(hit.Collider!);
        if (!_moved.Add(t)) return;
        t.Position += t.TransformDirection(new Vector3(by, 0));
    }

    /// <summary>What a ray found stands for its body: a hero's foot collider moves the whole hero.</summary>
    internal static Transform Passenger(Collider c) => c.AttachedRigidbody?.Transform ?? c.Transform;
}
