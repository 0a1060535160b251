namespace Engine.Rendering;

/// <summary>
/// Named per-renderer drawing values ("_FillPhase", "_FillColor", "_Color" ...), read and applied as a whole,
/// so an effect can take the renderer's block, change it and later put the original back.
/// </summary>
public sealed class PropertyBlock
{
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public const string FillPhase = "_FillPhase";
    public const string FillColor = "_FillColor";
    /// <summary>Multiplies the renderer's colour.</summary>
    public const string Tint = "_Color";
    /// <summary>The material's own colour for this renderer, drawn in place of the renderer's colour.</summary>
    public const string MaterialTint = "_Tint";
    /// <summary>Light added to what is drawn: its colour times its alpha times <see cref="Renderer.GlowStrength"/>.</summary>
    public const string Glow = "_Glow";

    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    /// <summary>The colour, or white when the block has none of that name.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.White);
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
    }

    public void CopyFrom(PropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
    }
}
