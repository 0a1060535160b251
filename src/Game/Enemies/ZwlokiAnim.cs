/*
 * Watches a corpse's contacts from a routine started at each switch-on and keeps Ground and the
 * animator's flag in step with them. Body and animator are touched only when contact begins or
 * ends, not on each frame between.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game.Enemies;

/// <summary>A thrown corpse: once it lands it lies flat and plays its grounded pose; thrown up again, it flies.</summary>
public sealed class ZwlokiAnim : Component
{
    /// <summary>
    /// Triggers are left out, so only solid colliders, on whatever layer, count as ground.
    /// </summary>
    public ContactFilter Kontfilter = ContactFilter.WithMask(Physics2D.AllLayers, useTriggers: false);
    public Collider? MyKol;
    public bool Ground;
    public Animator? Anim;
    public Rigidbody? Rig;

    protected override void OnCreate()
    {
        Rig = GetComponent<Rigidbody>();
        MyKol ??= GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        Ground = false;
        if (Rig != null) Rig.Rotation = 0;
        StartRoutine(Laduje());
    }

    IEnumerator Laduje()
    {
        // Contacts in the first 0.2 s are ignored, so whatever the corpse touches as it is thrown
        // does not count as a landing.
        yield return Wait.Seconds(0.2f);
        while (true)
        {
            bool touching = MyKol.IsAlive() && MyKol!.IsTouching(Kontfilter);
            if (touching && !Ground)
            {
                if (Rig != null) Rig.Rotation = 0;
                var e = Transform.LocalEulerAngles;
                Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, 0);
                Ground = true;
                // The spelling is the animator parameter's key and has to match the controller.
                Anim?.SetBool("isGrouded", true);
            }
            else if (!touching && Ground)
            {
                Ground = false;
                Anim?.SetBool("isGrouded", false);
            }
            yield return null;
        }
    }
}
