using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Player;
using Hero = Game.Player.Player;

namespace Game.Props;

/// <summary>
/// A car's boarding point: an aim target that lights the car while the hero aims at it; launching at it (or
/// touching the car's trigger) puts him in, and the car starts and drives a little way.
/// </summary>
public sealed class OnTrigCelCar : Component, IPlayerCeluje
{
    public const float CzasDoSiedzenia = 0.2f, CzasJazdy = 1.5f;

    public Podswietlenie? PosdSkr;
    public CarEngine? CarEngineS;
    public bool Gotowe;
    public AudioEvent_? Pdoswietl, PdoswietlOff;
    public AudioClip? StartDrift, WsiadlDoAuta, DorrSOund;
    public ParticleSystem? PartDym;
    public CarPlayer? CarPlayerSkr;

    bool Zajety => CarPlayerSkr != null && CarPlayerSkr.InCar;

    public void EnterCelTrig()
    {
        if (Zajety) return;
        Graj1(Pdoswietl);
        PosdSkr?.Podswietl();
    }

    public void ExitCelTrig()
    {
        if (Zajety) return;
        Graj1(PdoswietlOff);
        PosdSkr?.Zgas();
    }

    public void FireCel() => PlayerLecDoAuta();

    /// <summary>Boards the hero; ignored while a boarding runs or the car is taken.</summary>
    public void PlayerLecDoAuta()
    {
        if (Gotowe || Zajety || Hero.instance is not { } hero || !hero.IsAlive()) return;
        hero.Niesmiertelnosc = true;
        hero.BlokSterowanieStart();
        // He slides into the seat through the car's body, not against it (a shove would tip the car).
        if (hero.Kol != null) hero.Kol.IsTrigger = true;
        hero.Rig?.TweenMove(new Vector2(Transform.Position.X, Transform.Position.Y), CzasDoSiedzenia);
        Gotowe = true;
        StartRoutine(WsiadanieE());
    }

    IEnumerator WsiadanieE()
    {
        if (KamCel.instance is { } cel) cel.Transform.Position = Transform.Position;
        yield return Wait.Seconds(CzasDoSiedzenia);

        PosdSkr?.Zgas();
        Hero.instance?.BlokSterowanieOff();
        var car = CarPlayerSkr;
        car?.PreperPlayerToCar();
        if (car is { Koncowy: true } && GameMenager.instance is { Zapory.Count: > 0 } gm) gm.Zapory[0]?.SetActive(false);
        Graj4(DorrSOund);
        yield return Wait.Seconds(0.2f);

        Graj4(WsiadlDoAuta);
        yield return Wait.Seconds(0.6f);
        yield return null;

        Gotowe = false;
        Odpal(true);
        yield return Wait.Seconds(CzasJazdy);

        Odpal(false);
        yield return Wait.Seconds(1);
        if (car is { Koncowy: true }) GameMenager.instance?.KoniecLeweluF();
    }

    /// <summary>The motor on with smoke and the engine's start, or off with the smoke stopped.</summary>
    public void Odpal(bool on)
    {
        if (on)
        {
            PartDym?.Play();
            Graj4(StartDrift);
        }
        else PartDym?.Stop();
        if (CarEngineS == null) return;
        if (on)
        {
            CarEngineS.Enabled = true;
            CarEngineS.Kierunek = 1;
            CarEngineS.UseMotor = true;
        }
        else
        {
            CarEngineS.UseMotor = false;
            CarEngineS.Enabled = false;
        }
    }

    static void Graj1(AudioEvent_? e)
    {
        if (e != null && AudioManager.instance is { } a) e.Play(a.Audio1Source(), 1f);
    }

    static void Graj4(AudioClip? clip) => AudioManager.instance?.Audio4S(clip, 1, 1);
}
