using Engine;
using Engine.Animation;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// A button bound in content to a public operation of the game flow (<c>WlaczSetings</c>, <c>WlaczHomeStore</c>,
/// ...): a click runs it on the game manager, or on the in-level manager when the game manager has no such
/// operation.
/// </summary>
public sealed class FlowButton : Component
{
    public string Operation = "";

    Button? _btn;

    protected override void OnStart()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(Press);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(Press);

    public void Press()
    {
        var e = new ClipEvent { Name = Operation };
        if (GameMenager.instance is { } gm && EventMethods.Send(gm.SceneObject, e) > 0) return;
        if (Master.instance is { } m && EventMethods.Send(m.SceneObject, e) > 0) return;
        Log.Warning($"{SceneObject.Name}: the game flow has no operation '{Operation}'.");
    }
}
