using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

public sealed partial class PlayerWeapon
{
    /// <summary>Length of the player-aimed gun's aim line.</summary>
    public const float JaCelujeReach = 30;

    void StartGunLoop()
    {
        if (_gunLoop != null) StopRoutine(_gunLoop);
        _gunLoop = StartRoutine(UpdateGun());
    }

    void StartJaCeluje()
    {
        if (_jaCelujeLoop != null) StopRoutine(_jaCelujeLoop);
        _jaCelujeLoop = StartRoutine(JaCeluje());
    }

    /// <summary>
    /// The nearest registered enemy within range that the sight ray reaches: a wall in between hides it,
    /// loose debris does not. Ties keep the earlier enemy; one exactly at the range's edge is out of range.
    /// </summary>
    public Transform? FindGunTarget(float range)
    {
        var kont = MDataKont;
        if (kont == null) return null;
        int enemies = LayerWrogow.Value;
        int loose = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        float best = 10000;
        Transform? target = null;
        var from = Flat(Here);
        foreach (var e in kont.EnemyTrans)
        {
            if (!e.IsAlive()) continue;
            var to = Flat(e.Position) - from;
            float d = to.Length();
            if (!(range > d) || !(d < best)) continue;
            var hit = FirstNotMine(from, Normalised(to), range, Warstwy.Value, RayW);
            if (!hit) continue;
            int layer = hit.SceneObject!.Layer;
            if ((enemies & (1 << layer)) == 0 && layer != loose) continue;
            target = e;
            best = d;
        }
        return target;
    }

    /// <summary>While a gun is in hand: aims the arm at the nearest visible enemy in range and fires by itself.</summary>
    public IEnumerator UpdateGun()
    {
        UpdateGunB = true;
        bool first = true;
        while (true)
        {
            if (!first)
            {
                if (LineJaCeluje != null) LineJaCeluje.Enabled = false;
                if (RedDot != null) RedDot.SceneObject.SetActive(false);
                if (!UpdateGunB)
                {
                    _gunLoop = null;
                    yield break;
                }
            }
            first = false;
            var w = WybranaBrom;
            if (w != null && FindGunTarget(w.RangeAtackT) is { } target)
            {
                float a = AngleOf(Flat(target.Position - Here));
                if (AimGunTrans != null) AimGunTrans.Rotation = RotZ(a);
                RaiseArm(true, 1);
                if (AimB != null) AimB.Transform.Rotation = RotZ(Facing == 1 ? a : a + 180);
                if (!GunisFire && UpdateGunB && !BlokujStrzelanie) StartRoutine(FireGun(w.FireRateT));
            }
            yield return null;
        }
    }

    /// <summary>
    /// One shot: the bullet leaves the muzzle, a frame later one count is spent from the slot that fired, and
    /// the arm is given back to the animation after the fire interval.
    /// </summary>
    public IEnumerator FireGun(float FireRAte)
    {
        var w = WybranaBrom;
        if (w == null) yield break;
        int firedSlot = w.Index;
        HeroAnim?.Play("Fire", 2, 0);
        HeroSound.Play(w.AudioFire, 2, 1);
        GunisFire = true;
        if (w.PrefPocisk != null)
        {
            var rot = Lufa != null ? Lufa.Rotation : Quaternion.Identity;
            var shot = Host.Pools["P"].Spawn(w.PrefPocisk, Muzzle(LufaGun, Here), rot);
            if (shot != null)
            {
                shot.GetComponent<IAmmo>()?.SetupAmmo(w.DamageT);
                shot.GetComponent<ISpeed>()?.SetupSpeed(w.Speed);
            }
        }
        yield return null;
        // A switch during the cycle must not cost the newly taken weapon (or the hero's own) a count.
        Spend(firedSlot, reselect: false);
        yield return Wait.Seconds(FireRAte);
        RaiseArm(false, 0.5f);
        GunisFire = false;
    }

    /// <summary>While the player-aimed gun is in hand and the hero aims: the aim line from the muzzle and its red dot.</summary>
    public IEnumerator JaCeluje()
    {
        if (LineJaCeluje != null) LineJaCeluje.Enabled = true;
        if (RedDot != null) RedDot.SceneObject.SetActive(true);
        Log.Debug("JaCeluje");
        while (true)
        {
            if (WybranaBrom is not { JaCeluje: true })
            {
                if (LineJaCeluje != null) LineJaCeluje.Enabled = false;
                if (RedDot != null) RedDot.SceneObject.SetActive(false);
                yield return null;
                Log.Debug("JaCelujeOff");
                _jaCelujeLoop = null;
                yield break;
            }
            if (PlayerSkr is not { Celuje: true })
            {
                if (LineJaCeluje != null) LineJaCeluje.Enabled = false;
                if (RedDot != null) RedDot.SceneObject.SetActive(false);
                yield return null;
                continue;
            }
            if (LineJaCeluje != null) LineJaCeluje.Enabled = true;
            var d = AimDirection();
            var hit = FirstNotMine(Flat(Here), d, JaCelujeReach, ToCOWidzi.Value, RayJaCelujeWynitk);
            var muzzle = Muzzle(LufaGun, Here);
            var end = hit ? new Vector3(hit.Point.X, hit.Point.Y, 0) : muzzle + new Vector3(d * JaCelujeReach, 0);
            if (LineJaCeluje != null) RenderLine(LineJaCeluje, muzzle, end);
            if (RedDot != null)
            {
                RedDot.SceneObject.SetActive(true);
                RedDot.Position = end;
            }
            yield return null;
            float a = AngleOf(d);
            if (AimB != null) AimB.Transform.Rotation = RotZ(Facing == 1 ? a : a + 180);
            if (AimGunTrans != null) AimGunTrans.Rotation = RotZ(a);
            yield return null;
        }
    }

    /// <summary>A second finger (the right mouse button) fires the player-aimed gun while the hero aims.</summary>
    public void On_TouchStart(Gesture gesture)
    {
        if (gesture.Finger <= 0) return;
        if (WybranaBrom is not { JaCeluje: true } w || PlayerSkr is not { Celuje: true }) return;
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(FireGun(w.FireRateT));
    }
}
