using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;
using Game.Platform;

namespace Game.Props;

/// <summary>
/// What the props ask of the in-level manager and the audio rings, in one place, so each prop stays quiet
/// (and keeps working) in a scene without a manager, an audio manager or a shaking camera.
/// </summary>
public static class PropFx
{
    /// <summary>Plays a sound event on the next source of ring 1 to 4; nothing without an audio manager.</summary>
    public static void Ring(int ring, AudioEvent_? sound, float volume)
    {
        if (sound == null || AudioManager.instance is not { } m || !m.IsAlive()) return;
        var source = ring switch { 1 => m.Audio1Source(), 2 => m.Audio2Source(), 3 => m.Audio3Source(), _ => m.Audio4Source() };
        sound.Play(source, volume);
    }

    /// <summary>The distance volume of a sound at the point; full volume without a manager.</summary>
    public static float Volume(Vector3 at) => Manager?.VelOdl(at) ?? 1f;

    /// <summary>Shakes the world camera with a named preset.</summary>
    public static void Shake(string preset)
    {
        var m = Manager;
        var shake = m?.ShakeCam ?? (m?.CamWodld ?? Camera.Main)?.GetComponent<CameraShake>();
        shake?.Shake(preset);
    }

    /// <summary>A screen-edge pointer at the target that stays while the target is on screen.</summary>
    public static void ShowPointer(Transform target) => Manager?.PokazObiektStrzalka(target, false);

    /// <summary>
    /// Takes away every pointer at the target: an opened lock-down door carries its own and, once the fight is
    /// won, the victory's too, and neither may outlive the door.
    /// </summary>
    public static void HidePointer(Transform target)
    {
        if (Manager is not { } m) return;
        while (m.Pointers.Exists(p => p.IsAlive() && p.Target == target)) m.UsunStrzalke(target);
    }

    static Master? Manager => Master.instance is { } m && SceneObjectExtensions.IsAlive(m) ? m : null;

    /// <summary>Eases the game's time scale (ignored while paused); without a manager the scale is set at once.</summary>
    public static void SlowMo(float target, float duration)
    {
        if (Manager is { } m) m.SlowMooo(target, duration);
        else TimeScale.Set(target);
    }

    /// <summary>A custom analytics event with the saved chapter and stage, once the privacy step is accepted.</summary>
    public static void ChapterStageEvent(string name)
    {
        if (!GameMenager.PolitykaZaakceptowana || DataVk.instance is not { } data || !data.IsAlive()) return;
        var rec = data.InstDataKlas;
        PlatformServices.Current.Analytics.Custom(name, new Dictionary<string, object?> { ["Chapter"] = rec.Chapter, ["Stage"] = rec.Stage });
    }

    public static Color ColorOf(Renderer? r) => r switch
    {
        SpriteRenderer s => s.Color,
        ShapeRenderer s => s.Color,
        _ => Color.White,
    };

    public static void SetColor(Renderer? r, Color c)
    {
        if (r is SpriteRenderer s) s.Color = c;
        else if (r is ShapeRenderer sh) sh.Color = c;
    }
}
