using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A water surface: whatever goes in or comes out splashes (at most one splash every 0.1 s), and the hero is
/// told when he is in the water and when he is out of it.
/// </summary>
public sealed class wodaSound : Component
{
    public const float SplashGap = 0.1f;

    public Color KolorWody = Color.White;
    public bool SplashPlay;

    /// <summary>Splashes made since the surface was switched on.</summary>
    public int Pluski { get; private set; }

    int _player;

    protected override void OnCreate() => _player = GameLayers.Of(Host).Layer(GameLayers.Player);

    protected override void OnEnable()
    {
        SplashPlay = false;
        Pluski = 0;
    }

    protected override void OnTriggerEnter(Collider other) => Przejscie(other.SceneObject, true);

    protected override void OnTriggerExit(Collider other) => Przejscie(other.SceneObject, false);

    /// <summary>Something went in (<paramref name="wchodzi"/>) or came out of the water.</summary>
    public void Przejscie(SceneObject other, bool wchodzi)
    {
        if (!SplashPlay && SceneObject.ActiveInHierarchy) StartRoutine(Plusk(other.Transform.Position));
        if (other.Layer != _player) return;
        var hero = other.GetComponentInParent<Game.Player.Player>() ?? Game.Player.Player.instance;
        if (!hero.IsAlive()) return;
        if (wchodzi) hero!.WodaIn();
        else hero!.WodaOut();
    }

    IEnumerator Plusk(Vector3 at)
    {
        SplashPlay = true;
        Pluski++;
        if (myPart.instance is { } fx && SceneObjectExtensions.IsAlive(fx)) fx.WodaPluskP(at, KolorWody);
        PropFx.Ring(1, mySounds.instance?.Woda, PropFx.Volume(at));
        yield return Wait.Seconds(SplashGap);
        SplashPlay = false;
    }
}
