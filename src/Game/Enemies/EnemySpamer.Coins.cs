using Engine;
using Game.Flow;

namespace Game.Enemies;

public sealed partial class EnemySpamer
{
    /// <summary>The coin-set templates a piece's coin container names by its set number.</summary>
    public List<SceneObject> ZestawyMonet = new();

    /// <summary>The hero-map piece a stage may hold.</summary>
    public SceneObject? MapToSpam;

    /// <summary>
    /// A hero-map piece at one of the route's enemy places, drawn at random, when the run's map rule says this
    /// stage holds one.
    /// </summary>
    public void SpamujKawlekMapy(IReadOnlyList<IReadOnlyList<Transform>> pozPerPiece)
    {
        // A rescue mission is a map's own reward: it holds no piece of another.
        if (MapToSpam == null || Host.Services.Get<GameMenager>() is { JestFightMap: true }) return;
        if (Host.Services.Get<Inventory>() is not { } inv || !inv.CzySpamowacMapeNaScenie()) return;
        var points = pozPerPiece.SelectMany(p => p).Where(t => t.IsAlive()).ToList();
        if (points.Count == 0) return;
        Host.Log.Debug("SpamujKawlekMapy!!!!!!!!!!!!!!!!!!!");
        var at = points[inv.MapyLos.Range(0, points.Count)];
        Host.Pools.Get("P").Spawn(MapToSpam, at.Position, at.Rotation);
    }

    /// <summary>A stage needs this many pieces with coin places before any set is dropped.</summary>
    public const int MinPiecesForCoins = 4;
    /// <summary>How many coin sets a stage gets, each in a different piece.</summary>
    public const int CoinSetsPerStage = 3;

    /// <summary>
    /// Three coin sets in three different pieces: one place drawn per piece that has any, then three of those
    /// pieces drawn. A route with too few such pieces gets none.
    /// </summary>
    public void SpamujMonetki(IReadOnlyList<IReadOnlyList<CoinSpot>> spotsPerPiece)
    {
        var candidates = new List<CoinSpot>();
        foreach (var spots in spotsPerPiece)
        {
            var live = spots.Where(s => s.Point.IsAlive()).ToList();
            if (live.Count > 0) candidates.Add(live[Host.Random.Range(0, live.Count)]);
        }
        if (candidates.Count < MinPiecesForCoins) return;
        var pool = Host.Pools.Get("P");
        for (int n = 0; n < CoinSetsPerStage && candidates.Count > 0; n++)
        {
            int i = Host.Random.Range(0, candidates.Count);
            var spot = candidates[i];
            candidates.RemoveAt(i);
            if (spot.Set < 0 || spot.Set >= ZestawyMonet.Count || !ZestawyMonet[spot.Set].IsAlive())
            {
                // A content fault: the place names a set the placer does not hold; the other places still get theirs.
                Host.Log.Error("Coin place " + spot.Point.Name + " asks for coin set " + spot.Set + ", but the placer holds " + ZestawyMonet.Count + "; no coins there.");
                continue;
            }
            pool.Spawn(ZestawyMonet[spot.Set], spot.Point.Position, spot.Point.Rotation);
        }
    }
}
