namespace Engine.Animation;

/// <summary>A two-bone constraint at run time; <see cref="Mix"/> may be changed every frame.</summary>
public sealed class IkConstraint
{
    internal IkConstraint(IkConstraintData data, Bone parent, Bone child, Bone target)
    {
        Data = data;
        Parent = parent;
        Child = child;
        Target = target;
        Mix = data.Mix;
        BendPositive = data.BendPositive;
    }

    public IkConstraintData Data { get; }
    public string Name => Data.Name;
    public Bone Parent { get; }
    public Bone Child { get; }
    public Bone Target { get; }
    public float Mix;
    public bool BendPositive;

    /// <summary>Turns the two bones (world values must be current) so the child's tip reaches the target, by the mix.</summary>
    internal void Apply()
    {
        float mix = Math.Clamp(Mix, 0f, 1f);
        if (mix <= 0) return;
        var p = Parent; var c = Child;
        float px = p.WorldX, py = p.WorldY;
        float l1 = MathF.Sqrt((c.WorldX - px) * (c.WorldX - px) + (c.WorldY - py) * (c.WorldY - py));
        float l2 = c.Data.Length * c.WorldScaleX;
        float tx = Target.WorldX - px, ty = Target.WorldY - py;
        float d = MathF.Sqrt(tx * tx + ty * ty);
        if (l1 < 1e-5f) return;
        float toTarget = MathF.Atan2(ty, tx);
        float parentAngle, bend;
        if (l2 < 1e-5f)
        {
            parentAngle = toTarget;
            bend = 0;
        }
        else
        {
            d = Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-5f, l1 + l2);
            float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2 * l1 * d), -1f, 1f);
            float cosB = Math.Clamp((l1 * l1 + l2 * l2 - d * d) / (2 * l1 * l2), -1f, 1f);
            float a = MathF.Acos(cosA), b = MathF.PI - MathF.Acos(cosB);
            parentAngle = BendPositive ? toTarget - a : toTarget + a;
            bend = BendPositive ? b : -b;
        }
        // The child may sit off the parent's x axis; aim the parent so the line to the child points the solved way.
        float offset = MathF.Atan2(c.AY, c.AX);
        float grand = p.Parent?.WorldRotation ?? 0;
        float parentWorld = (parentAngle - offset) * MathUtil.Rad2Deg;
        float childWorld = (parentAngle + bend) * MathUtil.Rad2Deg;
        float parentLocal = parentWorld - grand;
        float childLocal = childWorld - parentWorld;
        p.ARotation = KeyMath.LerpAngle(p.ARotation, parentLocal, mix);
        c.ARotation = KeyMath.LerpAngle(c.ARotation, childLocal, mix);
    }
}
