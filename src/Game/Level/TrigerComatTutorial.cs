using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>The training room's doorway: the hero walking in stops him, holds his control and lets the story go on (once).</summary>
public sealed class TrigerComatTutorial : Component
{
    public IntroTutSkr? introTutSkrr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        SceneObject.SetActive(false);
        if (Master.instance?.PlayerObj?.GetComponent<Game.Player.Player>() is { } hero)
        {
            hero.WalkStop();
            hero.BlokSterowanieStart();
        }
        introTutSkrr?.ContinuePoGadaniu();
    }
}
