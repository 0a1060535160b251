using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player.Powers;

/// <summary>The wrecking wheel's bite: what it rolls into on the enemy layers takes its blow, each at most every half second.</summary>
public sealed class KoloTrig : Component
{
    public int Moc = 600;
    public LayerMask Warstwy;
    public float Odstep = 0.5f;

    readonly Dictionary<SceneObject, double> _ostatnio = new();

    protected override void OnEnable() => _ostatnio.Clear();

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    protected override void OnTriggerStay(Collider other) => Hit(other);

    void Hit(Collider other)
    {
        var obj = other.SceneObject;
        if (!Warstwy.Contains(obj.Layer)) return;
        if (_ostatnio.TryGetValue(obj, out var at) && Time.Now - at < Odstep) return;
        var target = obj.GetComponent<ITakeDamage>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>();
        if (target == null) return;
        _ostatnio[obj] = Time.Now;
        target.TakeDamage(Transform.Position, Moc, true);
        myPart.instance?.HitFlashMedSpam(Transform.Position);
    }
}
