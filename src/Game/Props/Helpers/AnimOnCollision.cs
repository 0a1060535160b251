using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game.Props.Helpers;

/// <summary>Plays a bump animation from its start when something hits it harder than a nudge.</summary>
public sealed class AnimOnCollision : Component
{
    public Animator? Animm;
    public string NameClip = "";

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() > 2) Animm?.Play(NameClip, 0, 0);
    }
}
