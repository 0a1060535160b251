using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game.Props.Helpers;

/// <summary>Swings its animation away from whatever passes through it, with its effect, at most once every half second.</summary>
public sealed class BujajOnTrigger : Component
{
    public Animator? Anim;
    public string AnimRight = "", AnimLeft = "";
    public EfektRozw? EfektNaBujniecie;

    bool _ready;

    protected override void OnEnable() => _ready = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_ready) return;
        float x = other.Transform.Position.X, own = Transform.Position.X;
        if (x == own) return;
        Anim?.Play(x < own ? AnimRight : AnimLeft, 0, 0);
        EfektNaBujniecie?.RozwalTo(Transform.Position);
        _ready = false;
        StartRoutine(Rest());
    }

    IEnumerator Rest()
    {
        yield return Wait.Seconds(0.5f);
        _ready = true;
    }
}
