using Engine;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>The start button: a click starts a run (unless one is being played already).</summary>
public sealed class btnStartGame : Component
{
    Button? _btn;

    protected override void OnStart()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(OnClick);

    public void OnClick() => GameMenager.instance?.TouchToPlay();
}
