using System.Numerics;
using Engine;

namespace Game.Level;

/// <summary>
/// The root of a level template (a template in "Lewele/"): the piece scenes it is made of, in order, the hero's
/// start point, and its own enemies and coins, recorded when it is made so they can be put back.
/// </summary>
public sealed class LewelPrefab : Component
{
    public List<string> NazwyCzastek = new();
    public Transform? StartPozPlayer;
    public Transform? EnemyFolder;
    public Transform? CoinFolder;
    public List<Transform> EnemyList = new();
    public List<Vector3> StartPozEnemyList = new();
    public List<Transform> CoinsList = new();
    public bool PierwszyRaz;

    protected override void OnCreate()
    {
        StartPozEnemyList.Clear();
        EnemyList.Clear();
        if (EnemyFolder != null)
            foreach (var t in EnemyFolder.Children)
            {
                StartPozEnemyList.Add(t.LocalPosition);
                EnemyList.Add(t);
            }
        if (CoinFolder != null) CoinsList.AddRange(CoinFolder.Children);
        PierwszyRaz = true;
    }

    /// <summary>Puts every enemy of the template back where it was made.</summary>
    public void ResetEnemyPoz()
    {
        if (!PierwszyRaz) return;
        for (int i = 0; i < EnemyList.Count && i < StartPozEnemyList.Count; i++)
            if (EnemyList[i].IsAlive()) EnemyList[i].LocalPosition = StartPozEnemyList[i];
    }
}
