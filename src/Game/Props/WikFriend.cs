using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Props;

/// <summary>A captive hanging in the air behind a key door: freed, it drops, lands and cheers.</summary>
public sealed class WikFriend : Component, I_WikiDorrs
{
    public Animator? Anim;
    public string AnimHappy = "Happy";
    public SortingGroup? SortGroup;
    /// <summary>Kinematic while it hangs.</summary>
    public Rigidbody? Rig;
    public bool sprawdzaj;
    public bool ok;

    public void Uwolniij()
    {
        if (SortGroup != null) SortGroup.SortingLayer = "Plan5";
        Anim?.Play("Spada", 0);
        if (Rig != null)
        {
            Rig.BodyType = BodyType.Dynamic;
            Rig.Rotation = 0;
        }
        PropFx.Ring(1, mySounds.instance?.VoiceTriumf, 1);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (sprawdzaj || Rig == null || Rig.BodyType != BodyType.Dynamic) return;
        sprawdzaj = true;
        StartRoutine(LadowanieE());
    }

    // Lands in the first frame its fall has stopped: on a moving platform that may take a while.
    IEnumerator LadowanieE()
    {
        while (!ok)
        {
            if (Rig != null && MathF.Abs(Rig.Velocity.Y) < 0.1f)
            {
                Anim?.Play(AnimHappy, 0);
                ok = true;
            }
            yield return null;
        }
    }
}
