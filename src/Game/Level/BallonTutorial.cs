using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Level;

/// <summary>A balloon of the tutorial's first exercise: the hero's body bursts it and the script counts it.</summary>
public sealed class BallonTutorial : Component
{
    public IntroTutSkr? IntroTutSkr;
    public List<EfektRozw> EfektyRozwalenia = new();

    protected override void OnEnable() => Master.instance?.PokazObiektStrzalka(Transform, true);

    protected override void OnDisable() => Master.instance?.UsunStrzalke(Transform);

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the hero's body counts: his feet and hands carry no rigid body of their own.
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player) || other.AttachedRigidbody == null) return;
        foreach (var e in EfektyRozwalenia)
            if (e.IsAlive()) e.RozwalTo(e.Transform.Position);
        Master.instance?.MediumVibr();
        SceneObject.SetActive(false);
        if (IntroTutSkr != null) IntroTutSkr.ZlapaneBalony++;
    }
}
