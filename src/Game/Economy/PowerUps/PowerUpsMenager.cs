using Engine;
using Game.Foundation;
using Game.Player;

namespace Game.Economy.PowerUps;

/// <summary>
/// A panel of buttons, one per single-use power-up weapon the player holds (<c>PlayerData.KupioneSingleUse</c>),
/// each with its count: a press arms that weapon on the hero and a use spends one. The panel fills when
/// <see cref="StartGame"/> is called (the HUD's panel calls it when a stage starts).
/// </summary>
public sealed class PowerUpsMenager : Component
{
    public WeaponObject[] WszystkiePowerUpy = Array.Empty<WeaponObject>();
    public Dictionary<string, WeaponObject> BiblPowerUpow = new();
    public Transform? PanelPowerUps;
    /// <summary>The button made for a weapon whose own icon is not a power-up button; the weapon's icon goes inside it.</summary>
    public SceneObject? PrzyciskPrefab;
    public Dictionary<string, BtnPowerUp> ZespamowaneLista = new();
    public WeaponObject? AktywnaBron;
    /// <summary>Fills the panel each time it is switched on (the HUD's panel, at every stage).</summary>
    public bool StartGameOnEnable;

    Player.Player? _hero;
    Player.Player? Hero => _hero.IsAlive() ? _hero : _hero = Player.Player.instance;

    protected override void OnCreate()
    {
        BiblPowerUpow = new Dictionary<string, WeaponObject>(StringComparer.Ordinal);
        foreach (var w in WszystkiePowerUpy)
            if (w != null && !string.IsNullOrEmpty(w.Name)) BiblPowerUpow[w.Name] = w;
        ZespamowaneLista = new Dictionary<string, BtnPowerUp>(StringComparer.Ordinal);
    }

    protected override void OnEnable()
    {
        if (StartGameOnEnable) StartGame();
    }

    public void StartGame() => SprawdzCoKupione();

    public void SprawdzCoKupione()
    {
        foreach (var b in ZespamowaneLista.Values)
            if (b.IsAlive()) Destroy(b.SceneObject);
        ZespamowaneLista.Clear();
        AktywnaBron = null;
        if (DataVk.instance is not { } data) return;
        foreach (var (id, ile) in data.InstDataKlas.KupioneSingleUse)
            if (ile > 0 && BiblPowerUpow.TryGetValue(id, out var w)) Dodaj(w, ile);
    }

    public void Dodaj(WeaponObject bron, int ile)
    {
        if (ZespamowaneLista.TryGetValue(bron.Name, out var jest) && jest.IsAlive())
        {
            jest.Ile += ile;
            return;
        }
        var btn = Zrob(bron);
        if (btn == null) return;
        btn.PowerUpsMenagerSkr = this;
        ZespamowaneLista[bron.Name] = btn;
        btn.Ile = ile;
        btn.MojWep = bron;
        btn.Odznacz();
    }

    BtnPowerUp? Zrob(WeaponObject bron)
    {
        var parent = PanelPowerUps ?? Transform;
        if (bron.UiIconPrefab?.GetComponent<BtnPowerUp>() != null) return SceneObject.Instantiate(bron.UiIconPrefab, parent).GetComponent<BtnPowerUp>();
        if (PrzyciskPrefab == null)
        {
            Log.Warning($"PowerUpsMenager: no button for '{bron.Name}'; it is left out.");
            return null;
        }
        var btn = SceneObject.Instantiate(PrzyciskPrefab, parent).GetComponent<BtnPowerUp>();
        if (btn != null && bron.UiIconPrefab != null)
        {
            var ikona = SceneObject.Instantiate(bron.UiIconPrefab, btn.KontIkony ?? btn.Transform);
            ikona.Transform.SetAsFirstSibling();
        }
        return btn;
    }

    /// <summary>Arms the weapon on the hero; the armed one again, or no hero, changes nothing.</summary>
    public void AktywujPowerUp(WeaponObject? bron)
    {
        if (bron == null || ReferenceEquals(bron, AktywnaBron)) return;
        if (Hero is not { } hero || hero.GetComponent<PlayerWeapon>() is not { } bronie) return;
        bronie.WylaczWybranyPowerUp();
        AktywnaBron = bron;
        bronie.WlaczBronPowerUp(bron);
        bronie.WybranaBronPoweUp = bron;
        foreach (var (klucz, btn) in ZespamowaneLista)
            if (klucz != bron.Name && btn.IsAlive()) btn.Odznacz();
    }

    /// <summary>One use of the armed weapon: its count drops, and at none its button goes.</summary>
    public void UzyjB()
    {
        if (AktywnaBron == null || !ZespamowaneLista.TryGetValue(AktywnaBron.Name, out var btn) || !btn.IsAlive()) return;
        btn.Ile -= 1;
        if (btn.Ile <= 0)
        {
            Destroy(btn.SceneObject);
            ZespamowaneLista.Remove(AktywnaBron.Name);
            return;
        }
        if (Hero?.GetComponent<PlayerWeapon>() is { } bronie) bronie.WlaczBronPowerUp(AktywnaBron);
    }

    public void PlayerReset() { }
}
