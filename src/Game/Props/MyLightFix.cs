using Engine;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// An authored lamp of a level piece: enters the in-level manager's list so it is switched off while off
/// screen, and follows the game-wide light switch.
/// </summary>
public sealed class MyLightFix : Component
{
    /// <summary>The light shown at run time; found on the object when the content does not set it.</summary>
    public Light2D? light2D;

    Master? _listedIn;
    // Made once per copy: a blinking lamp joins and leaves the switch every blink, and a fresh delegate each time
    // was garbage.
    Action<bool>? _switch;

    protected override void OnCreate()
    {
        _switch = TurnOffTheLight;
        if (light2D.IsAlive()) return;
        light2D = GetComponent<Light2D>();
    }

    protected override void OnEnable()
    {
        Actions.TurnOffTheLight += _switch;
        if (!light2D.IsAlive()) return;
        var m = Master.instance;
        if (m == null) return;
        m.AllLightsInScene.Add(light2D!);
        _listedIn = m;
    }

    protected override void OnDisable()
    {
        Actions.TurnOffTheLight -= _switch;
        if (_listedIn.IsAlive() && light2D != null) _listedIn!.AllLightsInScene.Remove(light2D);
        _listedIn = null;
    }

    public void TurnOffTheLight(bool turn)
    {
        if (light2D.IsAlive()) light2D!.Enabled = !turn;
    }
}
