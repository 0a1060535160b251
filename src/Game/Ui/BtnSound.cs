using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>Plays a button's press and release clips on the fourth sound ring; a clip left unset plays nothing.</summary>
public sealed class BtnSound : Component
{
    public BtnSoundC BTnSKlass = new();

    public void OnClickS() => Play(BTnSKlass.OnClik);
    public void OnRelaseS() => Play(BTnSKlass.OnRelase);

    static void Play(Engine.Audio.AudioClip? clip)
    {
        if (clip != null) AudioManager.instance?.Audio4S(clip, 1, 1);
    }
}
