using Engine.Ai;
using Engine.Physics;

namespace Game.Ai;

/// <summary>A tree variable holding a layer mask (a 32-bit set of physics layers); its text is the mask's own.</summary>
public sealed class Shared_LayerMask : SharedVariable<LayerMask>
{
    public static implicit operator Shared_LayerMask(LayerMask value) => new() { Value = value };
    public static implicit operator Shared_LayerMask(int value) => new() { Value = value };

    public override string ToString() => Value.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
