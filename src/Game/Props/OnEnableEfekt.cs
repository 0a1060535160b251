using Engine;

namespace Game.Props;

/// <summary>
/// Plays its effects and lays its objects when switched on, a set number of times per spawn; a building's
/// element calls it when it is demolished.
/// </summary>
public sealed class OnEnableEfekt : Component
{
    public int IleRazy = 1;
    public int IleRazyT;
    public List<EfektRozw> EfektyRozww = new();
    public List<Transform?> SpamPoz = new();
    public List<SceneObject?> SpamObj = new();
    public bool RandOBj;

    protected override void OnCreate() => IleRazyT = IleRazy;

    protected override void OnSpawned() => IleRazyT = IleRazy;

    protected override void OnEnable()
    {
        if (IleRazyT <= 0) return;
        RozwalEfekcior();
        IleRazyT--;
    }

    public void RozwalEfekcior()
    {
        Smash.PlayWhereTheyAre(EfektyRozww);
        var left = SpamObj.ToList();
        for (int i = 0; i < SpamPoz.Count; i++)
        {
            var at = SpamPoz[i];
            SceneObject? t;
            if (RandOBj)
            {
                if (left.Count == 0) break;
                int k = Rng.Range(0, left.Count);
                t = left[k];
                left.RemoveAt(k);
            }
            else t = i < SpamObj.Count ? SpamObj[i] : null;
            if (t != null && at.IsAlive()) Host.Pools["P"].Spawn(t, at!.Position, at.Rotation);
        }
    }
}
