using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Localisation;
using Engine.Particles;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The rescued panel of the results screen: the run's rescued people grow into a crowd, each one counted
/// toward the next prize of the ladder (3, then 15, then 30 for every later prize), which the reward window
/// pays. The prize count is saved, so the ladder carries on across runs.
/// </summary>
public sealed partial class Wynik_Uratowani : Component
{
    public Transform? LudkiKontener;
    public SceneObject? LudekPrefWynik;
    public SceneObject? LudekLaborantWynik, LudekLaborantYelowWynik;
    public SceneObject? LudekHeroPrefWynik;
    public UiText? UratowaneLudkiText;
    public UiText? PozstaloText;
    public List<Transform> ZespamoawneLudki = new();
    public List<Transform> ZespamoawneLudkiInne = new();
    public int IleSpamowac;
    /// <summary>The bright bar layer that runs ahead or lags behind; its x scale is the fill.</summary>
    public Transform? PrelSpriteWhite;
    /// <summary>The main bar layer; its x scale is the fill.</summary>
    public Transform? PasekPrel;
    public ParticleSystem? PartConfetti;
    public AudioEvent_? BomConfeti;
    public AudioClip? BravoSound;
    public float updateSpeedSeconds = 0.5f;
    public AudioClip? AudioNagroda;
    public Engine.Color myYellow = new(1f, 0.83f, 0.36f, 1f);
    public Engine.Color myBlue = new(0.37f, 0.71f, 0.93f, 1f);
    public Image? NagrodaSprite, NagrodaSpriteKolkoTlo;
    /// <summary>The prize box; shown while a prize can still be reached on this screen.</summary>
    public SceneObject? NagordaKont;
    public bool JestNagroda;
    public int PoIluNagroda;

    int IleUratowanychT;
    float SkalaPrelT;
    Tween? _liczenie;
    /// <summary>People of this screen's count already counted toward the prize.</summary>
    int _policzeni;

    static DataVk? Data => DataVk.instance.IsAlive() ? DataVk.instance : null;

    public void NaStartReset()
    {
        if (UratowaneLudkiText != null) UratowaneLudkiText.Text = "0";
        KiedyNagroda();
        JestNagroda = false;
        _policzeni = 0;
        IleSpamowac = 0;
        IleUratowanychT = 0;
        var rec = Data?.InstDataKlas;
        UpdateSkalaPrel(rec != null ? (float)rec.Uratowani / PoIluNagroda : 0);
    }

    /// <summary>The threshold of the next prize from the prizes paid so far.</summary>
    public void KiedyNagroda()
    {
        int paid = Data?.InstDataKlas.NagrodaWyniki ?? 0;
        PoIluNagroda = Prog(paid);
        NagordaKont?.SetActive(true);
    }

    public static int Prog(int prizesPaid) => prizesPaid switch { <= 0 => 3, 1 => 15, _ => 30 };

    /// <summary>Counts <paramref name="ile"/> people into the crowd over <paramref name="czas"/> seconds, starting 0.6 s late.</summary>
    public void SpamujLudki(int ile, float czas)
    {
        IleSpamowac = ile;
        IleUratowanych = 0;
        _liczenie?.Kill();
        _liczenie = Host.Tweens.To(() => IleUratowanych, v => IleUratowanych = v, ile, czas)
            .SetEase(Ease.InOutQuad).SetDelay(0.6f).SetTarget(this);
    }

    public int IleUratowanych
    {
        get => IleUratowanychT;
        set
        {
            IleUratowanychT = value;
            if (ZespamoawneLudki.Count >= value) return;
            while (SceneObject.ActiveInHierarchy && ZespamoawneLudki.Count < value)
            {
                if (UratowaneLudkiText != null) UratowaneLudkiText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                TickPrelNagroda();
                var figura = ZrobLudka();
                if (figura == null) break;
                ZespamoawneLudki.Add(figura);
            }
        }
    }

    Transform? ZrobLudka()
    {
        var misja = Host.Services.Get<IRescueMission>();
        if (misja is { JestFightMap: true } && LudekHeroPrefWynik != null)
        {
            var hero = SceneObject.Instantiate(LudekHeroPrefWynik, Parent);
            hero.GetComponentInChildren<Game.Economy.SetSkin>()?.ChangeSkin(misja.NamePostaciWczytywanej);
            hero.Transform.LocalPosition = new Vector3(1, -39, 1);
            return hero.Transform;
        }
        if (LudekPrefWynik == null) return null;
        var o = SceneObject.Instantiate(LudekPrefWynik, Parent);
        float r = Math.Min(5 * IleSpamowac, 50);
        var p = Host.Random.InsideUnitCircle;
        o.Transform.LocalPosition = new Vector3(p.X * r + Host.Random.Range(-200, 200), p.Y * r, 0);
        float s = 1 - p.Y * r / 150;
        o.Transform.LocalScale = new Vector3(s, s, 1);
        return o.Transform;
    }

    Transform Parent => LudkiKontener ?? Transform;

    /// <summary>One rescued person counted toward the prize.</summary>
    public void TickPrelNagroda()
    {
        var rec = Data?.InstDataKlas;
        if (rec == null) return;
        rec.Uratowani += 1;
        _policzeni++;
        if (NagordaKont == null || !NagordaKont.ActiveSelf) return;
        if ((float)rec.Uratowani / PoIluNagroda >= 1 && !JestNagroda)
        {
            JestNagroda = true;
            StartRoutine(EfektNagroda());
        }
        UpdateSkalaPrel((float)rec.Uratowani / PoIluNagroda);
    }

    /// <summary>
    /// The screen went before its count finished: the people not yet counted still count toward the next
    /// prize (paid at the next results screen), so leaving early loses none of them.
    /// </summary>
    public void DoliczResztePoPrzerwaniu(int ileWszystkich)
    {
        _liczenie?.Kill();
        _liczenie = null;
        int reszta = ileWszystkich - _policzeni;
        if (reszta <= 0) return;
        if (Data?.InstDataKlas is { } rec) rec.Uratowani += reszta;
        _policzeni = ileWszystkich;
    }

    public void UpdateSkalaPrel(float skala)
    {
        SkalaPrel = skala;
        var rec = Data?.InstDataKlas;
        int d = PoIluNagroda - (rec?.Uratowani ?? 0);
        if (PozstaloText != null) PozstaloText.Text = d > 0 ? d + " " + Loc.T("Pozostalo") : "";
    }

    /// <summary>The fill last asked for, at most 1; setting it starts the bar's animation toward it.</summary>
    public float SkalaPrel
    {
        get => SkalaPrelT;
        set
        {
            float stara = SkalaPrelT;
            SkalaPrelT = Math.Min(value, 1);
            if (!SceneObject.ActiveInHierarchy)
            {
                SetX(PasekPrel, SkalaPrelT);
                SetX(PrelSpriteWhite, SkalaPrelT);
                return;
            }
            StartRoutine(stara < value ? Rosnie(SkalaPrelT) : Maleje(SkalaPrelT));
        }
    }

    IEnumerator Rosnie(float cel)
    {
        SetX(PrelSpriteWhite, cel);
        if (PasekPrel == null) yield break;
        float od = PasekPrel.LocalScale.X, t = 0;
        while (t < updateSpeedSeconds)
        {
            t += Host.Time.UnscaledDelta;
            SetX(PasekPrel, od + (cel - od) * Math.Min(1, t / updateSpeedSeconds));
            yield return null;
        }
        SetX(PasekPrel, cel);
    }

    IEnumerator Maleje(float cel)
    {
        SetX(PasekPrel, cel);
        if (PrelSpriteWhite == null) yield break;
        float od = PrelSpriteWhite.LocalScale.X, t = 0;
        while (t < updateSpeedSeconds)
        {
            t += Host.Time.UnscaledDelta * 10.4f;
            SetX(PrelSpriteWhite, od + (cel - od) * Math.Min(1, t / updateSpeedSeconds));
            yield return null;
        }
        SetX(PrelSpriteWhite, cel);
    }

    static void SetX(Transform? t, float x)
    {
        if (t != null) t.LocalScale = new Vector3(x, t.LocalScale.Y, t.LocalScale.Z);
    }

    public void ConfettiEfect()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(ConfettiE());
    }

    IEnumerator ConfettiE()
    {
        yield return Wait.RealSeconds(0.5f);
        if (BravoSound != null) AudioManager.instance?.Audio1S(BravoSound, 1, 1);
        PartConfetti?.SceneObject.SetActive(true);
        for (int i = 0; i < 6; i++)
        {
            yield return Wait.RealSeconds(Host.Random.Range(0.3f, 0.4f));
            if (BomConfeti != null && AudioManager.instance is { } a) BomConfeti.Play(a.Audio1Source(), 1);
            if (PartConfetti == null) continue;
            var p = Host.Random.InsideUnitCircle * 3;
            var at = Parent.Position;
            PartConfetti.Transform.Position = new Vector3(at.X + p.X, at.Y + 4 + p.Y, 0);
            PartConfetti.Play();
        }
    }

    public void SpamujLaborantow(int ile)
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(Laboranci(LudekLaborantWynik, ile, 2));
    }

    public void SpamujYelowLaborantow(int ile)
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(Laboranci(LudekLaborantYelowWynik, ile, 3));
    }

    IEnumerator Laboranci(SceneObject? template, int ile, float skala)
    {
        for (int i = 0; i < ile; i++)
        {
            yield return Wait.Seconds(0.2f);
            if (template == null) yield break;
            var o = SceneObject.Instantiate(template, Parent);
            o.Transform.LocalScale = new Vector3(skala, skala, skala);
            var p = Host.Random.InsideUnitCircle;
            o.Transform.LocalPosition = new Vector3(p.X * 10 + Host.Random.Range(-200, 200), p.Y * 10 - 30, 0);
            ZespamoawneLudkiInne.Add(o.Transform);
        }
    }

    /// <summary>Clears the panel: the prize colours back, every figure gone.</summary>
    public void ResetNaEnd()
    {
        if (NagrodaSprite != null) { Host.Tweens.Kill(NagrodaSprite, true); NagrodaSprite.Color = myYellow; }
        if (NagrodaSpriteKolkoTlo != null) { Host.Tweens.Kill(NagrodaSpriteKolkoTlo, true); NagrodaSpriteKolkoTlo.Color = myBlue; }
        foreach (var t in ZespamoawneLudki) if (t.IsAlive()) Destroy(t.SceneObject);
        foreach (var t in ZespamoawneLudkiInne) if (t.IsAlive()) Destroy(t.SceneObject);
        ZespamoawneLudki.Clear();
        ZespamoawneLudkiInne.Clear();
    }

    protected override void OnDisable() => ResetNaEnd();
}
