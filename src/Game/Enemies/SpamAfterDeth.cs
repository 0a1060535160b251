using Engine;

namespace Game.Enemies;

/// <summary>A death listener kept on some templates for their authored lists; it does nothing when called.</summary>
public sealed class SpamAfterDeth : Component
{
    public EnemyLife? EnemyLSkr;
    public SceneObject[] ObiektToSpam = Array.Empty<SceneObject>();
    public Transform[] PozToSpam = Array.Empty<Transform>();

    EnemyLife? _joined;

    protected override void OnEnable()
    {
        _joined = EnemyLSkr;
        if (_joined != null) _joined.ZabityD += Zabity;
    }

    protected override void OnDisable()
    {
        if (_joined != null) _joined.ZabityD -= Zabity;
        _joined = null;
    }

    static void Zabity() { }
}
