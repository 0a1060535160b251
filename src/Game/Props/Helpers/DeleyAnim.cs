using System.Collections;
using Engine;
using Engine.Animation;

namespace Game.Props.Helpers;

/// <summary>Holds an animator still for a while when the content starts <see cref="DelleyE"/>.</summary>
public sealed class DeleyAnim : Component
{
    public Animator? Anim;
    public float TimeDelley;

    public IEnumerator DelleyE()
    {
        if (Anim == null) yield break;
        Anim.Enabled = false;
        yield return Wait.Seconds(TimeDelley);
        Anim.Enabled = true;
    }
}
