using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Hero = Game.Player.Player;

namespace Game.Level;

/// <summary>The ride, the walk-out at a stage's start, and putting the hero into the car and back out.</summary>
public sealed partial class WindaBud
{
    // What the hero had before he got in, so the ride can give it back rather than guess.
    Hero? _pasazer;
    Transform? _rodzicPasazera;
    SortingGroup? _grupa;
    bool _grupaDodana;
    string _warstwaGrupy = "Default";
    BodyType _typCiala = BodyType.Dynamic;

    IEnumerator Jazda()
    {
        try
        {
            var gm = GameMenager.instance;
            var master = Master.instance;
            if (Tutorial)
            {
                AudioManager.instance?.WylaczMuzeZa(0.1f);
                IntroTutSkr.instance?.WJezdzieWinda();
                master?.UsunStrzalke(Transform);
            }
            if (WindaRoom != null) master?.UsunStrzalke(WindaRoom);
            Wsiadaj(true);
            master?.SlowMooo(1, 0.1f);
            yield return Wait.Seconds(0.2f);
            CloseDorr(0.15f);
            Graj(CloseOpenDorr);
            yield return Wait.Seconds(0.15f);
            if (Hero is { Rig: { } rig } && ReferenceEquals(Hero, _pasazer)) rig.BodyType = BodyType.Kinematic;
            Graj(WindaSoundMove);
            if (WindaNaKonecLewelu)
            {
                if (_pasazer.IsAlive()) _pasazer!.SceneObject.SetActive(false);
                Jedzie = false;
                gm?.KoniecLeweluF();
                yield break;
            }
            var cel = NaDole ? EndPoz : StartPoz;
            if (WindaRoom != null && cel.IsAlive())
            {
                WindaRoom.TweenPositionY(cel!.Position.Y, CzasJazdy);
                gm?.DodajDoKamery(cel, 0, 1, 0.1f);
            }
            yield return Wait.Seconds(CzasJazdy);
            OpenDorr();
            Graj(SoundOpenDorr);
            yield return Wait.Seconds(0.15f);
            NaDole = !NaDole;
            CzekaNaWyjscie = Wysiadaj();
            if (gm != null)
            {
                if (StartPoz != null) gm.WyjmyjZKamery(StartPoz, 0.1f);
                if (EndPoz != null) gm.WyjmyjZKamery(EndPoz, 0.1f);
            }
            Przejazdy++;
            if (Hero is { } h) h.SchowajHealthBar = false;
            // The tutorial's lift carries the hero out of it: its ride is the tutorial's last step.
            if (Tutorial) IntroTutSkr.instance?.KoniecTutoriala();
        }
        finally
        {
            Jedzie = false;
        }
    }

    /// <summary>The hero begins the stage inside this lift and walks out once its doors open.</summary>
    public void PlayerWychodziZWindyNaStartGry()
    {
        PreprPlayerWindaStart();
        if (IsActiveAndEnabled) StartRoutine(WyjscieNaStart());
    }

    public void PreprPlayerWindaStart() => Wsiadaj(false);

    IEnumerator WyjscieNaStart()
    {
        Jedzie = true;
        try
        {
            yield return null;
            if (_pasazer.IsAlive() && _pasazer!.HelfBar != null) _pasazer.HelfBar.SceneObject.SetActive(false);
            Graj(WindaSoundMove);
            yield return Wait.Seconds(CzasJazdy);
            OpenDorr();
            Graj(SoundOpenDorr);
            yield return Wait.Seconds(0.15f);
            if (Wysiadaj()) Hero.WychodziIMozePokazacHalf();
            if (GameMenager.instance is { } gm)
            {
                if (StartPoz != null) gm.WyjmyjZKamery(StartPoz, 0.1f);
                if (EndPoz != null) gm.WyjmyjZKamery(EndPoz, 0.1f);
            }
        }
        finally
        {
            Jedzie = false;
        }
    }

    /// <summary>Puts the hero into the car: hidden bar, control blocked, pushed to the floor, a child of the car, drawn behind its doors.</summary>
    void Wsiadaj(bool ukryjPasek)
    {
        var hero = Hero;
        _pasazer = hero;
        if (hero == null || WindaRoom == null) return;
        hero.SchowajHealthBar = true;
        hero.BlokSterowanieStart();
        if (hero.Rig != null)
        {
            _typCiala = hero.Rig.BodyType;
            hero.Rig.Velocity = new Vector2(0, -15);
        }
        hero.WalkStop();
        _rodzicPasazera = hero.Transform.Parent;
        hero.Transform.SetParent(WindaRoom, true);
        if (ukryjPasek && hero.HelfBar != null) hero.HelfBar.SceneObject.SetActive(false);
        _grupa = hero.GetComponent<SortingGroup>();
        _grupaDodana = _grupa == null;
        _grupa ??= hero.AddComponent<SortingGroup>();
        _warstwaGrupy = _grupa.SortingLayer;
        _grupa.SortingLayer = WarstwaWWindzie;
    }

    /// <summary>Lets the hero out as he was before; false when he is gone (he died on the way).</summary>
    bool Wysiadaj()
    {
        var hero = _pasazer;
        _pasazer = null;
        if (!hero.IsAlive())
        {
            _grupa = null;
            return false;
        }
        hero!.BlokSterowanieOff();
        if (hero.Transform.Parent == WindaRoom) hero.Transform.SetParent(_rodzicPasazera.IsAlive() ? _rodzicPasazera : null, true);
        if (hero.Rig != null) hero.Rig.BodyType = _typCiala == BodyType.Kinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (_grupa.IsAlive())
        {
            if (_grupaDodana) Destroy(_grupa!);
            else _grupa!.SortingLayer = _warstwaGrupy;
        }
        _grupa = null;
        return true;
    }
}
