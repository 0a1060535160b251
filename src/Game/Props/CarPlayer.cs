using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;
using Hero = Game.Player.Player;

namespace Game.Props;

/// <summary>
/// A car the hero rides: at a stage's start it drives him in past the entry barrier, as the stage's exit car
/// boarding it ends the stage, and any other car he leaves by jumping.
/// </summary>
public sealed class CarPlayer : Component, IFlowCar
{
    public const string WarstwaWAucie = "Rzeczy-Deform";
    public const string CarTutorialKey = "CarTutorial";
    /// <summary>How far past the entry barrier the car carries the hero before he has control.</summary>
    public const float ZaZapora = 2f;

    public CarEngine? CarEngineS;
    public OnTrigCelCar? OnTrigCar;
    public SceneObject? ObiektNaKtorymZawieszOko;
    public bool KoncowyT;
    public bool InCar;
    public bool NaprawedeInCar;
    public SceneObject? TrigerEnd;

    Hero? _pasazer;
    SortingGroup? _grupa;

    /// <summary>This is the stage's exit car; marking it switches its exit trigger on.</summary>
    public bool Koncowy
    {
        get => KoncowyT;
        set
        {
            KoncowyT = value;
            if (value) TrigerEnd?.SetActive(true);
        }
    }

    Transform IFlowCar.Transform => Transform;

    /// <summary>The hero is the car's passenger now (tests read it).</summary>
    public Hero? Pasazer => _pasazer.IsAlive() ? _pasazer : null;

    static Hero? Bohater => Hero.instance is { } h && h.IsAlive() ? h : null;

    /// <summary>Puts the hero in: immune, hidden, a child of the car, his body carried with it.</summary>
    public void PreperPlayerToCar()
    {
        var hero = Bohater;
        InCar = true;
        if (hero == null) return;
        _pasazer = hero;
        hero.Niesmiertelnosc = true;
        ObiektNaKtorymZawieszOko?.SetActive(false);
        hero.SchowajHealthBar = true;
        StartRoutine(SchowajPasekE(hero));
        if (hero.SkelAnim != null) hero.SkelAnim.Enabled = false;
        Master.instance?.UsunStrzalke(Transform);
        _grupa = hero.GetComponent<SortingGroup>() ?? hero.AddComponent<SortingGroup>();
        _grupa.SortingLayer = WarstwaWAucie;
        if (hero.Rig != null)
        {
            hero.Rig.BodyType = BodyType.Kinematic;
            hero.Rig.Velocity = Vector2.Zero;
            // Out of the simulation while seated, so his body neither pushes the car nor stays behind it.
            hero.Rig.Simulated = false;
        }
        if (!Koncowy) hero.JestSkokD += JestSkokPlyaera;
        else hero.BlokSterowanieStart();
        hero.Transform.Position = Transform.Position;
        hero.Transform.SetParent(Transform, true);
        Master.instance?.SlowMooo(1, 0.01f);
    }

    static IEnumerator SchowajPasekE(Hero hero)
    {
        yield return null;
        if (hero.IsAlive() && hero.HelfBar != null) hero.HelfBar.SceneObject.SetActive(false);
    }

    /// <summary>The hero jumped: out of the car, with the launch his own jump gives him.</summary>
    public void JestSkokPlyaera(Vector3 velocity)
    {
        Log.Info("JumpFromcar");
        SetPlayerOutCar(velocity.X);
    }

    /// <summary>Takes the hero out; <paramref name="kierunek"/> is the side he jumps to (0: behind the car).</summary>
    public void SetPlayerOutCar(float kierunek = 0)
    {
        var hero = _pasazer;
        _pasazer = null;
        NaprawedeInCar = false;
        if (GameMenager.instance?.TutorialReka is { } reka) reka.SetActive(false);
        if (hero.IsAlive())
        {
            hero!.Niesmiertelnosc = false;
            hero.SchowajHealthBar = false;
            Hero.WychodziIMozePokazacHalf();
            if (hero.SkelAnim != null) hero.SkelAnim.Enabled = true;
            if (_grupa.IsAlive()) Destroy(_grupa!);
            hero.JestSkokD -= JestSkokPlyaera;
            if (hero.Transform.Parent == Transform) hero.Transform.SetParent(null, true);
            if (hero.Kol != null) hero.Kol.IsTrigger = false;
            ObokAuta(hero, kierunek);
            if (hero.Rig != null)
            {
                hero.Rig.BodyType = BodyType.Dynamic;
                hero.Rig.Position = new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y);
                hero.Rig.Simulated = true;
            }
            hero.Transform.LocalScale = Vector3.One;
        }
        _grupa = null;
        if (IsActiveAndEnabled) StartRoutine(PoWyjsciuE());
        else Wolny();
    }

    // He sits at the car's floor line, inside its body and his feet in the road: put back in the simulation
    // there, the three would be forced apart and the car flung into the air. He steps out beside the car
    // instead, on the side he jumps to (behind it when he did not jump), feet on the floor line.
    void ObokAuta(Hero hero, float kierunek)
    {
        if (hero.Kol == null) return;
        float lewo = float.PositiveInfinity, prawo = float.NegativeInfinity;
        foreach (var c in SceneObject.GetComponents<Collider>())
            if (c.Enabled && !c.IsTrigger)
            {
                var b = c.Bounds;
                lewo = MathF.Min(lewo, b.Min.X);
                prawo = MathF.Max(prawo, b.Max.X);
            }
        if (!float.IsFinite(lewo)) return;
        var kol = hero.Kol.Bounds;
        var p = hero.Transform.Position;
        float x = kierunek > 0 ? prawo + (p.X - kol.Min.X) + 0.05f : lewo - (kol.Max.X - p.X) - 0.05f;
        float y = Transform.Position.Y + (p.Y - kol.Min.Y) + 0.05f;
        hero.Transform.Position = new Vector3(x, y, p.Z);
    }

    IEnumerator PoWyjsciuE()
    {
        yield return Wait.Seconds(1);
        Wolny();
    }

    void Wolny()
    {
        InCar = false;
        if (OnTrigCar != null) OnTrigCar.Gotowe = false;
        ObiektNaKtorymZawieszOko?.SetActive(true);
    }

    /// <summary>The stage begins with the hero in this car: it drives him in past the entry barrier.</summary>
    public void LewelStartInCar() => StartRoutine(WjazdE());

    IEnumerator WjazdE()
    {
        NaprawedeInCar = true;
        ObiektNaKtorymZawieszOko?.SetActive(false);
        var data = DataVk.instance;
        if (data != null && !data.LoadBool(CarTutorialKey))
        {
            StartRoutine(TutorialRekaE());
            data.SaveBool(CarTutorialKey, true);
        }
        var gm = GameMenager.instance;
        var zapora = gm != null && gm.Zapory.Count > 1 ? gm.Zapory[1] : null;
        zapora?.SetActive(false);
        Bohater?.BlokSterowanieStart();
        PreperPlayerToCar();
        yield return null;

        OnTrigCar?.Odpal(true);
        float x = zapora?.Transform.Position.X ?? Transform.Position.X;
        while (Bohater is { } h && h.Transform.Position.X < x + ZaZapora) yield return null;

        Bohater?.BlokSterowanieOff();
        zapora?.SetActive(true);
        yield return Wait.Seconds(1);
        OnTrigCar?.Odpal(false);
    }

    IEnumerator TutorialRekaE()
    {
        yield return Wait.Seconds(2);
        if (NaprawedeInCar && GameMenager.instance?.TutorialReka is { } reka) reka.SetActive(true);
    }

    /// <summary>Nothing happens at a stage's end in a car beyond what the exit car does.</summary>
    public void LewelEndtInCar() { }

    protected override void OnUpdate()
    {
        // A passenger who died in his seat (the flow brings a new hero) leaves the car free to board again.
        if (_pasazer is not null && !_pasazer.IsAlive()) SetPlayerOutCar();
    }

    protected override void OnDisable()
    {
        // A car switched off mid-ride lets its passenger go as he was, his control back: the drive that would
        // have given it back stops with the car.
        if (!_pasazer.IsAlive() || _pasazer!.Transform.Parent != Transform) return;
        var hero = _pasazer;
        SetPlayerOutCar();
        hero.BlokSterowanieOff();
    }
}
