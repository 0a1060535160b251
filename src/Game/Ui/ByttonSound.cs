using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>Plays a click sound on the fourth sound ring whenever the button on the same object is clicked.</summary>
public sealed class ByttonSound : Component
{
    public AudioEvent_? AudioEventS;

    Button? _btn;

    protected override void OnStart()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(onClick);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(onClick);

    public void onClick()
    {
        if (AudioEventS != null && AudioManager.instance is { } a) AudioEventS.Play(a.Audio4Source(), 1);
    }
}
