using Engine;
using Game.Foundation;
using Game.Player;
using Game.Props;

namespace Game.Level.Buildings;

/// <summary>
/// The record of a generated building, on its root: what its storeys offer other code (doors, spawn points,
/// zip-line anchors, waypoints, its extent and a point over its roof), and the count of computers whose last
/// one brings it down. The building enters it in the game-data container's registry when it is generated.
/// </summary>
public sealed class InfoBudynek : Component, IInfoBudynek
{
    /// <summary>Leftmost element origin in the building's frame (never above 0).</summary>
    public float NajdalszyLeftX;
    /// <summary>Rightmost element end in the building's frame (never below 0).</summary>
    public float NajdalszyRightX;
    public MojDataKont? MojDKont;
    public List<DorrClass> Dorrs = new();
    public List<Transform> SpamEnemyPoz = new();
    public List<ZipConect> ZipLines = new();
    public List<Transform> WeypointL = new();
    public List<Transform> WeypointR = new();
    public Transform? TopCenter;
    public int kompuDoSchak;

    IReadOnlyList<IDorrClass> IInfoBudynek.DorrsB => Dorrs;
    Transform? IInfoBudynek.TopCenter => TopCenter;
    IReadOnlyList<Transform> IInfoBudynek.WeypointL => WeypointL;
    IReadOnlyList<Transform> IInfoBudynek.WeypointR => WeypointR;

    /// <summary>
    /// The last computer gone (a fall from above 0 to 0) brings the building down and raises the task check
    /// once; the count never goes below 0, so a computer counted down twice cannot make it collapse again.
    /// </summary>
    public int KompuDoSchak
    {
        get => kompuDoSchak;
        set
        {
            value = Math.Max(0, value);
            if (value == 0 && kompuDoSchak > 0)
            {
                kompuDoSchak = 0;
                foreach (var b in SceneObject.GetComponents<BudInterface>()) b.ZamienNaRig();
                MojDKont?.CheckTask?.Raise();
            }
            kompuDoSchak = value;
        }
    }

    /// <summary>Empties the record for a new generation; the point over the roof stays until it is set again.</summary>
    public void ResetOnStart()
    {
        kompuDoSchak = 0;
        KompuDoSchak = 0;
        NajdalszyLeftX = 0;
        NajdalszyRightX = 0;
        SpamEnemyPoz.Clear();
        ZipLines.Clear();
        WeypointL.Clear();
        WeypointR.Clear();
        Dorrs.Clear();
    }

    public void AddTopCenter(Transform t) => TopCenter = t;
}
