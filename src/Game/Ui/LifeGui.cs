/*
 * Clones a heart template once per life held in the data container, from scratch on enabling and
 * on each LifeLoseOrAdd event, which it listens to only while enabled.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The hero's lives as a row of hearts, rebuilt whenever a life is lost or gained.</summary>
public sealed class LifeGui : Component
{
    public MojDataKont? MojDKontSkr;
    public SceneObject? SerceSprajt;
    public Transform? Kontener;
    public int Poz;
    public List<SceneObject> ZespSerca = new();

    /// <summary>
    /// Keeps the instance subscribed to, so OnDisable detaches from that one even if
    /// Master.instance has changed since.
    /// </summary>
    Master? _master;

    protected override void OnEnable()
    {
        _master = Master.instance;
        if (_master != null) _master.LifeLoseOrAdd += Zmiana;
        Zmiana(false);
    }

    protected override void OnDisable()
    {
        if (_master != null) _master.LifeLoseOrAdd -= Zmiana;
        _master = null;
    }

    public void Zmiana(bool czydodaje)
    {
        Poz = 0;
        SerceSprajt?.SetActive(false);
        foreach (var s in ZespSerca) if (s.IsAlive()) Destroy(s);
        ZespSerca.Clear();
        if (SerceSprajt == null) return;
        var kont = MojDKontSkr ?? _master?.MojDataKontener;
        // A missing container or a negative count gives an empty row.
        int lives = Math.Max(0, kont?.LifePlayer ?? 0);
        // The template is active only while being cloned, so it does not show as an extra heart.
        SerceSprajt.SetActive(true);
        for (int i = 0; i < lives; i++)
        {
            var h = SceneObject.Instantiate(SerceSprajt, Kontener ?? Transform);
            h.Transform.LocalPosition = new Vector3(Poz, 0, 0);
            h.Transform.LocalScale = new Vector3(0.7f);
            ZespSerca.Add(h);
            // Three lives stand at x 0, 40 and 80.
            Poz += 40;
        }
        SerceSprajt.SetActive(false);
    }
}
