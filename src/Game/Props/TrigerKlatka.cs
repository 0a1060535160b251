using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// The bar of a cage or a hackable machine: it fills while the hero stays in the trigger and keeps what it
/// gathered when he leaves. Full, it tells the object it serves, once.
/// </summary>
public sealed class TrigerKlatka : Component
{
    public float TimeToOpen = 1;
    public Podswietlenie? PodswietlenieSkr;
    public float TimeToSave;
    public SceneObject? SkalaPrel;
    public SceneObject? Prel;
    public AudioSource? AusioS;
    public bool Dotyka;
    public bool Hamowanie;
    public bool Uratowny;
    public SceneObject? ObjZHakSkr;
    /// <summary>Brake the hero when he arrives (set in content, or by a machine he jumps at).</summary>
    public bool HamujKota;
    public Collider? myKolTriger;

    protected override void OnEnable()
    {
        if (myKolTriger != null) myKolTriger.Enabled = true;
        TimeToSave = 0;
        Uratowny = false;
        Dotyka = false;
        if (Prel.IsAlive()) Prel!.SetActive(false);
        SetFill(0);
    }

    bool IsHero(Collider other) => other.SceneObject.Layer == GameLayers.Of(Host).Layer(GameLayers.Player);

    protected override void OnTriggerEnter(Collider other)
    {
        // A full bar is done until it is switched on again: a second entry must not free a second figure
        // or start a second countdown.
        if (Uratowny || !IsHero(other)) return;
        if (!Dotyka)
        {
            AusioS?.Play();
            if (!Hamowanie && HamujKota) StartRoutine(HamowanieE());
            Dotyka = true;
            if (Prel.IsAlive()) Prel!.SetActive(true);
            StartRoutine(FillE());
        }
        PodswietlenieSkr?.Podswietl();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Uratowny || !IsHero(other)) return;
        Leave();
    }

    void Leave()
    {
        AusioS?.Stop();
        HamujKota = false;
        Dotyka = false;
        PodswietlenieSkr?.Zgas();
    }

    IEnumerator FillE()
    {
        if (!Dotyka) yield break;
        yield return null;
        while (true)
        {
            if (!Dotyka) yield break;
            if (!Game.Player.Player.instance.IsAlive())
            {
                Leave();
                yield break;
            }
            TimeToSave += Time.Delta;
            SetFill(TimeToOpen > 0 ? TimeToSave / TimeToOpen : 1);
            if (TimeToSave >= TimeToOpen)
            {
                Complete();
                yield break;
            }
            yield return null;
        }
    }

    void Complete()
    {
        if (Prel.IsAlive()) Prel!.SetActive(false);
        AusioS?.Stop();
        if (ObjZHakSkr.IsAlive() && ObjZHakSkr!.GetComponent<Hakowanie>() is { } served) served.Gotowe();
        else Log.Error($"TrigerKlatka '{SceneObject.Name}': the object it serves has no Hakowanie; nothing is freed.");
        Uratowny = true;
        Dotyka = false;
        PodswietlenieSkr?.Zgas();
    }

    IEnumerator HamowanieE()
    {
        Hamowanie = true;
        bool first = true;
        while (true)
        {
            if (!first && !Dotyka)
            {
                HamujKota = false;
                Hamowanie = false;
                yield break;
            }
            first = false;
            var hero = Game.Player.Player.instance;
            if (hero.IsAlive() && hero!.LastVel > 5 && !hero.Celuje && hero.Rig is { } rig)
            {
                rig.Velocity = new Vector2(rig.Velocity.X * 0.8f, rig.Velocity.Y);
                yield return null;
            }
            else
            {
                Hamowanie = false;
                yield break;
            }
        }
    }

    void SetFill(float fraction)
    {
        if (!SkalaPrel.IsAlive()) return;
        var t = SkalaPrel!.Transform;
        t.LocalScale = new Vector3(Math.Clamp(fraction, 0, 1), 1, 1);
    }
}
