using Engine;
using Game.Foundation;

namespace Game.Props;

/// <summary>A puff of tinted smoke where an animation event says.</summary>
public sealed class SpamPart : Component
{
    public Color Kolor = Color.White;

    public void SpamPartDym(Transform TargetPoz)
    {
        if (TargetPoz.IsAlive() && myPart.instance is { } fx && fx.IsAlive()) fx.SmokeSpam(TargetPoz.Position, Kolor);
    }
}
