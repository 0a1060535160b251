using System.Collections;
using Engine;
using Engine.Audio;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>A lamp that blinks with its room's alarm.</summary>
public sealed class AlarmLight : Component
{
    public SceneObject? Swieci;

    protected override void OnStart()
    {
        if (Transform.Root.SceneObject.GetComponent<IAlarmLights>() is { } room && !room.AlarmLightsList.Contains(this))
            room.AlarmLightsList.Add(this);
    }

    public void WlaczSwiatlo() => Set(true);

    public void WylaczSwiatlo() => Set(false);

    void Set(bool on)
    {
        if (Swieci.IsAlive()) Swieci!.SetActive(on);
    }

    /// <summary>
    /// The room's blinking while <paramref name="alarm"/> holds: every light on with the alarm sound for a second,
    /// every light off for half a second. The flag is read before each lit phase only, so an alarm that ends
    /// while they are lit still lets them go out.
    /// </summary>
    public static IEnumerator Blink(IReadOnlyList<AlarmLight> lights, Func<bool> alarm, AudioClip? sound)
    {
        var on = Wait.Seconds(1);
        var off = Wait.Seconds(0.5f);
        while (alarm())
        {
            foreach (var l in lights) if (l.IsAlive()) l.WlaczSwiatlo();
            if (AudioManager.instance is { } audio && audio.IsAlive()) audio.Audio1S(sound, 1, 0.5f);
            yield return on;
            foreach (var l in lights) if (l.IsAlive()) l.WylaczSwiatlo();
            yield return off;
        }
    }
}
