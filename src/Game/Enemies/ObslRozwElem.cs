using System.Numerics;
using Engine;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// Shows an enemy's damage on its body: one damage stage for the health left (index 0 whole, the last the most
/// damaged), and cracks, each opened nearest to the last blow, in number with the health lost.
/// </summary>
public sealed class ObslRozwElem : Component
{
    public SceneObject[] EtapyRozw = Array.Empty<SceneObject>();
    public EfektRozw[] EfektRozwEtapu = Array.Empty<EfektRozw>();
    public EfektRozw[] PeknieciaDziury = Array.Empty<EfektRozw>();
    public List<int> LisaRozw = new();
    public int LastEtap;
    public int etapRozwalenia;
    public int lastIleRozw;

    const float Najdalej = 5_000_000f;

    /// <summary>How many of <paramref name="n"/> steps a health fraction has lost, halves to the even one.</summary>
    public static int Utracone(int n, float skala) => n - (int)Math.Round((double)(n * skala), MidpointRounding.ToEven);

    public void RozwElementow(float skala)
    {
        int n = EtapyRozw.Length;
        if (n == 0) return;
        etapRozwalenia = Math.Min(Utracone(n, skala), n - 1);
        if (etapRozwalenia != LastEtap)
        {
            for (int i = 0; i < n; i++)
                if (EtapyRozw[i].IsAlive()) EtapyRozw[i].SetActive(i == etapRozwalenia);
            foreach (var e in EfektRozwEtapu)
                if (e.IsAlive()) e.RozwalTo(e.Transform.Position);
        }
        LastEtap = etapRozwalenia;
    }

    public void ObslLifeRozw(float Skala, Vector3 Poz)
    {
        RozwElementow(Skala);
        int m = PeknieciaDziury.Length;
        if (m == 0) return;
        int c = Utracone(m, Skala);
        if (c == lastIleRozw) return;
        int shown = LisaRozw.Count;
        for (int i = 0; i < m && shown > c; i++)
        {
            if (!LisaRozw.Remove(i)) continue;
            if (PeknieciaDziury[i].IsAlive()) PeknieciaDziury[i].SceneObject.SetActive(false);
            shown--;
        }
        while (shown < c && LisaRozw.Count < m)
        {
            int k = FindClosest(Poz);
            if (LisaRozw.Contains(k)) break;
            var crack = PeknieciaDziury[k];
            if (crack.IsAlive())
            {
                crack.SceneObject.SetActive(true);
                crack.RozwalTo(crack.Transform.Position);
            }
            LisaRozw.Add(k);
            shown++;
        }
        lastIleRozw = c;
    }

    /// <summary>The hidden crack nearest to a point; 0 when none is nearer than far away.</summary>
    public int FindClosest(Vector3 Poz)
    {
        float best = Najdalej;
        int index = 0;
        for (int i = 0; i < PeknieciaDziury.Length; i++)
        {
            if (LisaRozw.Contains(i) || !PeknieciaDziury[i].IsAlive()) continue;
            float d = Vector3.DistanceSquared(PeknieciaDziury[i].Transform.Position, Poz);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return index;
    }

    public void SprawdzEtap(float skala) { }
}
