using Engine;

namespace Game.Foundation;

/// <summary>
/// A wall part of a generated building that keeps the debris chipped out of it. Whatever breaks through walls
/// spawns its scraps at one of these and puts them under its container, so they go back to their pool with it.
/// </summary>
public interface ITakeDWall
{
    /// <summary>The building storey the part belongs to, or none.</summary>
    IBudWallElement? BudSkrElem { get; }
    /// <summary>Where scraps of this part go, or none.</summary>
    Transform? KontSmieci { get; }
}

/// <summary>What wall breaching needs of a building storey: its debris container, made on the first scrap.</summary>
public interface IBudWallElement
{
    SceneObject? KontSmieci { get; set; }
    Transform Transform { get; }
}

public static class WallDebris
{
    /// <summary>Gives the wall's storey its debris container ("KontSmieci") when it has none yet.</summary>
    public static void KontenerDla(ITakeDWall wall)
    {
        if (wall.BudSkrElem is not { } el || el.KontSmieci.IsAlive()) return;
        var kont = new SceneObject("KontSmieci");
        kont.Transform.SetParent(el.Transform, worldPositionStays: false);
        el.KontSmieci = kont;
    }

    /// <summary>Where something stuck in the wall is kept so it leaves with the wall: the wall's own container, else its storey's.</summary>
    public static Transform? Gdzie(ITakeDWall wall)
    {
        if (wall.KontSmieci.IsAlive()) return wall.KontSmieci;
        KontenerDla(wall);
        return wall.BudSkrElem?.KontSmieci is { } k && k.IsAlive() ? k.Transform : null;
    }
}
