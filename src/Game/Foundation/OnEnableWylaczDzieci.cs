using Engine;

namespace Game.Foundation;

/// <summary>Switches its direct children (as they were when it was created) off whenever it is enabled.</summary>
public sealed class OnEnableWylaczDzieci : Component
{
    public List<Transform> MyChild = new();

    protected override void OnCreate() => MyChild = Transform.Children.ToList();

    protected override void OnEnable()
    {
        foreach (var c in MyChild) if (c.IsAlive()) c.SceneObject.SetActive(false);
    }
}
