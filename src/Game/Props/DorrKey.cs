/*
 * Takes a door from shut and solid, through open and passable, to smashed and hidden, with Open
 * and Rozwalone holding the stage. OnEnable puts it back to shut and lists it in MojDKont; Otworz
 * turns its collider into a trigger and leaves the lights, effects and camera to the OtworzE
 * routine. The hero entering that trigger is passed on to LockMenager, while RozwalDorr does the
 * smashing itself. Zatrzasnij stands apart: it moves the leaves and changes neither flag.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Props;

/// <summary>
/// A lock-down door. Its encounter slams it when the hero enters the arena and opens it when the lock's key
/// is delivered; the hero walking through the open door smashes it and the lock's other door.
/// </summary>
public sealed class DorrKey : Component, IDorrKey
{
    public Color MojKolor = Color.White;
    public MojDataKont? MojDKont;
    public SceneObject? Grafika;
    public Collider? Kol;
    /// <summary>The two leaves that move when the door slams.</summary>
    public List<Transform> DorrElement = new();
    /// <summary>
    /// Parts flattened to zero height on opening; OnEnable sets them back to full scale. They are
    /// separate from DorrElement, which only the slam moves.
    /// </summary>
    public List<Transform> DorrToSkale = new();
    public List<SceneObject> Swiatlo = new();
    public List<SceneObject> SwiatloGreen = new();
    public List<EfektRozw> EfektNaKoniec = new();
    public List<EfektRozw> EfektOtwierania = new();
    public AudioEvent_? MetalHitSound;
    /// <summary>The owning encounter (handed over by the encounter itself); none for a door that only opens and slams.</summary>
    public ILockDownDoors? LockMenager;
    public bool Open;
    public bool Rozwalone;
    /// <summary>
    /// When set, opening shows no pointer to this door.
    /// </summary>
    public bool DrzwiDoCeli;
    /// <summary>
    /// Chooses the slam: leaves growing from zero height when set, sliding together when not.
    /// </summary>
    public bool ScaleDrzwi;
    /// <summary>
    /// Zoom-out limit read when the door opens and written back at the end of OtworzE, about two
    /// seconds later.
    /// </summary>
    public float KamZoomPrzed;

    protected override void OnCreate()
    {
        if (DorrElement.Count < 2)
            Log.Error($"DorrKey '{SceneObject.Name}': a lock-down door needs two leaves, it has {DorrElement.Count}; it will not slam.");
    }

    /// <summary>
    /// Undoes what opening and smashing changed, so the same door can be used again after being
    /// switched off and on. The DorrElement leaves are not touched here.
    /// </summary>
    protected override void OnEnable()
    {
        if (Grafika.IsAlive()) Grafika!.SetActive(true);
        if (Kol.IsAlive()) Kol!.Enabled = true;
        MojDKont?.ListaDorrKey.Add(this);
        Open = false;
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.Ground);
        if (Kol.IsAlive()) Kol!.IsTrigger = false;
        SetAll(Swiatlo, true);
        SetAll(SwiatloGreen, false);
        foreach (var t in DorrToSkale)
            if (t.IsAlive()) t.LocalScale = Vector3.One;
        Rozwalone = false;
        PropFx.HidePointer(Transform);
    }

    protected override void OnDisable() => MojDKont?.ListaDorrKey.Remove(this);

    /// <summary>Slams the door shut: the leaves only; no state changes.</summary>
    public void Zatrzasnij()
    {
        if (DorrElement.Count < 2 || !DorrElement[0].IsAlive() || !DorrElement[1].IsAlive()) return;
        var a = DorrElement[0];
        var b = DorrElement[1];
        ValueTween<float> last;
        if (ScaleDrzwi)
        {
            // The start pose is set at once, so each slam runs its full course wherever the leaves
            // were: here height 0 to 1, in the other branch local Y 5 and -5 to 0.
            a.LocalScale = a.LocalScale with { Y = 0 };
            b.LocalScale = b.LocalScale with { Y = 0 };
            a.TweenScaleY(1, 0.6f).SetEase(Ease.InQuad);
            last = b.TweenScaleY(1, 0.6f).SetEase(Ease.InQuad);
        }
        else
        {
            a.LocalPosition = a.LocalPosition with { Y = 5 };
            b.LocalPosition = b.LocalPosition with { Y = -5 };
            a.TweenLocalY(0, 0.6f).SetEase(Ease.InQuad);
            last = b.TweenLocalY(0, 0.6f).SetEase(Ease.InQuad);
        }
        // Both leaves take 0.6 seconds, so hanging the effects and sound on the second one alone
        // plays them once, as the leaves meet.
        last.OnComplete(() =>
        {
            PlayAll(EfektOtwierania);
            if (MetalHitSound != null && AudioManager.instance is { } audio && audio.IsAlive())
                MetalHitSound.Play(audio.Audio2Source(), PropFx.Volume(Transform.Position));
        });
    }

    /// <summary>Opens the door once; nothing on a door already open or switched off.</summary>
    public void Otworz()
    {
        if (Open || !SceneObject.ActiveInHierarchy) return;
        Open = true;
        // Leaving the Ground layer and becoming a trigger go together: the door stops being solid
        // and starts to report the hero to OnTriggerEnter.
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.Default);
        if (Kol.IsAlive()) Kol!.IsTrigger = true;
        // Without a Master or its zoom component, the earlier value is kept.
        KamZoomPrzed = Master.instance?.ZoomToFit?.MaxZoomOutAmount ?? KamZoomPrzed;
        if (!DrzwiDoCeli) PropFx.ShowPointer(Transform);
        StartRoutine(OtworzE());
    }

    IEnumerator OtworzE()
    {
        if (Kol.IsAlive()) Kol!.Enabled = false;
        yield return null;
        if (Kol.IsAlive()) Kol!.Enabled = true;
        yield return Wait.Seconds(0.5f);
        // These burst at the door's own position, whereas the slam plays the same list through
        // PlayAll, each effect at its own place.
        foreach (var e in EfektOtwierania)
            if (e.IsAlive()) e.RozwalTo(Transform.Position);
        if (myPart.instance is { } fx && fx.IsAlive())
        {
            fx.GlowSpam(Transform.Position, MojKolor);
            fx.MaleIskrySpam(Transform.Position);
        }
        SetAll(Swiatlo, false);
        SetAll(SwiatloGreen, true);
        foreach (var t in DorrToSkale)
            if (t.IsAlive()) t.TweenScaleY(0, 0.2f);
        yield return Wait.Seconds(1.5f);
        if (Master.instance is { } m && m.IsAlive())
        {
            m.Rig?.RemoveTarget(Transform, 0);
            if (m.ZoomToFit != null) m.ZoomToFit.MaxZoomOutAmount = KamZoomPrzed;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A shut or smashed door ignores the hero, and so does one without an encounter, since the
        // rest of the method works through LockMenager.
        if (!Open || Rozwalone || LockMenager == null) return;
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        foreach (var t in LockMenager.ZespCywile)
            if (t.IsAlive()) t.SceneObject.GetComponent<ICywil>()?.MakeHappy();
        if (!LockMenager.JestemBariera) LockMenager.UszczesliwiamCywili();
        // Rozwalone is not set here; it changes in RozwalDorr, which also guards against a repeat.
        LockMenager.RozwalDrugieDrzwi(this);
    }

    /// <summary>Smashes the door. A door already smashed stays as it is, so a second walk-through sends and shakes nothing more.</summary>
    public void RozwalDorr()
    {
        if (Rozwalone) return;
        if (LockMenager is { JestemBariera: true }) PropFx.ChapterStageEvent("Dorr");
        Master.instance?.HeavyVibr();
        if (Kol.IsAlive()) Kol!.Enabled = false;
        Rozwalone = true;
        if (Grafika.IsAlive()) Grafika!.SetActive(false);
        PropFx.HidePointer(Transform);
        // Smashing the door uses up the hero's key.
        if (Game.Player.Player.instance is { } hero && hero.IsAlive() && hero.GetComponent<PlayerKlucz>() is { } keys)
            keys.MamKlucz = false;
        PlayAll(EfektNaKoniec);
    }

    static void PlayAll(List<EfektRozw> effects)
    {
        foreach (var e in effects)
            if (e.IsAlive()) e.RozwalTo(e.Transform.Position);
    }

    static void SetAll(List<SceneObject> objects, bool on)
    {
        foreach (var o in objects)
            if (o.IsAlive()) o.SetActive(on);
    }
}
