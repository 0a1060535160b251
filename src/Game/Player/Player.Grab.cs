using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Player;

public sealed partial class Player
{
    public bool NaLinie;
    public bool bylNaLinie;
    public FixedJoint? HingJointT;
    public Rigidbody? UchwytRig;
    public int LayerUchwytul;
    public Rigidbody? LinaRig;
    public LinaCreate? LinaSkr;
    public ZippLine? ZipLineSkr;

    /// <summary>Lets go of whatever holds the hero: the joint goes and the held thing gets its layer back.</summary>
    public void Odczepienie()
    {
        if (Kol != null) Kol.IsTrigger = false;
        if (PlayerPhysSkr != null) PlayerPhysSkr.Enabled = true;
        if (HingJointT.IsAlive()) Destroy(HingJointT!);
        HingJointT = null;
        if (Rig != null)
        {
            Rig.Rotation = 0;
            Rig.FreezeRotation = true;
        }
        StartRoutine(BylNaLinieE());
        NaLinie = false;
        Anim?.SetBool("NaLinie", false);

        var vel = Rig?.Velocity ?? Vector2.Zero;
        if (LinaRig.IsAlive()) LinaRig!.AddForce(-vel, ForceMode.Impulse);
        if (LinaSkr.IsAlive()) LinaSkr!.UstawWarstwe(LinaCreate.GrabLayer);
        LinaRig = null;
        LinaSkr = null;
        OddajUchwyt();
        if (ZipLineSkr.IsAlive())
        {
            ZipLineSkr!.Pusc();
            ZipLineSkr.HakJoint?.AddForce(-vel, ForceMode.Impulse);
        }
        ZipLineSkr = null;
    }

    IEnumerator BylNaLinieE()
    {
        bylNaLinie = true;
        yield return Wait.Seconds(0.2f);
        if (Rig != null) Rig.Rotation = 0;
        bylNaLinie = false;
    }

    /// <summary>A held handle or hook goes back to its own layer once it has left the hero.</summary>
    void OddajUchwyt()
    {
        if (UchwytRig.IsAlive()) HeroFlow.PrzelaczNaRig17E(UchwytRig!, LayerUchwytul, Kol);
        UchwytRig = null;
    }
}
