using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A building lift: a car with two sliding doors that carries the hero between its lower and upper stop. As a
/// stage's start lift the hero walks out of it; as its end lift, walking in ends the stage.
/// </summary>
public sealed partial class WindaBud : Component
{
    /// <summary>The sorting layer the hero is drawn on while he is inside the car, behind its doors.</summary>
    public const string WarstwaWWindzie = "Rzeczy-Deform";
    public const float CzasJazdy = 1.5f;
    public const float Dor1Otwarte = -1.1f, Dor2Otwarte = 1.1f;
    public const float Dor1Zamkniete = -0.548f, Dor2Zamkniete = 0.502f;

    public Transform? StartPoz;
    public Transform? EndPoz;
    public Transform? WindaRoom;
    public AudioEvent_? SoundOpenDorr;
    public AudioEvent_? CloseOpenDorr;
    public AudioEvent_? WindaSoundMove;
    public bool WindaNaDolSet = true;
    public bool NaDole;
    public Transform? Dor1, Dor2;
    public bool Tutorial;
    public bool WindaNaKonecLewelu;

    /// <summary>A ride is under way; the trigger is ignored until it ends.</summary>
    public bool Jedzie { get; private set; }

    /// <summary>
    /// Set when a ride lets the hero out inside the car, cleared when he leaves the trigger. The hero rides as a
    /// kinematic body, which the simulation never overlaps with the car's static trigger, so letting him out reads
    /// as a fresh walk-in; without this a hero who stands still is carried back and forth for ever.
    /// </summary>
    public bool CzekaNaWyjscie { get; set; }

    /// <summary>Rides completed (tests read it).</summary>
    public int Przejazdy { get; private set; }

    protected override void OnEnable()
    {
        NaDole = WindaNaDolSet;
        Jedzie = false;
        CzekaNaWyjscie = false;
        var stop = WindaNaDolSet ? StartPoz : EndPoz;
        if (WindaRoom != null && stop.IsAlive())
        {
            WindaRoom.KillTweens(false);
            WindaRoom.Position = new System.Numerics.Vector3(WindaRoom.Position.X, stop!.Position.Y, WindaRoom.Position.Z);
        }
        OpenDorr();
    }

    public void OpenDorr()
    {
        Dor1?.TweenLocalX(Dor1Otwarte, 0.15f);
        Dor2?.TweenLocalX(Dor2Otwarte, 0.15f);
    }

    public void CloseDorr(float time)
    {
        if (time <= 0)
        {
            if (Dor1 != null) Dor1.LocalPosition = Dor1.LocalPosition with { X = Dor1Zamkniete };
            if (Dor2 != null) Dor2.LocalPosition = Dor2.LocalPosition with { X = Dor2Zamkniete };
            return;
        }
        Dor1?.TweenLocalX(Dor1Zamkniete, time);
        Dor2?.TweenLocalX(Dor2Zamkniete, time);
    }

    /// <summary>
    /// A call from the stop <paramref name="przystanek"/> while the car waits at the other one: the car comes empty
    /// (doors shut, its floor let through on the way so it never passes through whoever waits below), opens, and
    /// takes the hero on when he still waits at the call point. Ignored during a ride, for the end lift and when
    /// the car is at that stop already.
    /// </summary>
    public void Wezwij(Transform przystanek, WezwijWinde? skad = null)
    {
        if (Jedzie || !IsActiveAndEnabled || WindaNaKonecLewelu || WindaRoom == null) return;
        bool naDol = przystanek == StartPoz;
        if (!naDol && przystanek != EndPoz) return;
        if (naDol == NaDole) return;
        Jedzie = true;
        StartRoutine(Przyjazd(przystanek, naDol, skad));
    }

    IEnumerator Przyjazd(Transform przystanek, bool naDol, WezwijWinde? skad)
    {
        var podlogi = WindaRoom!.SceneObject.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.Enabled).ToList();
        try
        {
            CloseDorr(0.15f);
            Graj(CloseOpenDorr);
            yield return Wait.Seconds(0.15f);
            foreach (var c in podlogi) c.Enabled = false;
            Graj(WindaSoundMove);
            WindaRoom.TweenPositionY(przystanek.Position.Y, CzasJazdy);
            yield return Wait.Seconds(CzasJazdy);
            foreach (var c in podlogi) if (c.IsAlive()) c.Enabled = true;
            OpenDorr();
            Graj(SoundOpenDorr);
            yield return Wait.Seconds(0.15f);
            NaDole = naDol;
            Wezwania++;
        }
        finally
        {
            foreach (var c in podlogi) if (c.IsAlive()) c.Enabled = true;
            Jedzie = false;
        }
        if (skad != null && skad.HeroCzeka && Hero != null) StartMoveWinda();
    }

    /// <summary>Calls answered (tests read it).</summary>
    public int Wezwania { get; private set; }

    /// <summary>Content's way to start a ride.</summary>
    public void WlaczWinde() => StartMoveWinda();

    public void PlayerInWinda() => StartMoveWinda();

    /// <summary>Starts a ride unless one is under way (a second ride at once would flip the stop twice).</summary>
    public void StartMoveWinda()
    {
        if (Jedzie || !IsActiveAndEnabled) return;
        // The way out stays shut while the stage's main computer stands, for the end lift as for the right edge.
        if (WindaNaKonecLewelu && Host.Services.Get<IMainComputer>() != null) return;
        Jedzie = true;
        StartRoutine(Jazda());
    }

    static void Graj(AudioEvent_? sound)
    {
        if (sound != null && AudioManager.instance is { } audio) sound.Play(audio.Audio4Source(), 1f);
    }

    static global::Game.Player.Player? Hero => global::Game.Player.Player.instance is { } p && p.IsAlive() ? p : null;
}
