using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Game.Economy.Laboratory;

/// <summary>The airport: one figure stands here for every worker and yellow worker not yet placed.</summary>
public sealed class Lotnisko : Component
{
    public SceneObject? LaborantPref;
    public SceneObject? LaborantYelowPref;
    /// <summary>The plane's door: where rescued workers drop out, and where the camera looks meanwhile.</summary>
    public Transform? Okno;
    public List<Transform> ZespLaboranci = new();
    public List<Transform> ZespLaboranciYelow = new();
    public Transform? PozToSpam;

    public void SpamujLaborantow(Laboratoirum hub)
    {
        var at = (PozToSpam ?? Transform).Position;
        for (int i = 0; i < hub.Laboranci; i++) CreateLaborant(false, at + new Vector3(Host.Random.Range(-1, 1), 0, 0));
        for (int i = 0; i < hub.LaboranciYelow; i++) CreateLaborant(true, at + new Vector3(Host.Random.Range(-1, 1), 0, 0));
    }

    public Transform? CreateLaborant(bool yelow, Vector3 poz)
    {
        var pref = yelow && LaborantYelowPref != null ? LaborantYelowPref : LaborantPref;
        if (pref == null) return null;
        var fig = SceneObject.Instantiate(pref, poz, Quaternion.Identity, Transform);
        // A figure dropped from the plane falls to the airport and lands beside the others, never on them.
        var stand = (PozToSpam ?? Transform).Position;
        if (MathF.Abs(poz.Y - stand.Y) > 0.5f)
        {
            var at = new Vector3(stand.X + Host.Random.Range(-3f, 3f), stand.Y, poz.Z);
            fig.Transform.TweenPosition(at, 0.5f).SetEase(Ease.OutBounce);
        }
        (yelow ? ZespLaboranciYelow : ZespLaboranci).Add(fig.Transform);
        return fig.Transform;
    }

    /// <summary>Takes the last plain figure away and tells where it stood, so the placed worker walks out from there.</summary>
    public Vector3? UsunLaboranta() => Usun(ZespLaboranci);

    public Vector3? UsunLaborantaYelow() => Usun(ZespLaboranciYelow);

    Vector3? Usun(List<Transform> lista)
    {
        lista.RemoveAll(t => !t.IsAlive());
        if (lista.Count == 0) return null;
        var last = lista[^1];
        lista.RemoveAt(lista.Count - 1);
        var at = last.Position;
        Destroy(last.SceneObject);
        return at;
    }
}
