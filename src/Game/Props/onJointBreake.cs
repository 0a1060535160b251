using System.Collections;
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>A jointed prop that breaks apart: the effect, its parts switched off, and itself gone 4 s later.</summary>
public sealed class onJointBreake : Component
{
    public const float GoneAfter = 4f;
    public EfektRozw? Rozwal;
    public List<SceneObject?> DoWylaczenia = new();

    protected override void OnJointBreak(Joint joint)
    {
        if (Rozwal.IsAlive()) Rozwal!.RozwalTo(Transform.Position);
        Smash.Show(DoWylaczenia, false);
        if (SceneObject.ActiveInHierarchy) StartRoutine(Zniknij());
    }

    IEnumerator Zniknij()
    {
        yield return Wait.Seconds(GoneAfter);
        SceneObject.SetActive(false);
    }
}
