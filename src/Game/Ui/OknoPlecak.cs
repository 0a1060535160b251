using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Ui;

/// <summary>
/// The run's backpack window: the laboratory's inventions the player carries, each with its count. It
/// freezes the run while open; a tap on an invention hands its weapon to the hero with the count as rounds
/// and empties that invention.
/// </summary>
public sealed class OknoPlecak : Component, IPodStrona
{
    public RectTransform? Tlo;
    public AudioEvent_? OpenSound;
    public AudioEvent_? SoundEquip;
    public MojDataKont? MojKont;
    /// <summary>One place per invention, in the order of the container's inventions.</summary>
    public List<Transform> Okna = new();
    public Transform?[] ZespamowaneIkonki = new Transform?[3];
    /// <summary>The icon an invention shows when its store item has none of its own.</summary>
    public SceneObject? IkonaDomyslna;

    Master? _master;
    GameMenager? _gm;
    Inventory? _inv;
    DataVk? _data;
    bool _zamkniete;

    public void OnEnterP()
    {
        _master = Master.instance;
        _gm = GameMenager.instance;
        _inv = Inventory.instance;
        _data = Host.Services.Get<DataVk>();
        MojKont = _gm?.MojDataKontener ?? MojKont;
        SpradzamCoMam();
        Game.Props.PropFx.Ring(4, OpenSound, 1f);
        if (_inv != null) _inv.TimeStop = true;
        if (Tlo != null)
        {
            Tlo.Transform.KillTweens();
            Tlo.AnchoredPosition = new Vector2(Tlo.AnchoredPosition.X, 1000);
            Tlo.TweenAnchoredY(26, 0.2f).SetUpdate(true).SetTarget(Tlo.Transform);
        }
        _master?.SlowMooo(0.01f, 0.1f);
        if (Hero() is { } hero)
        {
            hero.BlokSterowanieStart();
            if (hero.GetComponent<PlayerWeapon>() is { } w) w.BlokujStrzelanie = true;
        }
    }

    Game.Player.Player? Hero() => _master?.PlayerObj.IsAlive() == true ? _master.PlayerObj!.GetComponent<Game.Player.Player>() : null;

    void SpradzamCoMam()
    {
        if (MojKont == null || _data == null) return;
        int pierwsza = -1;
        for (int i = 0; i < MojKont.Wynalazki.Count && i < ZespamowaneIkonki.Length && i < Okna.Count; i++)
        {
            var item = MojKont.Wynalazki[i];
            int ile = item == null ? 0 : _data.LoadInt(item.NameID);
            if (ile <= 0) continue;
            SpamujeIkonke(i, item!.Store_Icon ?? IkonaDomyslna, ile);
            if (pierwsza < 0) pierwsza = i;
        }
        if (pierwsza >= 0) RekaNad(pierwsza);
    }

    // The hint's hand stands under the first place; a player who carries only a later invention was shown an
    // empty place to tap.
    void RekaNad(int index)
    {
        if (SceneObject.GetComponentInChildren<TutorialPlecak2>(true)?.GetComponent<RectTransform>() is not { } hint) return;
        if (Okna[index].SceneObject.GetComponent<RectTransform>() is not { } place) return;
        hint.AnchoredPosition = hint.AnchoredPosition with { X = place.AnchoredPosition.X };
    }

    void SpamujeIkonke(int index, SceneObject? icon, int ile)
    {
        if (icon == null) return;
        var made = SceneObject.Instantiate(icon, Okna[index]);
        if (made.GetComponentInChildren<UiText>(true) is { } t) t.Text = "x" + ile;
        int i = index;
        made.GetComponent<Button>()?.OnClick.AddListener(() => BtnClickedEqip(i));
        ZespamowaneIkonki[index] = made.Transform;
    }

    public void BtnClickedEqip(int index)
    {
        if (GameMenager.PolitykaZaakceptowana) Game.Platform.PlatformServices.Of(Host).Analytics.Custom("Btn_Plecak_Equip", new Dictionary<string, object?>());
        if (_data != null && !_data.LoadBool(TutorialPlecak2.Flag)) _data.SaveBool(TutorialPlecak2.Flag, true);
        if (Hero() is not { } hero || MojKont == null || _data == null || index >= MojKont.Wynalazki.Count) return;
        var item = MojKont.Wynalazki[index];
        int ile = _data.LoadInt(item.NameID);
        if (item.WeaponObj is not { } weapon || ile <= 0) return;
        hero.GetComponent<PlayerWeapon>()?.ZebralemBron(weapon, ile);
        Game.Props.PropFx.Ring(4, SoundEquip, 1f);
        _data.SaveInt(item.NameID, 0);
        Usun(index);
    }

    void Usun(int index)
    {
        if (ZespamowaneIkonki[index].IsAlive()) Destroy(ZespamowaneIkonki[index]!.SceneObject);
        ZespamowaneIkonki[index] = null;
    }

    public void OnExitP()
    {
        if (_zamkniete) return;
        _zamkniete = true;
        Game.Props.PropFx.Ring(4, mySounds.instance?.WhipMedium, 1f);
        bool pauza = _master?.Pauza ?? false;
        // The run may have ended under the open window (the last life lost as it opened): the results and what
        // follows them must not be left at its near standstill either.
        if (!pauza && _gm?.CurrentGameState is GameMenager.GameState.Game or GameMenager.GameState.GameOver) _master?.SlowMooo(1f, 0.1f);
        if (Hero() is { } hero && !hero.JestemWSklepie && !pauza)
        {
            hero.BlokSterowanieOff();
            if (hero.GetComponent<PlayerWeapon>() is { } w) w.BlokujStrzelanie = false;
        }
        if (_inv.IsAlive()) _inv!.TimeStop = false;
        if (Tlo == null) NaKoniec();
        else Tlo.TweenAnchoredY(-1000, 0.2f).SetUpdate(true).SetTarget(Tlo.Transform).OnComplete(NaKoniec);
    }

    void NaKoniec()
    {
        if (PlecakUI.instance is { } p && !p.CzyCosJestWPlecaku()) p.UsunPlecak();
        Destroy(SceneObject);
    }
}
