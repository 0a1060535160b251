using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Level.Dungeon;

/// <summary>
/// Caps on wall ends: each time it is switched on it looks for a wall at each of its points (and at every point
/// of each of its four groups) and shows the cap there only where one is found, so a wall end that meets another
/// wall is closed off and one that meets an open doorway is not.
/// </summary>
public sealed class WallCheckEdge : Component
{
    public const float Promien = 0.01f;

    public LayerMask MaskaSciay;
    public Transform[] Poz = Array.Empty<Transform>();
    public SceneObject?[] Zaslepki = Array.Empty<SceneObject?>();
    public Collider[] Wynik = new Collider[1];
    public Transform[] Grupa1Poz = Array.Empty<Transform>();
    public Transform[] Grupa2Poz = Array.Empty<Transform>();
    public Transform[] Grupa3Poz = Array.Empty<Transform>();
    public Transform[] Grupa4Poz = Array.Empty<Transform>();
    public SceneObject?[] ZaslepkiGrupy = Array.Empty<SceneObject?>();

    protected override void OnEnable()
    {
        Host.Log.Debug("Check");
        if (Wynik.Length == 0) Wynik = new Collider[1];
        for (int i = 0; i < Poz.Length; i++)
        {
            bool jest = Sciana(Poz[i]);
            if (jest) Host.Log.Debug("CheckJest");
            if (i < Zaslepki.Length && Zaslepki[i].IsAlive()) Zaslepki[i]!.SetActive(jest);
        }
        if (ZaslepkiGrupy.Length == 0) return;
        var grupy = new[] { Grupa1Poz, Grupa2Poz, Grupa3Poz, Grupa4Poz };
        for (int g = 0; g < grupy.Length && g < ZaslepkiGrupy.Length; g++)
            if (ZaslepkiGrupy[g].IsAlive()) ZaslepkiGrupy[g]!.SetActive(grupy[g].All(Sciana));
    }

    bool Sciana(Transform? t)
    {
        if (!t.IsAlive()) return false;
        var p = t!.Position;
        return Physics2D.OverlapCircle(new Vector2(p.X, p.Y), Promien, Wynik, MaskaSciay) > 0;
    }
}
