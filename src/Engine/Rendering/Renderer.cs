namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. The host registers a renderer while it is enabled on an
/// active object; draw order is sorting layer, then order, then distance (farther first).
/// </summary>
public abstract class Renderer : Component
{
    public string SortingLayer = "Default";
    public int SortingOrder;

    /// <summary>How far the colour is blended towards <see cref="FillColor"/> (the hit flash), 0..1.</summary>
    public float FillPhase;
    public Color FillColor = Color.White;

    /// <summary>How much of a "_Glow" colour (times its alpha) is added to the drawn colour.</summary>
    public const float GlowStrength = 0.5f;

    PropertyBlock? _extra;
    Color _tint = Color.White;
    Color? _materialTint, _glow;
    internal int Sequence;
    internal int RegistrationSlot = -1;
    internal string? CachedLayerName;
    internal int CachedLayerIndex, CachedLayerVersion;
    internal int LastRank = -1, RankStamp;

    /// <summary>World z used to break ties between equal layers and orders.</summary>
    public virtual float SortDepth => Transform.Position.Z;

    /// <summary>Adds this renderer's commands, projected through the camera.</summary>
    public abstract void Emit(RenderList list, Camera camera);

    /// <summary>Copies the renderer's property values ("_FillPhase", "_FillColor", "_Color" and any others set) into the block.</summary>
    public void GetPropertyBlock(PropertyBlock block)
    {
        if (_extra != null) block.CopyFrom(_extra);
        else block.Clear();
        block.SetFloat(PropertyBlock.FillPhase, FillPhase);
        block.SetColor(PropertyBlock.FillColor, FillColor);
        block.SetColor(PropertyBlock.Tint, _tint);
    }

    /// <summary>Replaces the renderer's property values with the block's; values the block lacks return to their defaults.</summary>
    public void SetPropertyBlock(PropertyBlock? block)
    {
        FillPhase = block?.GetFloat(PropertyBlock.FillPhase) ?? 0;
        FillColor = block?.GetColor(PropertyBlock.FillColor) ?? Color.White;
        _tint = block?.GetColor(PropertyBlock.Tint) ?? Color.White;
        _materialTint = block != null && block.HasColor(PropertyBlock.MaterialTint) ? block.GetColor(PropertyBlock.MaterialTint) : null;
        _glow = block != null && block.HasColor(PropertyBlock.Glow) ? block.GetColor(PropertyBlock.Glow) : null;
        if (block == null || block.IsEmpty) _extra = null;
        else (_extra ??= new PropertyBlock()).CopyFrom(block);
    }

    /// <summary>
    /// The colour to draw for the renderer's own <paramref name="own"/> colour after its property block: the
    /// material's "_Tint" in its place when set, times the "_Color" tint, plus the "_Glow" light.
    /// </summary>
    protected Color Shade(Color own)
    {
        var c = (_materialTint ?? own) * _tint;
        if (_glow is not { } g || g.A <= 0) return c;
        float k = g.A * GlowStrength;
        return new Color(MathF.Min(1, c.R + g.R * k), MathF.Min(1, c.G + g.G * k), MathF.Min(1, c.B + g.B * k), c.A);
    }

    /// <summary>The "_Color" tint of the property block, white when unset.</summary>
    protected Color BlockTint => _tint;
}
