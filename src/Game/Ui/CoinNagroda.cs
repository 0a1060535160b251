using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// An amount of coins or gems shown in a reward: the glyph and the number, punched when it changes, and
/// icons of the kind that fly to the menu's matching total. It only shows amounts; the reward window pays.
/// </summary>
public sealed class CoinNagroda : Component
{
    public List<Transform> CoinsT = new();
    public List<Transform> GemsCoinsT = new();
    public UiText? Text;
    public int IleKasy;
    public bool CzyGemsBool;
    public int Nagroda;
    /// <summary>Seconds of real time after the amount shows until its icons fly (the widget's own animation); below 0, only when called.</summary>
    public float NaKoniecPo = -1;

    MyUIMenager? _ui;
    MyUIMenager? Ui => _ui.IsAlive() ? _ui : _ui = MyUIMenager.instance;

    Routine? _lot;
    readonly Dictionary<Transform, Vector3> _doma = new();

    List<Transform> Ikony => CzyGemsBool ? GemsCoinsT : CoinsT;

    public void EfektKasa(int ile, bool gems)
    {
        CzyGemsBool = gems;
        Nagroda = ile;
        Pokaz(ile, ile);
        NaKoniec2();
        StopRoutine(_lot);
        _lot = NaKoniecPo >= 0 && SceneObject.ActiveInHierarchy ? StartRoutine(LotPo(NaKoniecPo)) : null;
    }

    IEnumerator LotPo(float sekundy)
    {
        yield return Wait.RealSeconds(sekundy);
        _lot = null;
        NaKoniec();
    }

    /// <summary>The doubled amount; the amount kept is the single one, as the reward pays it twice over.</summary>
    public void PodwojenieKasy()
    {
        Pokaz(Nagroda * 2, Nagroda);
        Ui?.OdswiezTotalCoins();
        Ui?.EfektPunchTotalCoins();
    }

    void Pokaz(int pokazane, int ileKasy)
    {
        IleKasy = ileKasy;
        if (Text == null) return;
        Text.Text = (CzyGemsBool ? " <sprite=1>" : " <sprite=0>") + pokazane.ToString(CultureInfo.InvariantCulture);
        Text.Transform.KillTweens(complete: true);
        Text.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.8f, 5, 1).SetUpdate(true);
    }

    /// <summary>The icons of the kind fly to the matching total; the first to arrive ends the show.</summary>
    public void NaKoniec()
    {
        var ikony = Ikony;
        foreach (var ikona in ikony)
        {
            if (!ikona.IsAlive()) continue;
            // Each show starts from the icons' own places, not from the total where the last one landed.
            if (_doma.TryGetValue(ikona, out var dom)) ikona.LocalPosition = dom;
            else _doma[ikona] = ikona.LocalPosition;
            ikona.KillTweens();
            ikona.SceneObject.SetActive(true);
        }
        if (SceneObject.ActiveInHierarchy) StartRoutine(Lec(ikony));
    }

    // An icon switched on is placed by the next layout; its way to the total is measured from there.
    IEnumerator Lec(List<Transform> ikony)
    {
        double start = Host.Time.RealNow;
        yield return null;
        var cel = CzyGemsBool ? Ui?.TotalGemsText : Ui?.TotalCoinsText;
        float czekaj = (float)Math.Max(0, 0.6 - (Host.Time.RealNow - start));
        bool pierwsza = true;
        foreach (var ikona in ikony)
        {
            if (!ikona.IsAlive()) continue;
            var tween = ikona.TweenLocalPosition(DoCelu(ikona, cel), 0.5f).SetDelay(czekaj).SetEase(Ease.InBack).SetUpdate(true);
            if (pierwsza) tween.OnComplete(NaKoniec2);
            pierwsza = false;
        }
        if (pierwsza) NaKoniec2();
    }

    /// <summary>Where the icon lands: the total's middle in the icon's own parent units, or where it is without a total.</summary>
    static Vector3 DoCelu(Transform ikona, UiText? cel)
    {
        var tu = ikona.LocalPosition;
        var rect = ikona.SceneObject.GetComponent<RectTransform>();
        var rodzic = ikona.Parent?.SceneObject.GetComponent<RectTransform>();
        var tam = cel.IsAlive() ? cel!.SceneObject.GetComponent<RectTransform>() : null;
        if (rect is not { HasLayout: true } || rodzic is not { HasLayout: true } || tam is not { HasLayout: true }) return tu;
        var roznica = tam.ScreenRect.Center - rect.ScreenRect.Center;
        var skala = rodzic.Frame.Scale;
        if (skala.X == 0 || skala.Y == 0) return tu;
        return tu + new Vector3(roznica.X / skala.X, -roznica.Y / skala.Y, 0);
    }

    /// <summary>The end of the show: the totals refreshed and punched, the flying icons put away.</summary>
    public void NaKoniec2()
    {
        Ui?.OdswiezTotalCoins();
        Ui?.EfektPunchTotalCoins();
        foreach (var ikona in Ikony)
            if (ikona.IsAlive()) ikona.SceneObject.SetActive(false);
    }
}
