using System.Collections;
using System.Numerics;
using Engine;
using Engine.Pools;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A building floor door. It opens, shuts again on its own timer, and can let a list of enemies out into
/// the level one after the other. While switched on it stands in the container's door registry, where
/// door-seeking brains look for it.
/// </summary>
public class DorrClass : Component, IDorrClass, Game.Flow.IDorrRide
{
    public MojDataKont? MojDataKont;
    /// <summary>The leaf that is hidden while the door is open.</summary>
    public SceneObject? Skrzydlo;
    /// <summary>Seconds the door stays open after the latest opening.</summary>
    public float TimeOpen;
    /// <summary>Enemy templates let out by <see cref="SpamujWrogow"/>, in order.</summary>
    public List<SceneObject> EnemyToSpam = new();
    /// <summary>Where released enemies leave the door.</summary>
    public Transform? SpamerPoz;
    Transform? Game.Flow.IDorrRide.SpamerPoz => SpamerPoz;

    public bool DrzwiSaOtwarte { get; private set; }

    bool _drzwiOtwarte;

    protected override void OnEnable()
    {
        MojDataKont?.Dorrs.Add(this);
        Show();
    }

    protected override void OnDisable()
    {
        MojDataKont?.Dorrs.Remove(this);
        DrzwiSaOtwarte = false;
        _drzwiOtwarte = false;
    }

    /// <summary>Opens the door for one second from the latest call.</summary>
    public void OtworzDrzwi()
    {
        TimeOpen = 1f;
        DrzwiSaOtwarte = true;
        Show();
        if (_drzwiOtwarte || !SceneObject.ActiveInHierarchy) return;
        _drzwiOtwarte = true;
        StartRoutine(OpenTimer());
    }

    public void ZamknijDrzwi()
    {
        DrzwiSaOtwarte = false;
        Show();
    }

    /// <summary>Lets <see cref="EnemyToSpam"/> out, each already alert.</summary>
    public void SpamujWrogow()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(SpamujWrogowE());
    }

    IEnumerator OpenTimer()
    {
        while (TimeOpen > 0)
        {
            yield return null;
            TimeOpen -= Time.Delta;
        }
        ZamknijDrzwi();
        _drzwiOtwarte = false;
    }

    IEnumerator SpamujWrogowE()
    {
        yield return Wait.Seconds(Rng.Range(0.2f, 0.4f));
        OtworzDrzwi();
        yield return Wait.Seconds(0.5f);
        for (int i = 0; i < EnemyToSpam.Count; i++)
        {
            var template = EnemyToSpam[i];
            if (template == null) continue;
            var at = SpamerPoz.IsAlive() ? SpamerPoz!.Position : Transform.Position;
            var enemy = Pools.Get("P").Spawn(template, at, Quaternion.Identity);
            enemy?.GetComponent<IReleasedFromDoor>()?.OnReleasedFromDoor();
            if (i < EnemyToSpam.Count - 1) yield return Wait.Seconds(Rng.Range(0.5f, 0.8f));
        }
        yield return Wait.Seconds(0.5f);
        ZamknijDrzwi();
    }

    void Show()
    {
        if (Skrzydlo.IsAlive()) Skrzydlo!.SetActive(!DrzwiSaOtwarte);
    }
}
