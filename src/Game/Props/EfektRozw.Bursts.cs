/*
 * Turns the switches of one effect into calls, once per Play, after its sound and before its
 * further effects. Particle bursts go to the shared myPart.instance, while shakes go through
 * PropFx and blasts through Blasts, so those two do not depend on that instance being alive. Some
 * bursts appear at the point given by the caller, others at the effect's own position.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

// The bursts, shakes and blasts of one effect, in their fixed order: each true switch asks for exactly one.
public sealed partial class EfektRozw
{
    void Bursts(Vector3 point)
    {
        var own = Transform.Position;
        var c = MojKolor;
        var fx = myPart.instance;
        // Checked once for the whole method; every fx! below relies on p being tested first in its
        // condition.
        bool p = fx.IsAlive();

        if (Metal && p) fx!.MetalSpamP(own, point, point, 15);
        if (MetalBig && p) fx!.DuzeSkrawkiMetalSpam(own, c);
        if (MetalBig2 && p) fx!.DuzeSkrawkiMetal2Spam(own, c);
        if (Drewno && p) fx!.WoodHitSpamP(own, own, point);
        // This smoke takes the parent and a position local to it, so an effect without a parent
        // skips it.
        if (SmokeFallow && p && Transform.Parent is { } parent) fx!.SpamSmokeOgon(parent, Transform.LocalPosition, JakDlugoDym);
        if (Stone && p) fx!.StoneSpamP(own, own, point, 15);
        if (Flash && p) fx!.FlashSpam(point);
        if (FlashBlue && p) fx!.FlashBlueSpam(own);
        if (GlassSpam && p) fx!.GlassSpam(own, c);
        if (MaleSkrawki && p) fx!.MaleSkrawkiSpam(point, c);
        if (DyzeSkrawki && p) fx!.DuzeSkrawkiSpam(point, c);
        if (MaleOkruchy && p) fx!.MaleOkruchyiSpam(point, c);
        if (DuzeOkruchy && p) fx!.DuzeOkruchySpam(point, c);
        if (DyzeSkrawkiMetal && p) fx!.DuzeSkrawkiMetalSpam(point, c);
        if (KamShakeSmallBoom) PropFx.Shake("SmallExplosion");
        if (KamShakeLargeBoom) PropFx.Shake("LargeExplosion");
        if (MaleIskry && p) fx!.MaleIskrySpam(point);
        if (IskryYellow && p) fx!.IskrySpamYelow(own, own, point);
        if (SMoke && p) fx!.SmokeSpam(point, c);
        if (SmokeWbok && p) fx!.SmokeWbokSpamP(own, Transform.Rotation, c);
        if (SmokeRound && p) fx!.SpamSmokeRing(point, c);
        if (Explo1 && p) fx!.Explo1Spam(own);
        if (SmallExplo && p) fx!.SmalExploSpam(point);
        if (PinkExplo && p) fx!.PinkExploSpam(own);
        if (PlamaKrew && p) fx!.KrewPlamaSpamP(own, c);
        // KrewSmallColor below makes this same call, so setting both asks for it twice;
        // KrewSmallColorPoz makes it at the point instead.
        if (KrewColorSmall && p) fx!.KrewSmallKolorSpamP(own, c);
        if (KrewColorBig && p) fx!.KrewKolorSpamP(own, own, c);
        if (KrewColorHevyBig && p) fx!.KrewKolorBigSpamP(own, own, c);
        if (KrewSmallColor && p) fx!.KrewSmallKolorSpamP(own, c);
        if (KrewSmallColorPoz && p) fx!.KrewSmallKolorSpamP(point, c);
        Blasts(own);
        if (LightExplo && p) fx!.LightExploSpam(point, c);
    }
}
