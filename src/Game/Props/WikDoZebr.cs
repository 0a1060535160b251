using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>A captive standing behind a key door: it cheers when freed, and once more when the hero first touches it.</summary>
public sealed class WikDoZebr : Component, I_WikiDorrs
{
    public Animator? Anim;
    public string AnimHappy = "Happy";
    public bool Zebrany;

    protected override void OnCreate() => Anim ??= SceneObject.GetComponentInChildren<Animator>(true);

    public void Uwolniij()
    {
        Anim?.Play("HappyIdle", 0, Rng.Range(0f, 1.1f));
        PropFx.Ring(1, mySounds.instance?.VoiceTriumf, 1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Zebrany || other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        Zebrany = true;
        Anim?.Play(AnimHappy, 0);
    }
}
