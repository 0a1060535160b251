using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The piece images of one hero-map card, in piece order, and its glow.</summary>
public sealed class MapaParts : Component
{
    public List<Image> Parts = new();
    public Image? ImgaeGlow;
}
