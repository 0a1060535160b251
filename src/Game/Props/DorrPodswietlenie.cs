using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Props;

/// <summary>
/// A door that needs the yellow or the blue key. The hero's key holder decides when it glows and when it is
/// smashed; the door only shows it: lit while aimed at with its key, red while the game shows who carries
/// the key. Its smash opens the cell behind it and frees the captives kept there.
/// </summary>
public sealed class DorrPodswietlenie : Component, IKeyDoor, IDoorLight
{
    public bool NeedYellowKey, NeedBlueKey;
    public List<Renderer> Glow = new();
    public List<Renderer> SpriteDoPods = new();
    public List<PropertyBlock>? blokOrginal, blok;
    public Color TempKolor = new(0, 0, 0, 1);
    public Color SwieciGlow = Color.White, NieSwieciGlow = new(1, 1, 1, 0);
    public Color MatSwieciGlow = Color.White, MatNieSwieci = new(0, 0, 0, 1);
    public AudioEvent_? PowerOnAudio, PowerOFfAudio;
    public Dorr? DorrSkr;
    public Collider? Kol;
    public List<Transform> PozPart = new();
    public List<SceneObject> DoWylaczenia = new();
    public SceneObject? MigaczGdyOdbl;
    public bool Rozwalone;
    public bool OdblokowaneD;
    /// <summary>Captives behind the door, each with an <see cref="I_WikiDorrs"/>.</summary>
    public List<SceneObject> WikFriends = new();

    bool IKeyDoor.NeedYellowKey => NeedYellowKey;
    bool IKeyDoor.NeedBlueKey => NeedBlueKey;

    protected override void OnStart()
    {
        blok = new List<PropertyBlock>();
        blokOrginal = new List<PropertyBlock>();
        Podswietlenie.ReadBlocks(SpriteDoPods, blok, blokOrginal);
        foreach (var g in Glow)
        {
            if (!g.IsAlive()) continue;
            Host.Tweens.Kill(g);
            TweenGlow(g, NieSwieciGlow, 0.1f);
        }
    }

    protected override void OnEnable()
    {
        // The very first enable comes before the blocks exist; only a later one puts the look back.
        if (blok == null || blokOrginal == null) return;
        for (int i = 0; i < SpriteDoPods.Count && i < blok.Count; i++)
        {
            if (!SpriteDoPods[i].IsAlive()) continue;
            blok[i].SetColor(Podswietlenie.GlowProperty, MatNieSwieci);
            SpriteDoPods[i].SetPropertyBlock(blokOrginal[i]);
        }
        foreach (var g in Glow)
        {
            if (!g.IsAlive()) continue;
            g.SceneObject.SetActive(false);
            PropFx.SetColor(g, NieSwieciGlow);
        }
    }

    public void Podswietl()
    {
        PropFx.Ring(3, PowerOnAudio, 1);
        GlowTo(SwieciGlow, 0.01f);
        TweenMaterial(MatSwieciGlow);
    }

    /// <summary>The red glow and the locked-door voice, while the game shows who carries the key.</summary>
    public void PodswietlRed()
    {
        PropFx.Ring(2, mySounds.instance?.VoiceHitZamkDorr, 1);
        GlowTo(new Color(1, 0, 0, 0.5f), 0.01f);
        TweenMaterial(new Color(1, 0.2f, 0.2f, 1));
    }

    public void Zgas()
    {
        PropFx.Ring(3, PowerOFfAudio, 1);
        GlowTo(NieSwieciGlow, 0.1f);
        TweenMaterial(NieSwieciGlow);
        ApplyGlow();
    }

    public void Odblokowane()
    {
        if (OdblokowaneD) return;
        OdblokowaneD = true;
        if (MigaczGdyOdbl.IsAlive()) MigaczGdyOdbl!.SetActive(true);
    }

    void GlowTo(Color to, float duration)
    {
        foreach (var g in Glow)
        {
            if (!g.IsAlive()) continue;
            if (to.A > 0) g.SceneObject.SetActive(true);
            Host.Tweens.Kill(g);
            TweenGlow(g, to, duration);
        }
    }

    // The material tweens are not stopped by a new glow: a later tween simply overwrites TempKolor as it runs.
    void TweenMaterial(Color to) =>
        Host.Tweens.To(() => TempKolor, v => TempKolor = v, to, 0.01f).SetTarget(this).OnUpdate(ApplyGlow);

    void TweenGlow(Renderer g, Color to, float duration) =>
        Host.Tweens.To(() => PropFx.ColorOf(g), v => PropFx.SetColor(g, v), to, duration).SetTarget(g);

    void ApplyGlow()
    {
        if (blok == null) return;
        for (int i = 0; i < SpriteDoPods.Count && i < blok.Count; i++)
        {
            if (!SpriteDoPods[i].IsAlive()) continue;
            blok[i].SetColor(Podswietlenie.GlowProperty, TempKolor);
            SpriteDoPods[i].SetPropertyBlock(blok[i]);
        }
    }

    /// <summary>The smash, run by the hero's key holder once his dash reaches the door. A door already smashed stays as it is: its captives are not freed twice.</summary>
    public IEnumerator RozwalDorr()
    {
        if (Rozwalone) yield break;
        PropFx.Shake("LargeExplosion");
        Rozwalone = true;
        DorrSkr?.OpenDorrF();
        if (Kol != null) Kol.Enabled = false;
        PropFx.SlowMo(0.2f, 0.1f);

        var own = Transform.Position;
        foreach (var p in PozPart)
        {
            if (!p.IsAlive()) continue;
            var at = p.Position;
            var fx = myPart.instance;
            if (fx.IsAlive()) fx!.StoneSpamP(at, own, at, 6);
            yield return null;
            if (myPart.instance is { } fx2 && fx2.IsAlive()) fx2.IskrySpam(at, own, at);
        }

        foreach (var o in DoWylaczenia)
            if (o.IsAlive()) o.SetActive(false);
        foreach (var friend in WikFriends)
        {
            if (!friend.IsAlive()) continue;
            if (friend.GetComponent<I_WikiDorrs>() is { } captive) captive.Uwolniij();
            else Log.Error($"DorrPodswietlenie '{SceneObject.Name}': captive '{friend.Name}' has no I_WikiDorrs; it is not freed.");
            friend.Transform.SetParent(null, true);
        }

        PropFx.Ring(2, Master.instance?.AudioExploLarge, 1);
        yield return Wait.Seconds(0.1f);
        PropFx.SlowMo(1, 0.1f);
    }
}
