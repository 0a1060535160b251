using Engine;
using Engine.Physics;
using Game.Ai;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>
/// An enemy bullet's touch: the hero it meets takes its damage once through his damage handler, a shield takes
/// the blow instead of him, and walls, shields and the hero's weapons stop it; it then bursts and goes back to
/// its pool. Its flight and lifetime are the template's other components.
/// </summary>
public sealed class PociskWroga : Component
{
    public int Demage = 50;
    /// <summary>What stops it without harm: ground, walls, structure.</summary>
    public LayerMask ScianaZiemia;
    /// <summary>The hero's weapons and their shots, which knock it out.</summary>
    public LayerMask Bronie;
    public EfektRozw[] EfektNaKoniec = Array.Empty<EfektRozw>();
    public AudioEvent_? AudioHit;

    bool _trafil;

    protected override void OnEnable() => _trafil = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_trafil || !SceneObject.ActiveInHierarchy) return;
        var obj = other.SceneObject;
        int layer = obj.Layer;
        bool shield = obj.Tag == "Shild";
        if (layer == AiLayers.Hero || shield)
        {
            if (Trafienie.Cel(other) is not { } target) return;
            target.TakeDamage(Transform.Position, Demage, false);
            Strzal.Graj(AudioHit, 1, Transform.Position);
            Koniec();
        }
        else if (AiMath.InMask(layer, ScianaZiemia.Value) || AiMath.InMask(layer, Bronie.Value)) Koniec();
    }

    /// <summary>The burst where it ends, then back to the pool.</summary>
    public void Koniec()
    {
        if (_trafil) return;
        _trafil = true;
        var here = Transform.Position;
        if (myPart.instance is { } p && p.IsAlive()) p.MaleIskrySpam(here);
        Strzal.Efekty(EfektNaKoniec, here);
        Strzal.Usun(Host, SceneObject);
    }
}
