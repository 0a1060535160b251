using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Player;

public sealed partial class Player
{
    /// <summary>Reference pixels with y up, so "the finger moved up" reads as a larger y.</summary>
    static Vector2 Screen(Gesture g) => new(g.Position.X, InputSystem.ReferenceHeight - g.Position.Y);

    public void On_TouchStart(Gesture g)
    {
        if (!HeroFlow.Gram || g.Finger != 0 || BlokujSterowanie) return;
        if (HeroFlow.InGame) HeroFlow.Rig?.GetComponent<Engine.CameraRig.CameraCinematics>()?.Stop();
        BedeChwytSufit = false;
        StartPoz = RealStartPoz = Screen(g);
        var v = Rig?.Velocity ?? Vector2.Zero;
        VelPrzedWyskoksiem = new Vector3(v, 0);
        HeroFlow.SlowMooo(0.1f, 0.06f);
        CelujKamera(reset: true);
        Celuje = true;
        if (PozSkala != null) PozSkala.LocalPosition = Vector3.Zero;
    }

    void CelujKamera(bool reset)
    {
        if (NieDodawajPozSkalDoKAm || PozSkala == null || HeroFlow.Rig is not { } rig) return;
        if (!rig.IsTarget(PozSkala)) rig.AddTarget(PozSkala, 1, 1, 1f);
        else if (reset) rig.AdjustInfluence(PozSkala, 1, 1, 1f);
    }

    public void On_TouchDown(Gesture g)
    {
        if (g.Finger != 0 || !Celuje || BlokujSterowanie || !HeroFlow.Gram) return;
        CelujKamera(reset: false);
        EndPoz = Screen(g);
        float d = Vector2.Distance(RealStartPoz, EndPoz);
        var traj = TrajectorySkr;
        if (d > 1)
        {
            traj?.SceneObject.SetActive(true);
            ReadyToJump = true;
        }
        else ReadyToJump = false;
        if (traj == null) return;
        traj.velocity = LaunchSpeed(d, ForceJump);
        var drag = InvertedContro ? StartPoz - EndPoz : EndPoz - StartPoz;
        Angle = MathF.Atan2(drag.Y, drag.X) * 180f / MathF.PI;
        traj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * MathF.PI / 180f);
        WJakimJestemSkoku = OnWall ? KlasyfikujSciane(Angle, PlayerPhysSkr!.OnRightSide) : null;
    }

    /// <summary>The preview's launch speed for a drag of d reference pixels: at least 2, at most the cap.</summary>
    public static float LaunchSpeed(float d, float forceJump) => d / 10f < 2 ? 2 : Math.Min(d / 10f, forceJump);

    /// <summary>Which wall push a drag angle means, or none.</summary>
    public static JakiSkok? KlasyfikujSciane(float angle, bool wallOnRight)
    {
        if (wallOnRight)
        {
            if (angle > 0 && angle < 90) return JakiSkok.PrawoUp;
            if (angle > -90 && angle < 0) return JakiSkok.PrawoDown;
        }
        else
        {
            if (angle > 90 && angle < 180) return JakiSkok.LewoUp;
            if (angle > -180 && angle < -90) return JakiSkok.LewoDown;
        }
        return null;
    }

    public void On_TouchUp(Gesture g)
    {
        if (g.Finger == 0 && HeroFlow.Gram && !BlokujSterowanie)
        {
            if (NaHelikopt)
            {
                NaHelikopt = false;
                HeroFlow.ReleaseFromAirship();
                NiesmiertelnoscNaStart = false;
            }
            if (Celuje) Puszczenie(Screen(g));
        }
        Celuje = false;
    }

    void Puszczenie(Vector2 finger)
    {
        var traj = TrajectorySkr;
        if (PozSkala != null) HeroFlow.Rig?.RemoveTarget(PozSkala, 1.5f);
        traj?.SceneObject.SetActive(false);

        bool rodeLadder = false;
        if (traj?.SelectDrab is { } drab && drab.IsAlive())
        {
            if (drab.Gotowy)
            {
                drab.MoveObject(Transform);
                rodeLadder = true;
            }
            else drab.TurnOff();
            traj.SelectDrab = null;
        }
        EndPoz = finger;
        if (!rodeLadder)
        {
            bool allowsJump = traj == null || !traj.NieBedzieSkoku;
            if (!BlokujSterowanie && allowsJump && ReadyToJump)
            {
                StopRoutine(_poSkoku);
                _poSkoku = StartRoutine(PoSkoku());
                Skok();
            }
            else if (!BlokujSterowanie && !allowsJump && ReadyToJump && PlayerPhysSkr is { } ph)
                WallGesture(ph);

            if (!ReadyToJump && OnGround)
            {
                if (KierunekWalk != 0)
                {
                    if (Rig != null) Rig.Velocity = new Vector2(0, Rig.Velocity.Y);
                    WalkStop();
                }
                else KierunekWalk = Kierunek;
            }
        }
        if (!HeroFlow.BlokujSlowmoOutPlayer) HeroFlow.SlowMooo(TimeNormal, 0.06f);
        if (!OnWall)
        {
            if (StartPoz.X > EndPoz.X) Kierunek = -1;
            else if (StartPoz.X < EndPoz.X) Kierunek = 1;
        }
    }

    /// <summary>
    /// The wall move the drag so far makes on a wall: up and towards the side he faces climbs (1) while he faces the
    /// wall, down slides (-1), any other none (0). Standing against a wall he may face away from it (the walk's
    /// turn-about turned him, and a chest or crate too low to turn him stops him on the other side): a drag up that
    /// way climbed the wall behind him and threw him straight up over its ledge.
    /// </summary>
    public int WallMove()
    {
        float dx = EndPoz.X - StartPoz.X;
        bool towardsFacing = Kierunek == 1 ? dx > 0 : dx < 0;
        bool facesWall = PlayerPhysSkr is not { } ph || (ph.OnRightSide ? Kierunek == 1 : Kierunek == -1);
        if (EndPoz.Y > StartPoz.Y && towardsFacing && facesWall) return 1;
        return EndPoz.Y < StartPoz.Y ? -1 : 0;
    }

    /// <summary>A short drag while clinging: up and towards the facing side climbs, down slides.</summary>
    void WallGesture(PlayerPhysics ph)
    {
        int move = WallMove();
        if (move == 1)
        {
            ph.TimeWallJump = 0;
            ph.KierunekOnWall = 1;
            ph.SpeedWallClimb = 12;
            ph.BylWallJump = true;
            ph.WallJump = true;
            Anim?.CrossFade("WallClimb", 0.01f);
            JestSkokk?.Invoke(Vector3.Zero);
        }
        else if (move == -1)
        {
            ph.TimeWallJump = 0;
            ph.WallJump = true;
            ph.KierunekOnWall = -1;
            ph.SpeedWallClimb = 10;
            JestSkokk?.Invoke(Vector3.Zero);
        }
    }

    /// <summary>The weapon holder hears wall gestures as a jump with no velocity.</summary>
    public event JestSkok? JestSkokk;

    IEnumerator PoSkoku()
    {
        bylSkok = true;
        _landingDone = false;
        yield return Wait.Seconds(0.2f);
        bylSkok = false;
    }

    /// <summary>Launches the hero along the aimed direction.</summary>
    public void Skok()
    {
        if (PlayerPhysSkr is { } ph)
        {
            ph.BylWallJump = false;
            ph.WallJump = false;
            ph.WspinaniesieNaKraweczi = false;
        }
        if (NaLinie) Odczepienie();
        if (!OnWall && KierunekWalk != 0) Kierunek = KierunekWalk;
        var traj = TrajectorySkr;
        float rot = traj != null ? traj.Transform.EulerAngles.Z : Angle;
        if (!wWodzie && PartTrail != null)
        {
            PartTrail.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (rot + 90) * MathF.PI / 180f);
            PartTrail.Play();
        }
        HeroSound.Play(BulletFly, 1, 0.2f);
        Celuje = false;
        PlayerPhysSkr?.PuscSufit();

        float s = (traj?.velocity ?? 2) + (traj?.ExtraVelocity ?? 0) + ExtraForce;
        float a = Angle * MathF.PI / 180f;
        var v = 1.5f * s * new Vector2(MathF.Cos(a), MathF.Sin(a));
        JestSkokD?.Invoke(new Vector3(v, 0));
        if (Rig != null) Rig.Velocity = v;
        PlayerPhysSkr?.Launched(v);

        if (BlokujAnimSkok)
        {
            BlokujAnimSkok = false;
            return;
        }
        HeroFlow.CelGui?.SceneObject.SetActive(false);
        if (!OnWall && Anim != null)
        {
            if (v.Y > 0) { Anim.Play("JumpStart", 0, 0); Anim.SetBool("JumpUp", true); }
            else if (v.Y < 0) Anim.Play("JumpDown", 0, 0);
        }
        if (ToWcoCeluje.IsAlive())
        {
            foreach (var c in ToWcoCeluje!.SceneObject.GetComponents<IPlayerCeluje>()) c.FireCel();
            ToWcoCeluje = null;
        }
    }
}
