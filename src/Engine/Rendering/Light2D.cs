namespace Engine.Rendering;

public enum LightType { Global, Point }

/// <summary>
/// A 2D light. Global lights set the ambient light of the world (added together); point lights add a soft disc
/// of light that fades from <see cref="InnerRadius"/> to <see cref="Radius"/>. Without any global light the
/// ambient is neutral, so a lone point light only brightens.
/// </summary>
public sealed class Light2D : Component
{
    public LightType Type = LightType.Point;
    /// <summary>The light's colour; its alpha scales the brightness like the intensity does.</summary>
    public Color Color = Color.White;
    public float Intensity = 1;
    /// <summary>Outer radius in world units (times the object's x scale).</summary>
    public float Radius = 5;
    /// <summary>Radius of full brightness in world units (times the object's x scale).</summary>
    public float InnerRadius;
    /// <summary>Shadows from <see cref="ShadowCaster2D"/>s in reach; the game turns them off at low graphics.</summary>
    public bool Shadows;
}
