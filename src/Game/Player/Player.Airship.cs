using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>What the game flow does with the hero around the airship: hanging him on its rope and taking him aboard.</summary>
public sealed partial class Player
{
    /// <summary>Where his hands are above his middle: he hangs from a body by them, so he swings upright under it.</summary>
    public static readonly Vector2 Rece = new(0, GameMenager.HeroHands);

    /// <summary>
    /// Hangs the hero on a body by a fixed joint, as a catch of the airship's hook does: his collider a trigger
    /// so the ground cannot snag him, his physics off, and the body moved to the held layer until he lets go.
    /// </summary>
    public void WlaczUchwyt(Rigidbody other)
    {
        NaLinie = true;
        if (Kol != null) Kol.IsTrigger = true;
        if (PlayerPhysSkr is { } ph)
        {
            ph.mOnGround = false;
            ph.mOnWall = false;
            ph.Enabled = false;
        }
        TrajectorySkr?.SceneObject.SetActive(false);
        if (Rig != null)
        {
            Rig.Rotation = 0;
            Rig.FreezeRotation = false;
        }
        if (HingJointT.IsAlive()) Destroy(HingJointT!);
        var j = SceneObject.AddComponent<FixedJoint>();
        j.EnableCollision = false;
        j.Anchor = Rece;
        j.AutoConfigureConnectedAnchor = false;
        j.ConnectedAnchor = Vector2.Zero;
        j.ConnectedBody = other;
        HingJointT = j;
        Anim?.SetBool("NaLinie", true);
        if (PlayerPhysSkr?.Kontener is { } k) k.LocalEulerAngles = Vector3.Zero;
        UchwytRig = other;
        other.AddForceAtPosition(LastVelVec, Rig?.Position ?? Vector2.Zero, ForceMode.Impulse);
        LayerUchwytul = other.SceneObject.Layer;
        other.SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.HeldBody);
    }

    Joint? IFlowHero.Uchwyt => HingJointT.IsAlive() ? HingJointT : null;

    void IFlowHero.FizykaWlaczona(bool on)
    {
        if (PlayerPhysSkr == null) return;
        if (!on && PlayerPhysSkr.FixJont.IsAlive()) PlayerPhysSkr.FixJont!.Enabled = false;
        PlayerPhysSkr.Enabled = on;
    }

    void IFlowHero.SchowajTrajektorie() => TrajectorySkr?.SceneObject.SetActive(false);

    void IFlowHero.WybierzPierwszaBron()
    {
        var weapons = GetComponentInChildren<PlayerWeapon>();
        if (weapons?.BibliotBroni is { WeaponsInf.Count: > 0 } lib && lib.WeaponsInf[0].JakaBron is { } first)
            weapons.WybieramBron(first);
    }
}
