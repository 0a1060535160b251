/*
 * Drives a results card whose two panels slide in and out while a rescued count climbs and pooled
 * figures appear to match it. EfektSucces is the timed success path: it plays a sound, slides the
 * right panel in and calls SpamujLudki, which tweens IleUratowanych; that setter writes the number
 * and spawns or despawns figures. ZespamoawneLudki records the figures taken from the pool.
 * WylaczRightSide returns them at once and switches both panels off when its slide ends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui.Days;

/// <summary>
/// The two sliding sides of the day selection screen's results card: the left side holds a success page and a
/// failure page, the right side counts up the rescued people as a crowd of small figures with a number out of 20.
/// </summary>
public sealed class WynikNaliczanie : Component
{
    /// <summary>The pool the figures come from and go back to.</summary>
    public const string PoolLudki = "Ludki";

    public SceneObject? LudekPrefWynik;
    public RectTransform? CenterRight;
    public RectTransform? ConerLeft;
    public SceneObject? FaileStrona, SuccesStrona;
    public UiText[] CoinsCollectedText = Array.Empty<UiText>();
    public UiText? UratowaneLudkiText, UratowaneLudkiTextCien;
    /// <summary>Where the figures stand (the right side when unset).</summary>
    public Transform? KontenerLudkow;
    /// <summary>
    /// Figures now out of the pool, in spawn order. The IleUratowanych setter compares this count
    /// with its value, so a figure added or removed elsewhere would skew the crowd.
    /// </summary>
    public readonly List<SceneObject> ZespamoawneLudki = new();
    public int IleSpamowac;

    int _ileUratowanych;
    GameMenager? _flow;
    GameMenager? Flow => _flow.IsAlive() ? _flow : _flow = GameMenager.instance;
    Inventory? _run;
    Inventory? Run => _run.IsAlive() ? _run : _run = Inventory.instance;

    /// <summary>The number shown; setting it writes the text and brings the crowd to that many figures.</summary>
    public int IleUratowanych
    {
        get => _ileUratowanych;
        // A negative value empties the crowd, since trimming stops at zero. Without a prefab the
        // text still changes but no figure appears.
        set
        {
            _ileUratowanych = value;
            var text = value.ToString(CultureInfo.InvariantCulture) + "<size=20%>  /20";
            if (UratowaneLudkiText != null) UratowaneLudkiText.Text = text;
            if (UratowaneLudkiTextCien != null) UratowaneLudkiTextCien.Text = text;
            var pool = Host.Pools.Get(PoolLudki);
            while (ZespamoawneLudki.Count > Math.Max(0, value))
            {
                pool.Despawn(ZespamoawneLudki[^1]);
                ZespamoawneLudki.RemoveAt(ZespamoawneLudki.Count - 1);
            }
            while (ZespamoawneLudki.Count < value && LudekPrefWynik != null)
            {
                var rng = Host.Random;
                var c = rng.InsideUnitCircle;
                // With IleSpamowac at 12, k lies between -12 and 12 and r is 1, so the figures
                // form a wide row with at most one unit of scatter. At 0 both are 0 and figures
                // stand on the parent's centre.
                int k = IleSpamowac > 0 ? rng.Range(-IleSpamowac, IleSpamowac) : 0;
                float r = IleSpamowac < 1 ? 5 * IleSpamowac : 1;
                var parent = KontenerLudkow ?? CenterRight?.Transform ?? Transform;
                var o = pool.Spawn(LudekPrefWynik, Vector3.Zero, Quaternion.Identity, parent);
                // Leaving here matters: the list would not grow, so the loop would never end.
                if (o == null) break;
                o.Transform.LocalScale = Vector3.One;
                o.Transform.LocalPosition = new Vector3(c.X * r + k, c.Y * r, 0);
                ZespamoawneLudki.Add(o);
            }
        }
    }

    protected override void OnCreate() => NaKoniecWylaczBoki();

    public void NaKoniecWylaczBoki()
    {
        ConerLeft?.SceneObject.SetActive(false);
        CenterRight?.SceneObject.SetActive(false);
    }

    public void WlaczLeftSide()
    {
        if (ConerLeft == null) return;
        // Slides are registered under this Transform, so killing its tweens stops an opposite
        // slide from fighting the new one.
        ConerLeft.Transform.KillTweens();
        ConerLeft.SceneObject.SetActive(true);
        ConerLeft.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(Ease.OutQuad).SetDelay(0.2f).SetTarget(ConerLeft.Transform);
    }

    /// <summary>
    /// Slides the panel away but leaves it active; NaKoniecWylaczBoki is what switches it off.
    /// </summary>
    public void WylaczLeftSide()
    {
        if (ConerLeft == null) return;
        ConerLeft.Transform.KillTweens();
        ConerLeft.TweenAnchoredPosition(new Vector2(2000, 0), 0.3f).SetTarget(ConerLeft.Transform);
    }

    public void WlaczRightSdie()
    {
        if (CenterRight == null) return;
        CenterRight.Transform.KillTweens();
        CenterRight.SceneObject.SetActive(true);
        // The right panel is put off to the side first, so it enters from there wherever its last
        // slide stopped; the left one starts from its current place.
        CenterRight.AnchoredPosition = new Vector2(-2000, 0);
        CenterRight.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(Ease.OutQuad).SetDelay(0.2f).SetTarget(CenterRight.Transform);
    }

    public void WylaczRightSide()
    {
        if (CenterRight != null)
        {
            CenterRight.Transform.KillTweens();
            CenterRight.SceneObject.SetActive(true);
            CenterRight.TweenAnchoredPosition(new Vector2(-2000, 0), 0.3f).SetTarget(CenterRight.Transform).OnComplete(NaKoniecWylaczBoki);
        }
        WylaczLudki();
    }

    public void SetFailStrone()
    {
        FaileStrona?.SetActive(true);
        SuccesStrona?.SetActive(false);
        WlaczLeftSide();
    }

    public void SetSuccesStrone()
    {
        SuccesStrona?.SetActive(true);
        FaileStrona?.SetActive(false);
        WlaczLeftSide();
    }

    public void WylaczStrony()
    {
        FaileStrona?.SetActive(false);
        SuccesStrona?.SetActive(false);
    }

    /// <summary>
    /// The panel starts sliding 1.2 s in. The count waits 0.6 s more and runs for 3 s, so it ends
    /// about 4.8 s after the start. The state is checked only after both waits.
    /// </summary>
    public IEnumerator EfektSucces()
    {
        yield return Wait.Seconds(0.6f);
        if (Master.instance?.AudioCollect11 is { } collect && Game.Foundation.AudioManager.instance is { } audio) collect.Play(audio.Audio1Source(), 1f);
        yield return Wait.Seconds(0.6f);
        WlaczRightSdie();
        if (Flow?.CurrentGameState == GameMenager.GameState.Succes) SpamujLudki(Run?.UratowaniZakladnicy ?? 0, 3);
    }

    public void SpamujLudki(int Ile, float Time)
    {
        // Set before the count starts, because the setter reads it to place each figure; the zero
        // that follows clears any earlier crowd.
        IleSpamowac = Ile;
        IleUratowanych = 0;
        Host.Tweens.To(() => IleUratowanych, v => IleUratowanych = v, Ile, Time).SetEase(Ease.InOutQuad).SetDelay(0.6f).SetTarget(this);
    }

    public void WylaczLudki()
    {
        var pool = Host.Pools.Get(PoolLudki);
        for (int i = ZespamoawneLudki.Count - 1; i >= 0; i--) pool.Despawn(ZespamoawneLudki[i]);
        ZespamoawneLudki.Clear();
        // Writes the field, not the property, so the text keeps its last number while the card
        // slides away.
        _ileUratowanych = 0;
    }

    public void WyswietlWyniki()
    {
        var coins = (Run?.CoinsCollected ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var t in CoinsCollectedText) if (t != null) t.Text = coins;
        Log.Info("WyswietlWyniki");
        MyUIMenager.instance?.OdswiezTotalCoins();
    }
}
