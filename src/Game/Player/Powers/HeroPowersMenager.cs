using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Player.Powers;

/// <summary>
/// The hero power: kicks that land on enemies charge its meter, a full meter lights its button on the HUD,
/// and the button fires the power and empties the meter. Some powers act on the hero himself; the others are
/// effect templates loaded by path that place themselves in the level.
/// </summary>
public sealed class HeroPowersMenager : HostSingleton<HeroPowersMenager>
{
    public const string Cat = "Cat", Wrozka = "Wrozka", Jajko = "Jajko", Rocket = "Rocket", Kaktus = "Kaktus",
        Waz = "WazHero", Disco = "DiscoKula", Kolo = "HarelyKolo";

    /// <summary>The HUD's place for the power's button; shown when the button is added.</summary>
    public SceneObject? Panel;
    public LayoutGroup? Grid;
    public IkoPowerUpHero? ZespamowanyIko;
    public string RakietaZKosmosuS = "", KaktusSpamerS = "", WazHeroS = "", DiscoKulaS = "", HarelyKoloS = "";
    public int IlePunktowT;

    GameMenager? _flow;
    Master? _master;
    Master? Flow => _master.IsAlive() ? _master : _master = Master.instance;
    static Player? Hero => Player.instance is { } p && p.IsAlive() ? p : null;

    protected override void OnStart()
    {
        // Every new run starts the meter empty.
        if (GameMenager.instance is { } gm && gm.IsAlive())
        {
            _flow = gm;
            gm.NowaGra += ResetOnStart;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_flow.IsAlive()) _flow!.NowaGra -= ResetOnStart;
    }

    /// <summary>The charge points; not clamped, the meter just stays full past the maximum.</summary>
    public int IlePunktow
    {
        get => IlePunktowT;
        set
        {
            IlePunktowT = value;
            if (ZespamowanyIko.IsAlive() && ZespamowanyIko!.SceneObject.ActiveInHierarchy)
                UpdatePrel(value, ZespamowanyIko.MaxPuntkow);
        }
    }

    /// <summary>The hero's character carries a power: its button appears on the HUD, uncharged.</summary>
    public void SpamujIkonke(IkoPowerUpHero template)
    {
        UsunIkonke();
        Panel?.SetActive(true);
        var parent = Panel != null ? Panel.Transform : Transform;
        var icon = SceneObject.Instantiate(template.SceneObject, parent).GetComponent<IkoPowerUpHero>();
        ZespamowanyIko = icon;
        if (icon == null) return;
        if (icon.Btn != null)
        {
            icon.Btn.OnClick.AddListener(BtnClick);
            icon.Btn.Interactable = false;
        }
        UpdatePrel(IlePunktowT, icon.MaxPuntkow);
        if (Grid != null)
        {
            Grid.Enabled = true;
            if (SceneObject.ActiveInHierarchy) StartRoutine(GridE());
        }
    }

    IEnumerator GridE()
    {
        yield return null;
        if (Grid != null) Grid.Enabled = false;
    }

    /// <summary>The hero is gone: so is his button.</summary>
    public void UsunIkonke()
    {
        if (ZespamowanyIko.IsAlive()) Destroy(ZespamowanyIko!.SceneObject);
        ZespamowanyIko = null;
    }

    /// <summary>A kick landed on an enemy: one point, when the hero has a power to charge.</summary>
    public void AddPoints()
    {
        if (ZespamowanyIko.IsAlive()) IlePunktow = IlePunktowT + 1;
    }

    public void ResetOnStart() => IlePunktow = 0;

    /// <summary>Draws the meter; the first time it is full the button lights up with its sound.</summary>
    public void UpdatePrel(int Ile, int Max)
    {
        var icon = ZespamowanyIko;
        if (!icon.IsAlive()) return;
        float f = Max > 0 ? Math.Min(Ile / (float)Max, 1f) : 1f;
        if (icon!.Prel != null) icon.Prel.FillAmount = f;
        if (f < 1 || icon.Naladowany) return;
        icon.AktywnyObrazek?.SetActive(true);
        HeroSound.Play(icon.DZwiekAktywny, 4, 1);
        AktywujButton();
    }

    public void AktywujButton()
    {
        if (ZespamowanyIko.IsAlive() && ZespamowanyIko!.Btn != null) ZespamowanyIko.Btn.Interactable = true;
    }

    /// <summary>The button: fires the power, returns the button to its uncharged look and empties the meter.</summary>
    public void BtnClick()
    {
        Log.Debug("Klik");
        var icon = ZespamowanyIko;
        if (icon.IsAlive()) Fire(icon!.Name);
        DektywujButton();
        if (icon.IsAlive())
        {
            if (icon!.Prel != null) icon.Prel.FillAmount = 0;
            icon.SceneObject.SetActive(true);
        }
        IlePunktow = 0;
    }

    /// <summary>Fires the power of that name; a name outside the table fires nothing.</summary>
    public void Fire(string name)
    {
        if (Hero is not { } hero) return;
        switch (name)
        {
            case Cat: hero.OczyLaserowe?.SetActive(true); break;
            case Wrozka: hero.SpamujKarty(); break;
            case Jajko: hero.SpamujJajka(); break;
            case Rocket: WczytajiSpamujF(RakietaZKosmosuS); break;
            case Kaktus: WczytajiSpamujF(KaktusSpamerS); break;
            case Waz: WczytajiSpamujF(WazHeroS); break;
            case Disco: WczytajiSpamujF(DiscoKulaS); break;
            case Kolo: WczytajiSpamujF(HarelyKoloS); break;
        }
    }

    public void DektywujButton()
    {
        var icon = ZespamowanyIko;
        if (!icon.IsAlive()) return;
        icon!.AktywnyObrazek?.SetActive(false);
        if (icon.Btn != null) icon.Btn.Interactable = false;
        icon.Transform.KillTweens(complete: true);
        icon.Transform.LocalScale = new Vector3(IkoPowerUpHero.Skala, IkoPowerUpHero.Skala, IkoPowerUpHero.Skala);
        HeroSound.Play(Flow?.AudioCollecWju, 3, 1);
    }

    void WczytajiSpamujF(string path)
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(WczytajiSpamuj(path));
    }

    /// <summary>Loads a power's effect template by path and makes one copy; the copy places itself.</summary>
    public IEnumerator WczytajiSpamuj(string path)
    {
        Log.Debug("WczytajiSpamuj " + path);
        var load = Host.Content.LoadTemplateAsync(path);
        while (!load.IsDone) yield return null;
        Log.Debug("WczytajiSpamuj1 ");
        if (Hero == null || load.Template is not { } template) yield break;
        Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        Log.Debug("WczytajiSpamuj2 ");
    }
}
