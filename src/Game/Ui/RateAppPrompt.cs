using Engine;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// Asks for a store rating when the player next comes to the store screen after the prize ladder asked for it
/// (the second, fourth and sixth prize): the rate-the-app window opens once, and the request is spent.
/// </summary>
public sealed class RateAppPrompt : Component
{
    GameMenager? _gm;

    protected override void OnEnable()
    {
        if (_gm != null) return;
        _gm = GameMenager.instance;
        if (_gm != null) _gm.StateChanged += OnState;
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
        if (now != GameMenager.GameState.HomeStore || _gm is not { ZapytajORateApp: true } gm) return;
        gm.ZapytajORateApp = false;
        var windows = GetComponent<WindowMenager>();
        if (windows != null && windows.OknoRateApp != null) windows.OpenWindow(windows.OknoRateApp);
    }
}
