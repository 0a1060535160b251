using Engine;
using Engine.Animation;

namespace Game.Props.Helpers;

/// <summary>Plays one of several death animations, drawn when switched on.</summary>
public sealed class Deth : Component
{
    public Animator? Anim;
    public string[] Anims = Array.Empty<string>();

    protected override void OnEnable()
    {
        if (Anim != null && Anims.Length > 0) Anim.Play(Anims[Host.Random.Range(0, Anims.Length)], 0);
    }
}
