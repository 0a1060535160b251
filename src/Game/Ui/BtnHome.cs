using Engine;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>The home button: the home page and state Home.</summary>
public sealed class BtnHome : Component
{
    Button? _btn;

    protected override void OnStart()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(OnClick);

    public void OnClick() => GameMenager.instance?.WlaczHome();
}
