using Engine.Content;
using Engine.Physics;

namespace Game.Foundation;

/// <summary>A shared asset holding one body, so components that never meet can find it (the airship's hook, a held crate).</summary>
[ContentAsset("data")]
public sealed class RigVariable : INamedAsset
{
    public Rigidbody? Rig;
    public string AssetPath { get; set; } = "";
}
