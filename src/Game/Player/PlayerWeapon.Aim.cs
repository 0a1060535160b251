/*
 * Finds a target for the aimed weapons and carries out the launch that uses it. While the hero
 * aims, a looping routine casts a ray; when an enemy is the first thing met, it stores the point
 * in CelNamierzania and raises Namierzam. JestSkokk, subscribed to the hero's JestSkokD event,
 * reads both and starts either a dash or a projectile. Both paths finish by clearing
 * UpdateDoUdezaniaB, dropping the effect set and spending one use, which may take the weapon in
 * hand again and start a fresh aim loop.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

public sealed partial class PlayerWeapon
{
    /// <summary>The dash flies at this many units a second and leaves the point at <see cref="DashExitSpeed"/>.</summary>
    public const float DashSpeed = 60, DashExitSpeed = 30;

    LineRenderer? HeroLine => PlayerSkr?.TrajectorySkr?.lineRenderer;

    // The arc switches its own line on every frame; while a weapon line stands in for it, it goes out again.
    protected override void OnLateUpdate()
    {
        if (Namierzam && HeroLine is { } line) line.Enabled = false;
    }

    void StartAimLoop(LayerMask coWidzi, float jakDaleko, bool sniper)
    {
        if (_aimLoop != null)
        {
            StopRoutine(_aimLoop);
            // A stopped routine does not reach its own EndAim call, so the clean-up runs here;
            // otherwise the old lock and glows would carry over into the new loop.
            EndAim();
        }
        _aimLoop = StartRoutine(UpdateDoUdezania(coWidzi, jakDaleko, sniper));
    }

    /// <summary>
    /// Forgets the routine without stopping it, so the caller must have stopped it or be about to
    /// leave it.
    /// </summary>
    void EndAim()
    {
        ShowGlows(false);
        if (HeroLine is { } line) line.Enabled = true;
        Namierzam = false;
        _aimLoop = null;
    }

    void ShowGlows(bool on)
    {
        if (GlowTStart != null) GlowTStart.Enabled = on;
        if (GlowTEnd != null) GlowTEnd.Enabled = on;
    }

    void LinesOff()
    {
        if (EfektyBroniSkr is not { } fx || !fx.IsAlive()) return;
        foreach (var l in fx.LineR)
            if (l.IsAlive()) l.Enabled = false;
    }

    /// <summary>The nearest hit of a ray that is not one of the hero's own colliders.</summary>
    RaycastHit FirstNotMine(Vector2 from, Vector2 dir, float length, int mask, RaycastHit[] buffer)
    {
        // The buffer's length limits how many hits are examined, and its order is taken as nearest
        // first. If the hero's own colliders are all it holds, the default hit is returned, which
        // callers read as a miss.
        int n = Physics2D.Raycast(from, dir, buffer, length, mask);
        var root = Transform.Root;
        for (int i = 0; i < n && i < buffer.Length; i++)
            if (buffer[i].Collider is { } c && c.Transform.Root != root) return buffer[i];
        return default;
    }

    /// <summary>Locks the first enemy the aim ray meets while the hero aims (strike and sniper).</summary>
    public IEnumerator UpdateDoUdezania(LayerMask CoWidzi, float JakDaleko, bool SniperLine)
    {
        Log.Debug("UpdateDoUdezania " + UpdateDoUdezaniaB);
        // This flag is the loop's stop switch: other methods clear it, and the loop notices at the
        // top of its next pass and cleans up after itself.
        UpdateDoUdezaniaB = true;
        int enemies = LayerWrogow.Value;
        while (true)
        {
            if (!UpdateDoUdezaniaB)
            {
                EndAim();
                yield break;
            }
            var hero = PlayerSkr;
            var fx = EfektyBroniSkr.IsAlive() ? EfektyBroniSkr : null;
            if (hero != null && hero.Celuje)
            {
                var dir = AimDirection();
                var hit = FirstNotMine(Flat(Here), dir, JakDaleko, CoWidzi.Value, RayWynik);
                // Layer 9, for example, gives the bit 512, which must be set in the enemy mask.
                // The strike's ray also sees what ToCOWidzi holds, so a wall in front wins and
                // prevents a lock; the sniper's ray is cast with the enemy mask itself.
                if (hit && (enemies & (1 << hit.SceneObject!.Layer)) != 0)
                {
                    CelNamierzania = new Vector3(hit.Point.X, hit.Point.Y, 0);
                    if (fx != null)
                    {
                        ShowGlows(true);
                        if (GlowTEnd != null) GlowTEnd.Transform.Position = CelNamierzania;
                        foreach (var l in fx.LineR)
                            if (l.IsAlive()) RenderLine(l, Muzzle(LufaGun, Here), CelNamierzania);
                    }
                    if (HeroLine is { } line) line.Enabled = false;
                    Namierzam = true;
                    if (SniperLine)
                    {
                        RaiseArm(true, 1);
                        if (fx?.SniperLine is { } sl && sl.IsAlive()) sl.Enabled = false;
                        TurnArm(AngleOf(Flat(CelNamierzania - Here)));
                    }
                }
                else
                {
                    if (fx != null)
                    {
                        ShowGlows(false);
                        LinesOff();
                        if (SniperLine)
                        {
                            // With no enemy met, the sniper still needs a point to turn the arm
                            // to: from a muzzle at (0, 1) aiming along (1, 0) with reach 25, that
                            // is (25, 1). Namierzam stays false, so a launch ignores this point.
                            var end = Muzzle(LufaGun, Here) + new Vector3(dir * JakDaleko, 0);
                            CelNamierzania = end;
                            if (AimB != null) AimB.OverrideAlpha = 1;
                            if (CelIK != null) CelIK.Mix = 1;
                            TurnArm(AngleOf(Flat(CelNamierzania - Here)));
                        }
                    }
                    if (HeroLine is { } line) line.Enabled = true;
                    Namierzam = false;
                }
            }
            else if (SniperLine && fx != null)
            {
                // Namierzam is left as it was, so a launch that arrives after aiming has ended
                // still finds the lock.
                if (fx.SniperLine is { } sl && sl.IsAlive()) sl.Enabled = false;
                ShowGlows(false);
                LinesOff();
                // A short grace before the arm drops, so a new drag right after a shot keeps it raised.
                bool again = false;
                // Steps 0, 1, 2 and 4 wait a frame and step 3 waits 0.1 seconds, with the aim
                // checked after each. The stop flag is not read until this grace is over.
                for (int step = 0; step < 5 && !again; step++)
                {
                    if (step == 3) yield return Wait.Seconds(0.1f);
                    else yield return null;
                    again = PlayerSkr?.Celuje ?? false;
                }
                if (!again)
                {
                    if (AimB != null) AimB.Transform.Rotation = RotZ(Facing == 1 ? 0 : 180);
                    if (AimGunTrans != null) AimGunTrans.Rotation = Quaternion.Identity;
                    if (AimB != null) AimB.OverrideAlpha = 0;
                    HeroAnim?.SetLayerWeight(1, 1);
                    if (CelIK != null) CelIK.Mix = 0;
                }
                // The grace loop has yielded at least once, so skipping the yield below cannot
                // spin within a single frame.
                continue;
            }
            yield return null;
        }
    }

    /// <summary>The hero's launch: a locked strike dashes, a throw or a sniper shot fires at the lock.</summary>
    public void JestSkokk(Vector3 Vel)
    {
        // Without a lock the launch is an ordinary jump for this class: nothing fires and no use
        // is spent.
        if (!Namierzam) return;
        var fx = EfektyBroniSkr.IsAlive() ? EfektyBroniSkr : null;
        if (fx?.AudioStart != null) HeroSound.Play(fx.AudioStart, 2, 1);
        HeroSound.Play(WybranaBrom?.AudioFire, 2, 1);
        ShowGlows(false);
        LinesOff();
        if (fx == null || WybranaBrom is not { } w) return;
        var d = Normalised(Flat(CelNamierzania - Here));
        if (w.DoUdezania)
        {
            if (PartOgonTemp is { } trail && trail.IsAlive()) trail.Play();
            // The collider stays off for the whole dash, and OnKoniec switches it back on.
            if (PlayerSkr?.Kol != null) PlayerSkr.Kol.Enabled = false;
            // Kept in a field because OnKoniec and PoczKaj apply it once the tween has ended.
            VelRig = d * DashExitSpeed;
            // A lock 15 units away takes 15 / 60 = 0.25 seconds; the linear ease keeps that speed
            // constant.
            float seconds = Vector2.Distance(Flat(Here), Flat(CelNamierzania)) / DashSpeed;
            if (PlayerSkr?.Rig is { } rig) rig.TweenMove(Flat(CelNamierzania), seconds).SetEase(Ease.Linear).OnComplete(OnKoniec);
            else OnKoniec();
        }
        else if (w.DoRzucania) StartRoutine(Rzucaj(d, ThrowSpeed));
        else if (w.Sniper)
        {
            HeroAnim?.Play("Fire", 2, 0);
            StartRoutine(Rzucaj(d, ThrowSpeed));
            StartRoutine(PoczKajPoSnajperceSkok());
        }
    }

    /// <summary>The dash reached its point: the hero carries on through it and one use is spent.</summary>
    public void OnKoniec()
    {
        if (PartOgonTemp is { } tail && tail.IsAlive())
        {
            tail.Stop();
            // The one-second delay lets particles already emitted fade out after the trail stops.
            Destroy(tail.SceneObject, 1);
        }
        PartOgonTemp = null;
        var hero = PlayerSkr;
        if (hero?.Kol != null) hero.Kol.Enabled = true;
        StartRoutine(PoczKaj());
        if (hero?.Rig is { } rig) rig.Velocity = VelRig;
        var fx = EfektyBroniSkr.IsAlive() ? EfektyBroniSkr : null;
        if (fx != null && fx.OnHitBlueFlashPart)
        {
            if (myPart.instance is { } p && p.IsAlive()) p.FlashBlueSpam(CelNamierzania);
            HeroSound.Play(fx.AudioHit, 2, 1);
            Master.instance?.BombaSpamSkrawki(CelNamierzania, 10, 1);
        }
        StartRoutine(PoUdezeniu());
    }

    /// <summary>
    /// Sets the exit velocity a second time, one frame after OnKoniec did, so a change made to it
    /// in between does not last.
    /// </summary>
    IEnumerator PoczKaj()
    {
        yield return null;
        if (PlayerSkr?.Rig is { } rig)
        {
            Log.Debug("Vel " + rig.Velocity + "   RigVel " + VelRig);
            rig.Velocity = VelRig;
        }
    }

    /// <summary>
    /// The effect set and the power-up mark must go before UzyjBroni: with uses left it takes the
    /// weapon in hand again, and a mark still set would keep the new held object from supplying its
    /// effects. With 3 uses, 2 remain and the strike is rearmed; with 1, the weapon is put away and
    /// NextWeapon picks another.
    /// </summary>
    IEnumerator PoUdezeniu()
    {
        yield return Wait.Seconds(0.01f);
        UpdateDoUdezaniaB = false;
        WylaczWybranyPowerUp();
        UzyjBroni();
    }

    /// <summary>
    /// Rzucaj gives the hero a velocity when it starts; two frames later this replaces it with
    /// zero, so a sniper shot halts him where a throw lets him move on.
    /// </summary>
    IEnumerator PoczKajPoSnajperceSkok()
    {
        yield return null;
        yield return null;
        if (PlayerSkr?.Rig is { } rig)
        {
            Log.Debug("PoczKajPoSnajperceSkok " + rig.Velocity);
            rig.Velocity = Vector2.Zero;
        }
    }

    /// <summary>Throws the weapon's projectile along a direction and spends one use.</summary>
    public IEnumerator Rzucaj(Vector2 Dir, float Moc)
    {
        var hero = PlayerSkr;
        if (hero != null)
        {
            hero.BlokujAnimSkok = true;
            if (hero.Rig != null) hero.Rig.Velocity = new Vector2(hero.VelPrzedWyskoksiem.X, hero.VelPrzedWyskoksiem.Y);
        }
        UpdateDoUdezaniaB = false;
        var r = RotZ(AngleOf(Dir));
        // Read before the wait, so a weapon switch during that frame does not change which
        // projectile is spawned.
        var w = WybranaBrom;
        yield return null;
        if (w?.PrefPocisk != null)
        {
            var shot = Host.Pools["P"].Spawn(w.PrefPocisk, Muzzle(LufaGun, Here), r);
            if (shot != null)
            {
                if (shot.GetComponent<Rigidbody>() is { } body)
                {
                    // Dir is expected at unit length so that Moc is the speed: 50 along (0.6, 0.8)
                    // gives (30, 40), and a rotation of about 53 degrees.
                    body.Velocity = Moc * Dir;
                    body.Rotation = AngleOf(body.Velocity);
                }
            }
        }
        yield return null;
        // Cleared again because a weapon taken during the two waits may have started a loop that
        // raised it.
        UpdateDoUdezaniaB = false;
        WylaczWybranyPowerUp();
        UzyjBroni();
    }
}
