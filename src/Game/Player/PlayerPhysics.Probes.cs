/*
 * Turns ray hits around the hero into wall cling, ceiling hang, walking and landing. OnFixedUpdate
 * runs WallProbe, CeilingProbe and GroundProbe in that order, and the order matters: the later two
 * read the mOnWall the first has just set, while WallProbe still sees mOnGround from the step
 * before. WallContact and GroundContact then act on the hits through velocity, facing and animator
 * flags. The rays scale with the size RecalcBounds stored, so a resized collider needs that call
 * first.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Player;

public sealed partial class PlayerPhysics
{
    static float AngleDeg(Vector2 a, Vector2 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180 / MathF.PI;

    void WallProbe()
    {
        var b = GetBottomCenter();
        var bottom = new Vector2(b.X, b.Y);
        // The rays start on his centre line: half the width brings them to his side, and the 0.1
        // beyond it still counts as touching.
        float h = mCharacterHeight, w = mCharacterWidth, reach = 0.5f * w + 0.1f;
        var low = bottom + new Vector2(0, 0.2f * h);
        var high = bottom + new Vector2(0, 0.8f * h);
        var lr = Physics2D.Raycast(low, Vector2.UnitX, reach, MaskaScian);
        var hr = Physics2D.Raycast(high, Vector2.UnitX, reach, MaskaScian);
        // Both heights must hit, so a low step alone is no wall. An upright face reads 90 degrees
        // and gives a tilt of 0; one leaning 0.1 right over a rise of 0.6 gives about -9.5.
        if (lr && hr) { WallContact(true, AngleDeg(lr.Point, hr.Point) - 90); return; }
        var ll = Physics2D.Raycast(low, -Vector2.UnitX, reach, MaskaScian);
        var hl = Physics2D.Raycast(high, -Vector2.UnitX, reach, MaskaScian);
        if (ll && hl) { WallContact(false, AngleDeg(ll.Point, hl.Point) - 90); return; }

        if (mOnWall)
        {
            SetContainerZ(0);
            KierunekOnWall = 0;
            SpeedWallClimb = 0;
            TimeWallJump = 0;
            Anim?.SetBool("OnWall", false);
        }
        mOnWall = false;
        // Coming off a wall in the air with BylWallJump set starts a ledge climb. At a wall's top
        // the upper ray misses first, so this begins while his lower body is still beside it.
        if (BylWallJump && !mOnGround)
        {
            TimeWspianie = 0;
            TimeWallJump = 0;
            WspinaniesieNaKraweczi = true;
            BylWallJump = false;
        }
        if (!WspinaniesieNaKraweczi) return;
        WallJump = false;
        TimeWspianie += Time.Delta;
        int facing = PlayerSkr!.Kierunek;
        // For 0.25 s the velocity is rewritten each step, about 2 up and 0.5 forward in total;
        // then one small push ends the climb, unless a fresh jump owns the velocity.
        if (TimeWspianie < 0.25f)
        {
            Rig!.Velocity = new Vector2(2 * facing, 8);
            Log.Debug("RRR  " + 20 * facing);
        }
        else
        {
            if (!PlayerSkr.bylSkok) Rig!.Velocity = new Vector2(2 * facing, 1);
            WspinaniesieNaKraweczi = false;
        }
    }

    void WallContact(bool right, float tilt)
    {
        var p = PlayerSkr!;
        OnRightSide = right;
        if (!p.NaLinie) SetContainerZ(tilt);
        bool facesWall = right ? p.Kierunek == 1 : p.Kierunek == -1;
        // Walking into a wall on the ground turns him round instead of clinging. The zeroed timer
        // then blocks a cling for half a second while he walks clear.
        if (mOnGround && p.SpeedWalk > 0 && facesWall)
        {
            p.Kierunek = -p.Kierunek;
            if (!p.BlokujSterowanie) p.KierunekWalk = -p.KierunekWalk;
            Rig!.Velocity = new Vector2(right ? -3 : 3, Rig.Velocity.Y);
            TimeWhenLastChangeKier = 0;
            return;
        }
        if (TimeWhenLastChangeKier <= 0.5f) return;
        if (!mOnWall)
        {
            BodySound();
            Anim?.SetBool("OnWall", true);
            p.Kierunek = right ? 1 : -1;
        }
        mOnWall = true;
        // A fresh jump keeps its own velocity; otherwise the cling sets it. With no climb y is 0,
        // and _heldStill makes HangStill cancel gravity if he is off the ground.
        if (!p.bylSkok)
        {
            EndFlight();
            float x = TimeWallJump > 0 ? 5 * p.Kierunek : 0;
            float y = SpeedWallClimb * KierunekOnWall;
            Rig!.Velocity = new Vector2(x, y);
            _heldStill = y == 0;
        }
        if (WallJump)
        {
            TimeWallJump += Time.Delta;
            if (TimeWallJump >= 0.25f)
            {
                KierunekOnWall = 0;
                SpeedWallClimb = 0;
                WallJump = false;
            }
        }
    }

    void CeilingProbe()
    {
        var top = GetUpCenter();
        var hit = Physics2D.Raycast(new Vector2(top.X, top.Y), Vector2.UnitY, 0.2f, MaskaScian);
        var p = PlayerSkr!;
        if (!hit)
        {
            NaSuficie = false;
            Anim?.SetBool("NaSuficie", false);
            return;
        }
        // A wall beats the ceiling: WallProbe has already run, so a cling found this step stops
        // the grab.
        if (p.bylSkok || !p.BedeChwytSufit || mOnWall) return;
        if (!NaSuficie)
        {
            NaSuficie = true;
            Anim?.SetBool("NaSuficie", true);
            SetContainerZ(0);
        }
        // Without this check each step under the ceiling would add another joint; PuscSufit
        // destroys the one made here.
        if (FixJont.IsAlive()) return;
        FixJont = SceneObject.AddComponent<FixedJoint>();
        FixJont.ConnectedBody = hit.Rigidbody;
    }

    void GroundProbe()
    {
        var b = GetBottomCenter();
        float h = mCharacterHeight, w = mCharacterWidth;
        // The foot rays start inside the body, so ground slightly above the soles is still found.
        // With width 1 and height 2 they reach 0.8 - 0.3 = 0.5 below the soles.
        var left = new Vector2(b.X - 0.45f * w, b.Y + 0.15f * h);
        var right = new Vector2(b.X + 0.45f * w, b.Y + 0.15f * h);
        var lh = Physics2D.Raycast(left, -Vector2.UnitY, 0.8f * w, MaskaGround);
        var rh = Physics2D.Raycast(right, -Vector2.UnitY, 0.8f * w, MaskaGround);
        var p = PlayerSkr!;
        if (RisingFromLaunch)
        {
            if (mOnGround) LeaveGround();
            Sparks();
            return;
        }
        // One foot on the ground means an edge, none means he has left it. On a wall only both
        // feet together count.
        if (!lh)
        {
            if (rh && !mOnWall) GroundContact(false);
            else if (!rh && !mOnWall && mOnGround) LeaveGround();
        }
        else if (rh)
        {
            // A foot ray that starts inside something stands on a step, not a slope: tilting to it would
            // lean the figure over the step's edge.
            if (!mOnWall && !p.NaLinie) SetContainerZ(lh.Distance > 0 && rh.Distance > 0 ? AngleDeg(lh.Point, rh.Point) : 0);
            GroundContact(true);
        }
        else if (!mOnWall) GroundContact(false);

        Sparks();
    }

    void Sparks()
    {
        bool slide = Anim?.GetBool("Wslizg") == true;
        if (PArtIskryStopa == null) return;
        // Comparing with IsPlaying starts the effect and sound once per slide, not anew every
        // step.
        if ((slide || WallJump) && !PArtIskryStopa.IsPlaying)
        {
            PArtIskryStopa.Play();
            if (AudioSFriction != null) { AudioSFriction.Mute = false; AudioSFriction.Play(); }
        }
        else if (!slide && !WallJump && PArtIskryStopa.IsPlaying)
        {
            PArtIskryStopa.Stop();
            if (AudioSFriction != null) { AudioSFriction.Mute = true; AudioSFriction.Stop(); }
        }
        if (AudioSFriction != null && AudioSFriction.IsPlaying) AudioSFriction.Pitch = FrictionPitch(Rig!.Velocity.X);
    }

    /// <summary>The friction sound rises with speed but never plays slower than 1.8.</summary>
    public static float FrictionPitch(float horizontalVelocity) => Math.Max(Math.Abs(horizontalVelocity) * 0.25f, 1.8f);

    void EndEdge()
    {
        NaKrawedzi = false;
        Anim?.SetBool("NaKrawedzi", false);
        Anim?.SetFloat("BlendIdle", 0);
    }

    void GroundContact(bool bothFeet)
    {
        // Until the landing part below sets it, mOnGround holds the earlier state, which tells
        // standing from touching down.
        var p = PlayerSkr!;
        var rig = Rig!;
        // The ground a launch is leaving does not end its flight: only a landing does.
        if (_inFlight && !LeavingTheGround) EndFlight();
        float vx = rig.Velocity.X;
        if (mOnGround)
        {
            if (Math.Abs(vx) > 3 && Anim?.GetCurrentStateName() != "JumpStart" && !mOnWall) p.Kierunek = vx > 0 ? 1 : -1;
            if (Math.Abs(vx) < 1) Anim?.SetBool("Wslizg", false);
        }
        else Anim?.SetBool("Wslizg", false);

        if (!bothFeet)
        {
            if (!p.NaLinie) SetContainerZ(0);
            NaKrawedzi = true;
            Anim?.SetBool("NaKrawedzi", true);
            Anim?.SetFloat("BlendIdle", 1);
        }
        else if (NaKrawedzi) EndEdge();

        if (mOnGround && !p.bylSkok && p.KierunekWalk != 0 && !mOnWall && !SlizgamSie)
        {
            // SpedWalT gains 2 a second from the 3 EndSlide sets, so the push grows from 30 to 100
            // in 3.5 s. From WalkSpeed up no force is added.
            if (Math.Abs(vx) < WalkSpeed)
            {
                if (SpedWalT < 10) SpedWalT += 2 * Time.Delta;
                Anim?.SetBool("Wslizg", false);
                Anim?.SetBool("Run", Math.Abs(vx) > 0.3f);
                rig.AddForce(new Vector2(SpedWalT * 10 * p.KierunekWalk, 0));
            }
            else Anim?.SetBool("Wslizg", true);
        }

        if (SlizgamSie)
        {
            jakDlugoWSlizgu += Time.Delta;
            if (jakDlugoWSlizgu > 0.2f && Math.Abs(vx) < 1) EndSlide();
        }

        // The rest is the landing, run only on the step that finds ground after being off it.
        if (mOnGround) return;
        SlizgamSie = true;
        jakDlugoWSlizgu = 0;
        if (Math.Abs(vx) > 4) Anim?.SetBool("Wslizg", true);
        else EndSlide();
        if (IsHardLanding(p.LastVel)) HeroFlow.BombaSpamSkrawki(Transform.Position, 3, 0.3f);
        mOnGround = true;
        WallJump = false;
        // BodySound shares this timestamp, so a wall bump in the last 0.25 s also mutes the
        // landing and its dust.
        if (Time.Now - TLastHGroud > 0.25f)
        {
            HeroSound.Play(PlayerDataC?.AudioBodySound, 1, 0.8f);
            PArtDustPuffGround?.Play();
            TLastHGroud = (float)Time.Now;
        }
        Anim?.SetBool("Grounded", true);
        Anim?.SetBool("JumpUp", false);
    }

    void EndSlide()
    {
        SlizgamSie = false;
        SpedWalT = 3;
    }

    /// <summary>The previous frame's speed, capped at 100, a quarter of which must pass 10.</summary>
    public static bool IsHardLanding(float lastSpeed) => Math.Min(lastSpeed, 100) * 0.25f > 10;
}
