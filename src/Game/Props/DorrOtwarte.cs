/*
 * Opens and closes two leaves as the hero enters and leaves the trigger. Both directions ring
 * their sound and then go through Move, which either scales the leaves or slides them. No open
 * flag is kept, so each call simply sends the leaves towards its own end pose.
 */
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Props;

/// <summary>A plain door that stands open while the hero is in its trigger.</summary>
public sealed class DorrOtwarte : Component
{
    /// <summary>The two leaves.</summary>
    public List<Transform> Dorr = new();
    public AudioEvent_? SoundOpen, SoundClosed;
    /// <summary>The leaves shrink in height instead of sliding apart.</summary>
    public bool Skale;

    protected override void OnCreate()
    {
        if (Dorr.Count < 2) Log.Error($"DorrOtwarte '{SceneObject.Name}': a door needs two leaves, it has {Dorr.Count}; it will not move.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsHero(other)) Open();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsHero(other)) Zamkniej();
    }

    bool IsHero(Collider other) => other.SceneObject.Layer == GameLayers.Of(Host).Layer(GameLayers.Player);

    public void Open()
    {
        PropFx.Ring(1, SoundOpen, PropFx.Volume(Transform.Position));
        // With Skale the height 0 is used and the leaves shrink away; without it they slide to
        // local Y 5 and -5.
        Move(0, 5, -5);
    }

    public void Zamkniej()
    {
        PropFx.Ring(1, SoundClosed, PropFx.Volume(Transform.Position));
        Move(1, 0, 0);
    }

    void Move(float height, float y0, float y1)
    {
        // Missing leaves stop the movement only; the caller has already rung the sound.
        if (Dorr.Count < 2 || !Dorr[0].IsAlive() || !Dorr[1].IsAlive()) return;
        if (Skale)
        {
            Dorr[0].TweenScaleY(height, 0.2f).SetEase(Ease.InQuad);
            Dorr[1].TweenScaleY(height, 0.2f).SetEase(Ease.InQuad);
        }
        else
        {
            Dorr[0].TweenLocalY(y0, 0.2f).SetEase(Ease.InQuad);
            Dorr[1].TweenLocalY(y1, 0.2f).SetEase(Ease.InQuad);
        }
    }
}
