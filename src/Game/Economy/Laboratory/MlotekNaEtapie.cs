using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Economy.Laboratory;

/// <summary>
/// Lays the stage hammers: one at a random enemy spawn point of the route, on the first stage of chapters 9,
/// 14, 19 and so on, while fewer than three have been found.
/// </summary>
public sealed class MlotekNaEtapie : Component
{
    public SceneObject? MlotekPref;

    GameMenager? _gm;
    DataVk? _data;

    protected override void OnStart()
    {
        _gm = GameMenager.instance;
        _data = Host.Services.Get<DataVk>();
        if (_gm != null) _gm.StageRozpoczety += SpamujMlotek;
    }

    protected override void OnDestroy()
    {
        if (_gm.IsAlive()) _gm!.StageRozpoczety -= SpamujMlotek;
    }

    public void SpamujMlotek()
    {
        if (MlotekPref == null || !_data.IsAlive() || _gm?.CurrentGameState != GameMenager.GameState.Game) return;
        var rec = _data!.InstDataKlas;
        if (!LabRules.StageHammer(rec.Chapter, rec.Stage, _data.LoadInt(MlotekPickUp.KeyFound))) return;
        var miejsca = new List<Vector3>();
        foreach (var piece in Host.Services.Get<IStageLoader>()?.CalaDrogaElem ?? Array.Empty<IStagePiece>())
            if ((piece as Component)?.GetComponent<Level.ElemLewel>() is { } elem)
                miejsca.AddRange(elem.PozSpamWrogow.Where(t => t.IsAlive()).Select(t => t.Position));
        if (miejsca.Count == 0)
        {
            Log.Info("A stage hammer was due, but the route has no enemy spawn point; none is laid.");
            return;
        }
        Host.Pools.Get("P").Spawn(MlotekPref, miejsca[Host.Random.Range(0, miejsca.Count)], Quaternion.Identity);
    }
}
