using System.Numerics;
using Engine;
using Engine.Particles;

namespace Game.Foundation;

// Effect sets used in turn, and the composite effects.
public sealed partial class myPart
{
    /// <summary>
    /// The next instance of a fixed set: filled with <paramref name="size"/> switched-off instances on first
    /// use, then taken from the head, switched on, placed at the point and put back at the end.
    /// </summary>
    ParticleSystem? FromSet(Queue<ParticleSystem> set, ParticleSystem? template, int size, Vector3 at, string what)
    {
        if (set.Count == 0)
        {
            for (int i = 0; i < size; i++)
            {
                var made = Keep(SpawnFromPool(template, at, Quaternion.Identity, what));
                if (made == null) return null;
                made.SceneObject.SetActive(false);
                set.Enqueue(made);
            }
        }
        var ps = set.Dequeue();
        if (!StillKept(ps))
        {
            // Lost to a pool reuse or destroyed: replace it so the set keeps its size.
            var fresh = Keep(SpawnFromPool(template, at, Quaternion.Identity, what));
            if (fresh == null) return null;
            ps = fresh;
        }
        ps.SceneObject.SetActive(true);
        ps.Transform.Position = at;
        set.Enqueue(ps);
        return ps;
    }

    public void KrewSmallKolorSpamP(Vector3 PozStart, Color Kolor)
    {
        var ps = FromSet(ListaKrewSmallKolor, KrewSmallKolor, 5, PozStart, nameof(KrewSmallKolor));
        if (ps == null) return;
        TintTwoOverSet(ps, Kolor);
        ps.Play();
    }

    public void MaleOkruchyiSpam(Vector3 PozSpam, Color Kolor)
    {
        var ps = FromSet(ZestMaleOkruchyLista, MaleOkruchy, 5, PozSpam, nameof(MaleOkruchy));
        if (ps == null) return;
        Tint(ps, Kolor);
        ps.Play();
    }

    public void DuzeSkrawkiMetalSpam(Vector3 PozSpam, Color Kolor)
    {
        var ps = FromSet(DuzeSkrawkiMetalLista, DuzeSkrawkiMetal, 3, PozSpam, nameof(DuzeSkrawkiMetal));
        if (ps == null) return;
        Tint(ps, Kolor);
        ps.Play();
        Log.Debug(IleLinia(ps.SceneObject.Name));
    }

    string? _ileNazwa, _ileLinia;

    // Every blast of a collapse writes this line; the set's copies share one name, so it is made once, not per call.
    string IleLinia(string nazwa)
    {
        if (_ileLinia == null || nazwa != _ileNazwa) (_ileNazwa, _ileLinia) = (nazwa, "Ile" + nazwa);
        return _ileLinia;
    }

    public void WoodHitSpamP(Vector3 Poz, Vector3 PozStart, Vector3 PozMiddle)
    {
        FlashSpam(Poz);
        WoodPartSpamP(Poz, PozStart, PozMiddle, 15);
        WoodDrzazgSpamP(Poz, 15);
    }

    public void SmallExplo(Vector3 Poz)
    {
        FlashSpam(Poz);
        GlowSpam(Poz, KolorGlow);
        MaleIskrySpam(Poz);
    }
}
