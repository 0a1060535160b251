/*
 * Draws one shelf item from the save and opens its window when clicked. Odswiez reads the item's
 * level through StoreLevels, where -1 means not owned, and chooses the owned or the padlocked look
 * from it; nothing here writes to the save. The icon does not watch the save either, so after a
 * change of coins, levels or equipped weapon Odswiez has to be called again. OnClick hands the
 * item's kind, level and id to the store UI.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Economy.Store;

/// <summary>One item on a shelf: its picture, owned or padlocked, its level bar, the equipped frame and a mark when the next level is affordable.</summary>
public sealed class Store_Icon : Component
{
    public Color myYellowKupione = new(1f, 0.85f, 0.4f, 1f);
    public Color myYellow = new(0.93f, 0.86f, 0.78f, 1f);
    public Image? MaskaImage;
    public Image? TloImgage;
    public Image? Ikonka;
    public RectTransform? PrelObj;
    public Image? PrelSkala;
    public StoreItemObj? MyStoreItemObj;
    public SceneObject? Zaznaczenie;
    public SceneObject? Wykrzyknik;
    public SceneObject? LockedObj;
    public SceneObject? LockedKludkaObj;
    /// <summary>
    /// Written by Odswiez only for an owned item below the top level.
    /// </summary>
    public int CenaUpgradu;
    /// <summary>Where the level bar sits under an equipped weapon's frame and under every other owned item.</summary>
    public float PrelYZaznaczony = -234, PrelY = -266;
    public UiText? TextT;
    public SceneObject? TextKontener;

    Button? _btn;

    protected override void OnStart()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(OnClick);

    static DataVk.PlayerData? Record => DataVk.instance is { } d && d.IsAlive() ? d.InstDataKlas : null;

    public void Odswiez()
    {
        if (MyStoreItemObj is not { } item || Record is not { } rec) return;
        int level = StoreLevels.Item(rec, item.NameID);
        bool owned = level >= 0;
        var tlo = owned ? myYellowKupione : myYellow;
        if (TloImgage != null) TloImgage.Color = tlo;
        if (MaskaImage != null) MaskaImage.Color = tlo;
        LockedKludkaObj?.SetActive(false);
        if (owned)
        {
            SetAlpha(1);
            PrelObj?.SceneObject.SetActive(true);
            LockedObj?.SetActive(false);
            OdswiezPoziomUpgradu(level);
            Wykrzyknik?.SetActive(false);
            // The price list is indexed by the current level: an item at level 2 reads entry 2,
            // the cost of reaching 3. Level 7 has no next level, so the mark stays off.
            if (level < StoreLevels.MaxItem)
            {
                CenaUpgradu = StoreLevels.At(item.CenaUpgradu, level);
                Wykrzyknik?.SetActive(rec.TotalCoin >= CenaUpgradu);
            }
            bool equipped = rec.EquipWeapon == item.NameID;
            Zaznaczenie?.SetActive(equipped);
            SetBarY(equipped ? PrelYZaznaczony : PrelY);
            return;
        }
        PrelObj?.SceneObject.SetActive(false);
        LockedObj?.SetActive(false);
        // An unowned single-use item leaves here, before the padlock and the dimming that other
        // unowned items get.
        if (item.Rodzaj == RodzajItemStora.SingleUse) return;
        Wykrzyknik?.SetActive(false);
        LockedKludkaObj?.SetActive(true);
        SetAlpha(0.2f);
    }

    /// <summary>The level bar's fill: level over the top level.</summary>
    public void OdswiezPoziomUpgradu(int JakiPoziom)
    {
        // The cast keeps the fraction: level 3 gives 3/7, about 0.43, where integer division would
        // give 0.
        if (PrelSkala != null) PrelSkala.FillAmount = Math.Clamp(JakiPoziom / (float)StoreLevels.MaxItem, 0, 1);
    }

    public void OnClick()
    {
        if (MyStoreItemObj is not { } item) return;
        Log.Debug(item.NameID);
        // An item not owned reads as -1, and the window is opened at level 0 for it.
        int level = Record is { } rec ? Math.Max(0, StoreLevels.Item(rec, item.NameID)) : 0;
        var eq = Equipments.instance;
        var ui = eq.IsAlive() ? eq!.Ui : Host.Services.Get<IStoreUi>();
        ui?.OpenWindowItemS(item.Rodzaj == RodzajItemStora.Weapon, level, item.NameID);
    }

    void SetAlpha(float a)
    {
        if (Ikonka == null) return;
        var c = Ikonka.Color;
        Ikonka.Color = new Color(c.R, c.G, c.B, a);
    }

    void SetBarY(float y)
    {
        if (PrelObj != null) PrelObj.AnchoredPosition = new Vector2(PrelObj.AnchoredPosition.X, y);
    }
}
