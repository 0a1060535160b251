using Engine;
using Engine.Events;
using Engine.Ui;
using Game.Economy.Laboratory;

namespace Game.Ui;

/// <summary>
/// A counter text of the laboratory bar: one of the laboratory's counts, named by its flag (with several set
/// the last wins). It redraws whenever that count's channel is raised, from its switching on to its switching off.
/// </summary>
public sealed class UpdateMlotekLiczba : Component
{
    public UiText? Text;
    public bool Mlotki, Laboranci, LaboranciYelow, Wynalazek1, Wynalazek2, Wynalazek3;

    GameEvent? _channel;
    Laboratoirum? _hub;
    Laboratoirum? Hub => _hub.IsAlive() ? _hub : _hub = Laboratoirum.instance;

    protected override void OnEnable()
    {
        Text ??= SceneObject.GetComponent<UiText>();
        var hub = Hub;
        _channel = Wynalazek3 ? hub?.EventZmianaWynalazek3 : Wynalazek2 ? hub?.EventZmianaWynalazek2 : Wynalazek1 ? hub?.EventZmianaWynalazek1
            : LaboranciYelow ? hub?.EventZmianaLaboranciYelow : Laboranci ? hub?.EventZmianaLaboranci : Mlotki ? hub?.EventZmianaWMlotkach : null;
        _channel?.Register(UpdateLiczba);
        UpdateLiczba();
    }

    protected override void OnDisable() => _channel?.Unregister(UpdateLiczba);

    public void UpdateLiczba()
    {
        if (Text == null || Hub is not { } hub) return;
        int? n = null;
        if (Mlotki) n = hub.Mlotki;
        if (Laboranci) n = hub.Laboranci;
        if (LaboranciYelow) n = hub.LaboranciYelow;
        if (Wynalazek1) n = hub.Wynalazek1;
        if (Wynalazek2) n = hub.Wynalazek2;
        if (Wynalazek3) n = hub.Wynalazek3;
        if (n is { } v) Text.Text = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
