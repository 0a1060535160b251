using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Bosses;

/// <summary>
/// A breakable piece of a boss (an arm, a plate, a topping): wounds open on it as the boss weakens, and once the
/// boss's life falls to its threshold it breaks off, once a life: its pieces hide, debris flies, time slows.
/// </summary>
public sealed class BodyPart : Component
{
    /// <summary>The part has no collider of its own: it breaks by the boss's life alone.</summary>
    public bool OdpadaBezKolizji;
    /// <summary>Life fraction at or below which the part breaks; 0 or less: never by life.</summary>
    public float SkalaKiedyWylaczyc;
    public Boss? BossSkr;
    public SceneObject[] WylaczPoZabicu = Array.Empty<SceneObject>();
    public SceneObject[] WlaczPoZabicu = Array.Empty<SceneObject>();
    /// <summary>Wounds shown one by one, in order, as the life drops.</summary>
    public SceneObject[] RanyDoWlaczania = Array.Empty<SceneObject>();
    public SceneObject[] SkrawkiPoSmierci = Array.Empty<SceneObject>();
    public Transform[] PozSkrawkowPoSmierci = Array.Empty<Transform>();
    public bool PartStone, PartMetal, PartWood, PartBlood, Iskry;
    public AudioEvent_? AudioRozw;
    /// <summary>Pieces of the boss's figure hidden when the part breaks.</summary>
    public string[] slotNames = Array.Empty<string>();
    public bool Rozwalony { get; private set; }

    bool _dodany;
    int _warstwa;

    protected override void OnCreate()
    {
        _warstwa = SceneObject.Layer;
        BossSkr ??= GetComponentInParent<Boss>();
        if (BossSkr != null && !_dodany) { BossSkr.BodyParsSkr.Add(this); _dodany = true; }
    }

    protected override void OnEnable()
    {
        Rozwalony = false;
        if (BossSkr != null) BossSkr.DostalD += InfoDostalODBoss;
        foreach (var r in RanyDoWlaczania) if (r.IsAlive()) r.SetActive(false);
        // Whole again: what the last break swapped goes back.
        foreach (var o in WlaczPoZabicu) if (o.IsAlive()) o.SetActive(false);
        foreach (var o in WylaczPoZabicu) if (o.IsAlive()) o.SetActive(true);
        SceneObject.Layer = _warstwa;
        if (BossSkr != null && GetComponent<BossCialo>() != null && !BossSkr.Kolliders.Contains(SceneObject)) BossSkr.Kolliders.Add(SceneObject);
    }

    protected override void OnDisable()
    {
        if (BossSkr != null) BossSkr.DostalD -= InfoDostalODBoss;
    }

    float Skala => BossSkr?.Skala ?? 1;

    bool PoraPasc(bool bezKolizji) =>
        OdpadaBezKolizji == bezKolizji && SkalaKiedyWylaczyc > 0 && Skala <= SkalaKiedyWylaczyc && !Rozwalony;

    /// <summary>This part's own collider was hit.</summary>
    public void Dostal_wTaCzesc()
    {
        if (PoraPasc(false)) Rowazl();
        RozwElementow();
    }

    /// <summary>Told of every hit on the boss; the amount does not matter.</summary>
    public void InfoDostalODBoss(float Moc)
    {
        if (PoraPasc(true)) Rowazl();
    }

    /// <summary>How many wounds show at a life fraction: the ones beyond the share the life still covers.</summary>
    public static int IleRan(int n, float skala) => n - (int)Math.Round((double)(n * skala), MidpointRounding.ToEven);

    public void RozwElementow()
    {
        int n = RanyDoWlaczania.Length;
        if (n == 0) return;
        int k = IleRan(n, Skala);
        Host.Log.Debug("ilrDoRozw " + k);
        var boss = BossSkr?.Transform.Position ?? Transform.Position;
        for (int i = 0; i < k && i < n; i++)
        {
            var rana = RanyDoWlaczania[i];
            if (!rana.IsAlive() || rana.ActiveSelf) continue;
            rana.SetActive(true);
            HeroSound.Play(AudioRozw, 3, 1);
            var p = rana.Transform.Position;
            SpamPart(p, p, boss);
        }
    }

    /// <summary>Breaks the part; a broken part stays broken until the boss comes back.</summary>
    public void Rowazl()
    {
        if (Rozwalony) return;
        Host.Log.Debug("Rozwalonyyy");
        Rozwalony = true;
        Master.instance?.SlowMooo(0.2f, 0.2f);
        if (BossSkr != null) foreach (var s in slotNames) BossSkr.WylaczSlot(s);
        SpamujSkrawkiPoSmieci();
        HeroSound.Play(AudioRozw, 2, 1);
        foreach (var o in WylaczPoZabicu) if (o.IsAlive()) o.SetActive(false);
        foreach (var o in WlaczPoZabicu) if (o.IsAlive()) o.SetActive(true);
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        BossSkr?.Kolliders.Remove(SceneObject);
    }

    public void SpamujSkrawkiPoSmieci()
    {
        var pool = Host.Pools.Get("P");
        for (int i = 0; i < SkrawkiPoSmierci.Length; i++)
        {
            if (!SkrawkiPoSmierci[i].IsAlive()) continue;
            var at = i < PozSkrawkowPoSmierci.Length && PozSkrawkowPoSmierci[i].IsAlive() ? PozSkrawkowPoSmierci[i] : Transform;
            var piece = pool.Spawn(SkrawkiPoSmierci[i], at.Position, at.Rotation);
            if (piece?.GetComponent<Rigidbody>() is not { } body) continue;
            body.Velocity = Vector2.Zero;
            body.AddForce(new Vector2(Host.Random.Range(-20, 20), Host.Random.Range(10, 20)), ForceMode.Impulse);
            body.AngularVelocity = Host.Random.Range(-20, 20);
        }
        SpamPartikle();
    }

    public void SpamPartikle()
    {
        var boss = BossSkr?.Transform.Position ?? Transform.Position;
        foreach (var t in PozSkrawkowPoSmierci)
            if (t.IsAlive()) SpamPart(t.Position, boss, t.Position);
    }

    public void SpamPart(Vector3 Poz, Vector3 PozStart, Vector3 PozMidle)
    {
        if (myPart.instance is not { } fx || !fx.IsAlive()) return;
        if (Iskry) fx.IskrySpam(Poz, PozStart, PozMidle);
        if (PartBlood) fx.KrewSpamP(PozStart, PozMidle);
        if (PartWood) fx.WoodPartSpamP(Poz, PozStart, PozMidle, 15);
        if (PartStone) fx.StoneSpamP(Poz, PozStart, PozMidle, 15);
        if (PartMetal) fx.MetalSpamP(Poz, PozStart, PozMidle, 15);
    }
}
