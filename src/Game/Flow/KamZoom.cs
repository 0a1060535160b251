using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Flow;

/// <summary>A zone that lets the camera back off further while the hero is inside, keeping an extra point in view.</summary>
public sealed class KamZoom : Component
{
    public Transform? pomocnik;
    public float ZoomIle = 2f;
    /// <summary>
    /// How far the point draws the camera's aim along x (a target's influence; 0 counts it for the fit only). A
    /// camera that trails the hero by its window then looks ahead at the point instead of backing off until the
    /// hero is small.
    /// </summary>
    public float PrzyciagaX;

    /// <summary>Seconds the aim takes to swing over to the point and back when it draws the camera.</summary>
    public const float Przejscie = 0.8f;

    bool IsHero(Collider c) => c.SceneObject.Layer == GameLayers.Of(Host).Layer(GameLayers.Player);

    float Blend => PrzyciagaX > 0 ? Przejscie : 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsHero(other) || GameMenager.instance is not { } gm) return;
        gm.SetKamZoom(ZoomIle);
        // The hero has several colliders: the point is added once.
        if (pomocnik != null && !gm.ObiektWKamerze.Contains(pomocnik)) gm.DodajDoKamery(pomocnik, PrzyciagaX, 0, Blend);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsHero(other) || GameMenager.instance is not { } gm) return;
        gm.SetKamZoomNormal();
        if (pomocnik != null) gm.WyjmyjZKamery(pomocnik, Blend);
    }
}
