using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// Tearing one fragment out of a wall: a small wall-debris piece from pool "P" at a quarter turn picked at
/// random, stone dust thrown from a centre, and, in a building, the piece kept under the storey's debris
/// container so it goes back with the building.
/// </summary>
public static class WallBreach
{
    static readonly float[] Obroty = { 0, 90, 180, 270 };

    public static SceneObject? TearOut(Host host, SceneObject? template, Vector3 at, Vector3 centre, Collider? wall)
    {
        SceneObject? piece = null;
        if (template != null)
        {
            float z = Obroty[host.Random.Range(0, Obroty.Length)] * MathF.PI / 180;
            piece = host.Pools["P"].Spawn(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z));
        }
        var from = piece?.Transform.Position ?? at;
        myPart.instance?.StoneSpamSkrP(from, centre, from, 1);
        if (piece != null && wall != null && Owner(wall) is { } part) Keep(piece, part);
        return piece;
    }

    static ITakeDWall? Owner(Collider wall) =>
        wall.SceneObject.GetComponent<ITakeDWall>() ?? wall.SceneObject.GetComponentInParent<ITakeDWall>();

    static void Keep(SceneObject piece, ITakeDWall part)
    {
        if (part.KontSmieci.IsAlive())
        {
            piece.Transform.SetParent(part.KontSmieci!, true);
            return;
        }
        if (part.BudSkrElem is not { } element) return;
        WallDebris.KontenerDla(part);
        piece.Transform.SetParent(element.KontSmieci!.Transform, true);
    }
}
