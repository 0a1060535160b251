/*
 * Reacts to a collider on the player layer entering the trigger, and keeps no spent flag, so each
 * new entry runs the whole sequence again.
 */
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>The hero walking in switches objects on and off, plays effects and, optionally, an animation.</summary>
public sealed class OnPlayerTrigerEfekt : Component
{
    public List<EfektRozw> Efekty = new();
    public List<SceneObject?> DoWylaczenia = new();
    public List<SceneObject?> DoWlaczenia = new();
    public Animator? Anim;
    public string AnimString = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        // Switching on comes before the effects and switching off after them, so an object in both
        // lists ends up off.
        Smash.Show(DoWlaczenia, true);
        Smash.PlayAt(Efekty, Transform.Position);
        Smash.Show(DoWylaczenia, false);
        if (Anim != null && AnimString.Length > 0) Anim.Play(AnimString, -1, 0);
    }
}
