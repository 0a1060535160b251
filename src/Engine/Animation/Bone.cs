using System.Numerics;

namespace Engine.Animation;

[Flags]
public enum BoneOverrideMode { None = 0, Position = 1, Rotation = 2, Scale = 4 }

/// <summary>
/// A bone at run time. <see cref="X"/> .. <see cref="ScaleY"/> are the local pose the animations wrote (or code,
/// when nothing animates the skeleton); overrides and constraints are applied on top of it each frame, and the
/// world values (skeleton space, y up, before flipping) are what is drawn.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;
    public int Index => Data.Index;

    public float X, Y, Rotation, ScaleX, ScaleY;

    /// <summary>How strongly the override replaces the animated pose: 0 not at all, 1 completely.</summary>
    public float OverrideWeight;
    public BoneOverrideMode OverrideMode;
    public Vector2 OverridePosition;
    public float OverrideRotation;
    public Vector2 OverrideScale = Vector2.One;

    internal SkeletonBone? Link;

    // The pose after overrides and constraints.
    internal float AX, AY, ARotation, AScaleX, AScaleY;

    /// <summary>World transform in skeleton space: x' = A x + B y + WorldX, y' = C x + D y + WorldY.</summary>
    public float A { get; private set; } = 1;
    public float B { get; private set; }
    public float C { get; private set; }
    public float D { get; private set; } = 1;
    public float WorldX { get; private set; }
    public float WorldY { get; private set; }

    public Vector2 WorldPosition => new(WorldX, WorldY);
    public float WorldRotation => MathF.Atan2(C, A) * MathUtil.Rad2Deg;
    public float WorldScaleX => MathF.Sqrt(A * A + C * C);
    public float WorldScaleY => MathF.Sqrt(B * B + D * D);
    /// <summary>Where the bone ends: its length along its x axis.</summary>
    public Vector2 WorldTip => LocalToSkeleton(new Vector2(Data.Length, 0));

    /// <summary>The local rotation after overrides and constraints, as last drawn.</summary>
    public float AppliedRotation => ARotation;
    public Vector2 AppliedPosition => new(AX, AY);

    public Vector2 LocalToSkeleton(Vector2 p) => new(A * p.X + B * p.Y + WorldX, C * p.X + D * p.Y + WorldY);

    /// <summary>Overrides the rotation after animation (degrees, local) with a weight.</summary>
    public void SetRotationOverride(float degrees, float weight = 1)
    {
        OverrideRotation = degrees;
        OverrideMode |= BoneOverrideMode.Rotation;
        OverrideWeight = weight;
    }

    /// <summary>Overrides the local position after animation with a weight.</summary>
    public void SetPositionOverride(Vector2 local, float weight = 1)
    {
        OverridePosition = local;
        OverrideMode |= BoneOverrideMode.Position;
        OverrideWeight = weight;
    }

    public void ClearOverride()
    {
        OverrideMode = BoneOverrideMode.None;
        OverrideWeight = 0;
    }

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>Starts this frame's applied pose from the local pose and lays the override over it.</summary>
    internal void ApplyOverride()
    {
        AX = X; AY = Y; ARotation = Rotation; AScaleX = ScaleX; AScaleY = ScaleY;
        float w = Math.Clamp(OverrideWeight, 0f, 1f);
        if (w <= 0 || OverrideMode == BoneOverrideMode.None) return;
        if ((OverrideMode & BoneOverrideMode.Position) != 0)
        {
            AX += (OverridePosition.X - AX) * w;
            AY += (OverridePosition.Y - AY) * w;
        }
        if ((OverrideMode & BoneOverrideMode.Rotation) != 0) ARotation = KeyMath.LerpAngle(ARotation, OverrideRotation, w);
        if ((OverrideMode & BoneOverrideMode.Scale) != 0)
        {
            AScaleX += (OverrideScale.X - AScaleX) * w;
            AScaleY += (OverrideScale.Y - AScaleY) * w;
        }
    }

    internal void UpdateWorld()
    {
        float r = ARotation * MathUtil.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * AScaleX, lb = -sin * AScaleY, lc = sin * AScaleX, ld = cos * AScaleY;
        if (Parent == null)
        {
            A = la; B = lb; C = lc; D = ld;
            WorldX = AX; WorldY = AY;
            return;
        }
        var p = Parent;
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
        WorldX = p.A * AX + p.B * AY + p.WorldX;
        WorldY = p.C * AX + p.D * AY + p.WorldY;
    }

    public override string ToString() => $"Bone({Name})";
}
