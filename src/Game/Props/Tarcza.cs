using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Props;

/// <summary>A shield that never breaks: every hit answers with sparks, a ring and a flinch.</summary>
public sealed class Tarcza : Component, ITakeDamage
{
    public const int FlinchTrack = 2;
    public AudioEvent_? AduioSound;
    public Animator? Anim;
    public string AnimToPlay = "";
    /// <summary>The animator layer the flinch plays on.</summary>
    public int LayerAnim = FlinchTrack;
    public int LifeT;

    public int Life => LifeT;

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        if (myPart.instance is { } fx && fx.IsAlive()) fx.IskrySpam(position, Transform.Position, position);
        PropFx.Ring(1, AduioSound, 1f);
        if (Anim != null && AnimToPlay.Length > 0) Anim.CrossFade(AnimToPlay, 0.02f, LayerAnim, 0);
    }
}
