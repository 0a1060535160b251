using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Ai;
using Game.Foundation;
using Game.Player;

namespace Game.Dev;

/// <summary>
/// The least enemy body the brain sandbox needs until the real enemy bodies exist: it takes the hero's hits
/// (telling its tree "GetHurt" and "Odrzut"), ignores them while flying back, and hurts the hero it runs into.
/// </summary>
public sealed class SandboxEnemy : Component, ITakeDamage, IKopniety, IEnemyInvulnerability
{
    public int StartLife = 5;
    public int ContactDamage = 40;
    /// <summary>Seconds between two contact hits on the hero.</summary>
    public float ContactEvery = 0.8f;

    int _life;
    double _nextContact;
    BehaviourTree? _tree;

    public int Life => _life;
    public bool Niesmierelny { get; set; }
    public bool Frozen => false;
    public bool Burn => false;
    public bool JestemBossem => false;
    public bool OdbijajSieOdemnie => true;
    public Rigidbody? Body => GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        _life = StartLife;
        Niesmierelny = false;
        _tree = GetComponent<BehaviourTree>();
    }

    public void WlaczNiesmierelnosc() => Niesmierelny = true;

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        if (Niesmierelny) return;
        _life -= damage;
        if (_tree != null)
        {
            _tree.SetVariableValue("GetHurt", true);
            _tree.SetVariableValue("Odrzut", true); // every hit of the sandbox knocks back, so it shows
        }
        if (_life <= 0) _life = StartLife; // the sandbox keeps its enemies
    }

    protected override void OnCollisionStay(Collision collision) => Touch(collision.OtherCollider);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.OtherCollider);

    void Touch(Collider? other)
    {
        if (other == null || Time.Now < _nextContact || Niesmierelny) return;
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (body.GetComponent<Player.Player>() is not { } hero) return;
        _nextContact = Time.Now + ContactEvery;
        hero.TakeDamage(Transform.Position, ContactDamage, true);
    }
}
