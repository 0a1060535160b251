using Engine;
using Game.Foundation;

namespace Game.Props;

/// <summary>The bursts an animation event asks for at its frame: wood, stones, a blue flash, glass, scraps and a small shake, each by its switch.</summary>
public sealed class ParikleFromAnim : Component
{
    public Transform? PozPart;
    public Color MojKolor = new(0.5f, 0.5f, 0.5f, 1);
    public bool Drewno, Stone, FlashBlue, GlassSpam, MaleSkrawki, KamShakeSmallBoom;

    public void SpamPart()
    {
        var here = Transform.Position;
        var at = PozPart.IsAlive() ? PozPart!.Position : here;
        if (myPart.instance is { } fx && fx.IsAlive())
        {
            if (Drewno) fx.WoodHitSpamP(here, here, at);
            if (Stone) fx.StoneSpamP(here, here, at, 15);
            if (FlashBlue) fx.FlashBlueSpam(at);
            if (GlassSpam) fx.GlassSpam(at, MojKolor);
            if (MaleSkrawki) fx.MaleSkrawkiSpam(at, MojKolor);
        }
        if (KamShakeSmallBoom) PropFx.Shake("SmallBoom");
    }
}
