using System.Collections;
using System.Numerics;
using Engine;
using Engine.Pools;
using Engine.Tweens;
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
    /// <summary>Leaf pivots: the door opens by narrowing them to nothing.</summary>
    public List<Transform> PivotToSkaleX = new();
    /// <summary>The door's green lamp, out from the first opening on.</summary>
    public SceneObject? GreenLight;
    /// <summary>The floor of this door in its building (0 the ground floor), set by the building.</summary>
    public int Pietro;
    /// <summary>The building's record, set by the building.</summary>
    public IInfoBudynek? InfoBud;

    public bool DrzwiSaOtwarte { get; private set; }

    /// <summary>The open-timer routine is running.</summary>
    public bool drzwiOtwarte => _drzwiOtwarte;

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
        // Switched off mid-swing (a building taken back to its pool), the door comes back shut, as its
        // flags already say, rather than with its leaves frozen half open.
        foreach (var p in PivotToSkaleX)
        {
            if (!p.IsAlive()) continue;
            p.KillTweens();
            p.LocalScale = p.LocalScale with { X = 1 };
        }
        Show();
    }

    /// <summary>Opens the door for one second from the latest call.</summary>
    public void OtworzDrzwi()
    {
        if (GreenLight.IsAlive()) GreenLight!.SetActive(false);
        TimeOpen = 1f;
        DrzwiSaOtwarte = true;
        Show();
        ScalePivots(0);
        // An inactive door only narrows its leaves: no timer runs, so it stays open until it is closed.
        if (_drzwiOtwarte || !SceneObject.ActiveInHierarchy) return;
        _drzwiOtwarte = true;
        StartRoutine(OpenTimer());
    }

    public void ZamknijDrzwi()
    {
        DrzwiSaOtwarte = false;
        Show();
        ScalePivots(1);
    }

    void ScalePivots(float width)
    {
        foreach (var p in PivotToSkaleX)
            if (p.IsAlive()) p.TweenScaleX(width, 0.5f);
    }

    void DoorSound(AudioEvent_? sound) => PropFx.Ring(2, sound, PropFx.Volume(Transform.Position));

    /// <summary>Lets <see cref="EnemyToSpam"/> out, each already alert.</summary>
    public void SpamujWrogow()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(SpamujWrogowE());
    }

    IEnumerator OpenTimer()
    {
        DoorSound(mySounds.instance?.DorrOpen);
        while (TimeOpen > 0)
        {
            yield return null;
            TimeOpen -= Time.Delta;
        }
        DoorSound(mySounds.instance?.DorrClose);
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
