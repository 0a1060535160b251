using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>A zone marker: makes its caption from a template as its own child when it is created.</summary>
public sealed class Zone : Component
{
    public TextRenderer? IleKotowNaBud;
    public ZoneText? ZoneTextP;
    public SceneObject? ZoneTPref;
    public SceneObject? WynikTextKont;

    protected override void OnCreate()
    {
        if (ZoneTPref == null) return;
        var copy = Instantiate(ZoneTPref, Transform.Position, Transform.Rotation, Transform);
        ZoneTextP = copy.GetComponent<ZoneText>();
    }
}
