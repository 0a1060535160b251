using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Flow;

/// <summary>A zone that lets the camera back off further while the hero is inside, keeping an extra point in view.</summary>
public sealed class KamZoom : Component
{
    public Transform? pomocnik;
    public float ZoomIle = 2f;

    bool IsHero(Collider c) => c.SceneObject.Layer == GameLayers.Of(Host).Layer(GameLayers.Player);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsHero(other) || GameMenager.instance is not { } gm) return;
        gm.SetKamZoom(ZoomIle);
        // The hero has several colliders: the point is added once.
        if (pomocnik != null && !gm.ObiektWKamerze.Contains(pomocnik)) gm.DodajDoKamery(pomocnik, 0, 0, 0);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsHero(other) || GameMenager.instance is not { } gm) return;
        gm.SetKamZoomNormal();
        if (pomocnik != null) gm.WyjmyjZKamery(pomocnik, 0);
    }
}
