using System.Collections;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// The impact breaker a collapsing building gives each of its elements: a hard enough knock, enough smaller
/// ones, or touching another loose storey demolishes the element. Demolished, it shakes the camera, booms,
/// plays the element's own demolition effect and goes back to the buildings' pool "W".
/// </summary>
public sealed class OnHitDemol : Component
{
    public const float Zycie = 100, Ubytek = 10;
    /// <summary>Relative speeds: one knock faster than this breaks at once; faster than <see cref="Ubytek"/>'s limit wears.</summary>
    public const float Roztrzaskanie = 80, Zuzycie = 30, ZaZiemie = 30, ZaInne = 50;
    /// <summary>The short pause before a knocked element gives, so the knock itself is seen.</summary>
    public const float Zwloka = 0.03f;

    public float Life = Zycie;
    /// <summary>The element's demolition effect, set by the building when it adds this breaker.</summary>
    public OnEnableEfekt? EfektRozw;
    public bool Rozwalony;

    bool _breaking;
    int _structure = -1, _ground = -1;

    protected override void OnCreate()
    {
        var layers = GameLayers.Of(Host);
        _structure = layers.Layer(GameLayers.Structure);
        _ground = layers.Layer(GameLayers.Ground);
    }

    protected override void OnEnable()
    {
        Life = Zycie;
        _breaking = false;
        Rozwalony = false;
    }

    protected override void OnCollisionEnter(Collision collision) => Uderzenie(collision.RelativeVelocity.Length(), collision.SceneObject.Layer);

    /// <summary>One knock at a relative speed by an object on a layer.</summary>
    public void Uderzenie(float v, int otherLayer)
    {
        if (Rozwalony) return;
        if (v > Roztrzaskanie) { Lamie(); return; }
        if (v > Zuzycie)
        {
            Life -= Ubytek;
            if (Life <= 0) { Lamie(); return; }
        }
        if (otherLayer == _structure) { Lamie(); return; }
        if ((otherLayer == _ground && v > ZaZiemie) || (otherLayer != _ground && v > ZaInne)) Rozwal();
    }

    void Lamie()
    {
        if (_breaking || !SceneObject.ActiveInHierarchy) return;
        _breaking = true;
        StartRoutine(LamieE());
    }

    IEnumerator LamieE()
    {
        yield return Wait.Seconds(Zwloka);
        Rozwal();
    }

    /// <summary>Demolishes the element now; a second call does nothing.</summary>
    public void Rozwal()
    {
        if (Rozwalony) return;
        Rozwalony = true;
        PropFx.Shake("SmallExplosion");
        PropFx.Ring(3, mySounds.instance?.bigExplo, PropFx.Volume(Transform.Position));
        if (EfektRozw.IsAlive()) EfektRozw!.RozwalEfekcior();
        if (SceneObject.ActiveInHierarchy && Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else if (SceneObject.ActiveInHierarchy) SceneObject.SetActive(false);
    }
}
