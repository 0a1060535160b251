using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Player;

namespace Game.Props;

/// <summary>The light destruction effect of the hero's projectiles and of hanging objects: a few bursts, a sound, a small shake.</summary>
public sealed class Rozwal : Component, IRozwal
{
    public Color MojKolor = new(0.5f, 0.5f, 0.5f, 1f);
    public bool Drewno, Stone, FlashBlue, GlassSpam, MaleSkrawki, KamShakeSmallBoom;
    public AudioEvent_? DzwiekRozwalenia;

    public void RozwalTo(Vector3 point)
    {
        if (DzwiekRozwalenia != null) PropFx.Ring(2, DzwiekRozwalenia, 1f);
        var own = Transform.Position;
        var fx = myPart.instance;
        if (fx.IsAlive())
        {
            if (Drewno) fx!.WoodHitSpamP(own, own, point);
            if (Stone) fx!.StoneSpamP(own, own, point, 15);
            if (FlashBlue) fx!.FlashBlueSpam(own);
            if (GlassSpam) fx!.GlassSpam(own, MojKolor);
            if (MaleSkrawki) fx!.MaleSkrawkiSpam(own, MojKolor);
        }
        if (KamShakeSmallBoom) PropFx.Shake("SmallBoom");
    }
}
