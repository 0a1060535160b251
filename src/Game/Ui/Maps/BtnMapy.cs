using Engine;
using Engine.Ui;
using Game.Economy.Laboratory;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui.Maps;

/// <summary>
/// The home page's maps button: usable once a map piece has been got, with its exclamation mark while the
/// free piece is ready or the player holds more than 200 gems. It looks again whenever home is entered and
/// whenever the home page is shown. While it is locked a tap says what opens it, as the laboratory's
/// button does, instead of doing nothing.
/// </summary>
public sealed class BtnMapy : Component, IPointerClickHandler
{
    public ButtonDisableEnabl? Wyglad;
    public BtnWykrzyknik? Znak;

    GameMenager? _gm;
    static DataVk? Data => DataVk.instance;

    protected override void OnEnable()
    {
        if (_gm == null)
        {
            _gm = GameMenager.instance;
            if (_gm != null) _gm.StateChanged += OnState;
        }
        Odswiez();
    }

    // The game flow may be created after this one in a scene; by the first start every manager exists.
    protected override void OnStart() => OnEnable();

    protected override void OnDisable()
    {
        if (_gm != null) _gm.StateChanged -= OnState;
        _gm = null;
    }

    void OnState(GameMenager.GameState old, GameMenager.GameState now)
    {
        if (now == GameMenager.GameState.Home) Odswiez();
    }

    public void Odswiez()
    {
        var data = Data;
        bool usable = data != null && data.LoadInt("Maps") > 0;
        if (usable) Wyglad?.Activate(); else Wyglad?.Deactivate();
        Znak?.Wykrzyknik?.SetActive(usable && (_gm?.CzyWykrzynikMapsBtn() ?? false));
    }

    // A locked button takes no clicks of its own, so the tap on its greyed look is caught here.
    public void OnPointerClick(PointerEvent e)
    {
        if (Game.Platform.PlatformPanel.OpenCount > 0 || Data is not { } data || data.LoadInt("Maps") > 0) return;
        Laboratoirum.instance?.BtnClickMissionsNotAvaiavle();
    }

    /// <summary>Opens the hero-maps page.</summary>
    public void OnClick()
    {
        if (Data is { } data && data.LoadInt("Maps") > 0) MyUIMenager.instance?.WlaczStroneZMapami();
    }
}
