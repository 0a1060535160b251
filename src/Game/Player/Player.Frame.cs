/*
 * Runs the hero's per-frame work until he is dead: it samples his velocity, publishes his position
 * and aim point, notices landings and lost holds, and tracks what he aims at. The touch code sets
 * Celuje, which decides whether the aim point searches for a target or drifts back to him. Skok
 * later fires at the target found here.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Player;

public sealed partial class Player
{
    /// <summary>The landing marker used where no in-level manager provides one.</summary>
    public Transform? CelGuiStandIn;

    /// <summary>How far right the published position moves while control is blocked, so enemies lose him.</summary>
    public const float BlockedOffset = 100;

    protected override void OnStart()
    {
        // The marker is a world object; keeping it under the hero would carry it along with him.
        if (CelGuiStandIn != null)
        {
            CelGuiStandIn.SetParent(null, true);
            CelGuiStandIn.SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (zabity) return;
        // Copied before Vel is refreshed, so LastVelVec keeps the previous frame's velocity, which
        // WlaczUchwyt passes on to the body he catches.
        LastVelVec = Vel;
        LastVel = LastVelVec.Length();
        Vel = Rig?.Velocity ?? Vector2.Zero;

        if (!DistraktorOn && PlayerPoz != null)
        {
            var p = Rig != null ? Rig.Position : new Vector2(Transform.Position.X, Transform.Position.Y);
            // With control blocked, a hero at x 12 is published at x 112.
            PlayerPoz.Value = new Vector3(p.X + (BlokujSterowanie ? BlockedOffset : 0), p.Y, 0);
        }
        if (PlayerPointer != null && PozSkala != null) PlayerPointer.Value = PozSkala.Position;

        // Runs once per landing; PoSkoku clears _landingDone at the next jump.
        if (OnGround && !bylSkok && !_landingDone)
        {
            _landingDone = true;
            StopRoutine(_poWyladowaniu);
            _poWyladowaniu = StartRoutine(PoWyladowaniu());
        }

        // A held body that was switched off can no longer carry him, so he lets go.
        if (NaLinie && UchwytRig != null && !UchwytRig.SceneObject.ActiveInHierarchy) Odczepienie();

        if (Celuje) SzukajCelu();
        else if (PozSkala != null)
        {
            // A 0.02 s frame covers 6% of the remaining way; the clamp stops a long frame from
            // overshooting.
            float k = Math.Clamp(3 * Time.Delta, 0, 1);
            PozSkala.LocalPosition = Vector3.Lerp(PozSkala.LocalPosition, Vector3.Zero, k);
        }
    }

    IEnumerator PoWyladowaniu()
    {
        yield return Wait.Seconds(1.3f);
        bylSkok = false;
    }

    void SzukajCelu()
    {
        if (PozSkala == null) return;
        var at = new Vector2(PozSkala.Position.X, PozSkala.Position.Y);
        int n = Physics2D.OverlapCircle(at, 0.5f, KolWynik, WarstwyKtorePodswietli);
        if (n > 0)
        {
            var found = KolWynik[0];
            if (found != ToWcoCeluje && found.SceneObject.Tag == "Item"
                && Vector3.Distance(Transform.Position, PozSkala.Position) < 10)
            {
                ToWcoCeluje = found;
                foreach (var c in found.SceneObject.GetComponents<IPlayerCeluje>()) c.EnterCelTrig();
            }
        }
        else if (ToWcoCeluje != null)
        {
            // The target may have been destroyed meanwhile, so only a live one is told, but the
            // reference is dropped either way.
            if (ToWcoCeluje.IsAlive())
                foreach (var c in ToWcoCeluje.SceneObject.GetComponents<IPlayerCeluje>()) c.ExitCelTrig();
            ToWcoCeluje = null;
        }
    }
}
