/*
 * Counts collisions with objects on the player layer and, from the seventh on, switches the
 * DoWylaczenia objects off and the DoWlaczenia objects on, until enabling the car again resets
 * both.
 */
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>A prop car that looks wrecked after the hero has hit it seven times.</summary>
public sealed class CarHits : Component
{
    public const int HitsToWreck = 7;

    public int ColisionCount;
    public List<SceneObject?> DoWylaczenia = new();
    public List<SceneObject?> DoWlaczenia = new();

    protected override void OnEnable()
    {
        ColisionCount = 0;
        Pokaz(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Layer == GameLayers.Of(Host).Layer(GameLayers.Player)) ColisionCount++;
        // Once the limit is reached, further collisions just set the same states again.
        if (ColisionCount >= HitsToWreck) Pokaz(true);
    }

    void Pokaz(bool rozbity)
    {
        foreach (var o in DoWylaczenia) o?.SetActive(!rozbity);
        foreach (var o in DoWlaczenia) o?.SetActive(rozbity);
    }
}
