using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>
/// Lets a piece fit what stands beside it: each time it is switched on it looks for solid ground at its test
/// points and switches one group of objects on and the other off by whether anything was found.
/// </summary>
public sealed class Wykrywacz : Component
{
    public LayerMask MaskaSciay;
    public List<SceneObject?> WlaczGdyCosJest = new();
    public List<SceneObject?> WylaczGdyCosJest = new();
    public List<Transform?> Poz = new();
    public Collider[] Wynik = new Collider[1];

    protected override void OnEnable()
    {
        bool found = false;
        foreach (var p in Poz)
        {
            if (!p.IsAlive()) continue;
            var at = p!.Position;
            if (Physics2D.OverlapPoint(new Vector2(at.X, at.Y), Wynik, MaskaSciay) > 0) { found = true; break; }
        }
        Smash.Show(WlaczGdyCosJest, found);
        Smash.Show(WylaczGdyCosJest, !found);
        Host.Log.Debug("CzyCosJest " + (found ? "True" : "False"));
    }
}
