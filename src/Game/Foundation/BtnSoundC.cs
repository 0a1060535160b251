using Engine.Audio;
using Engine.Content;

namespace Game.Foundation;

/// <summary>
/// A button's sounds: one set can be shared by many buttons (a path) or written on one (an object).
/// Only the press and release clips are played; the window clips are kept for the content that sets them.
/// </summary>
[ContentAsset("data")]
public sealed class BtnSoundC
{
    public AudioClip? OnClik;
    public AudioClip? OnRelase;
    public AudioClip? OpenWindow;
    public AudioClip? CloseWindow;
}
