using Engine;
using Engine.Animation;
using Game.Enemies.Shooters;

namespace Game.Enemies;

/// <summary>Fires an enemy's gun on its figure's "Fire" animation event; other events are not its business.</summary>
public sealed class CiastkoEvent : Component
{
    public const string Strzal = "Fire";

    public Skeleton? Anim;
    public FireEnemy? FireSkr;

    Skeleton? _joined;

    protected override void OnStart()
    {
        _joined = Anim;
        if (_joined != null) _joined.Event += OnEnent;
    }

    protected override void OnDestroy()
    {
        if (_joined != null) _joined.Event -= OnEnent;
    }

    public void OnEnent(ClipEvent e)
    {
        if (e.Name == Strzal && FireSkr.IsAlive()) FireSkr!.Fire();
    }
}
