/*
 * Builds the list of days, colours it from the record and moves it between its open place, its
 * place beside the results card and off screen. OnCreate makes the items before Refresh reads
 * them, and stores the two resting positions that later slides return to. After a run, KartaSucces
 * or KartaGameOver brings the card in through ZalepkaOn and sets the buttons; from then on each
 * highlighted day calls Wybrany, which adjusts them to the game state. ZalepkaOff takes the card
 * out, guarded by the same ZaslpkaIsOn flag. Slides that hide the list end in NaKoniecWylacz,
 * which switches it off.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;

namespace Game.Ui.Days;

/// <summary>
/// The older level selection that counts levels as days: a vertical list of numbered days in a snapping
/// carousel, a results card that slides over it after a run, and its own after-game buttons (next, play,
/// replay). The record keeps, per world, the selected day and the highest unlocked one.
/// </summary>
public sealed class LewelSelect : Component
{
    /// <summary>How many worlds the record keeps days for (its per-world lists are this long).</summary>
    public const int IleSwiatow = 50;

    public WynikNaliczanie? WynikiNaliczSkr;
    public Transform[] SkalujWzlaezOdEkranu = Array.Empty<Transform>();
    public RectTransform? RightCenter;
    public SceneObject? FailKarta;
    public RectTransform? KartaYellowClose;
    /// <summary>Where the list stands while the card is in; it stands beside the list in the same parent.</summary>
    public RectTransform? CenterPoz;
    /// <summary>The list's rectangle (the component's own when the content names none).</summary>
    public RectTransform? Ja;
    public Vector3 LocPoRight;
    public Vector3 LocPozCenter;
    public int WybranyId;
    public int IleLeweli = 100;
    public float Odstep = 200;
    public SceneObject? PrefabLevelNr;
    public RectTransform? PanelContent;
    public ScrolControler? ScrolContrSkr;
    public List<LewelNr> LewelNrArray = new();
    public bool ZaslpkaIsOn;
    /// <summary>The screen's after-game bar and its next, play and replay buttons.</summary>
    public RectTransform? BtnDolAfterGame;
    public SceneObject? BtnNextDol, BtnPlayDol, BtnReplayDol;

    DataVk? _data;
    GameMenager? _flow;
    GameMenager? Flow => _flow.IsAlive() ? _flow : _flow = GameMenager.instance;

    protected override void OnCreate()
    {
        _data = DataVk.instance;
        CreateLewelNr();
        Refresh();
        Ja ??= SceneObject.GetComponent<RectTransform>();
        // Where the list stands at creation counts as its open place, so this must be read before
        // any slide moves it; RozwinNaStart returns here.
        if (Ja != null) LocPoRight = new Vector3(Ja.AnchoredPosition, 0);
        if (CenterPoz != null) LocPozCenter = new Vector3(CenterPoz.AnchoredPosition, 0);
    }

    DataVk.PlayerData? Record => _data.IsAlive() ? _data!.InstDataKlas : null;

    /// <summary>The current world, held to the record's per-world lists (the record comes from outside).</summary>
    public int Swiat => Math.Clamp(Record?.WybranySwiat ?? 0, 0, IleSwiatow - 1);

    /// <summary>The current world's selected day.</summary>
    public int DzienWybrany => Wpis(Record?.DayWybrany, 1);

    /// <summary>The current world's highest unlocked day.</summary>
    public int DzienOdblokowany => Wpis(Record?.DayUnlock, 0);

    /// <summary>
    /// A missing record, or a list too short for the world, gives the fallback: day 1 selected and
    /// day 0 unlocked, which leaves every visible day locked.
    /// </summary>
    int Wpis(List<int>? list, int fallback) => list != null && Swiat < list.Count ? list[Swiat] : fallback;

    public void CreateLewelNr()
    {
        if (PrefabLevelNr == null || PanelContent == null) return;
        // The old items go first, so calling this again rebuilds the list instead of doubling it.
        foreach (var e in LewelNrArray) if (e.IsAlive()) Destroy(e.SceneObject);
        LewelNrArray.Clear();
        var bttn = new List<RectTransform>();
        var bttnF = new List<BScrollInterf>();
        // The end is inclusive, so 100 levels give 101 items. Item 0 is made but kept hidden,
        // which keeps list index, Id and day number equal in all three lists. At the default
        // Odstep, day 3 sits at 3 * -200 = -600.
        for (int i = 0; i <= IleLeweli; i++)
        {
            var o = SceneObject.Instantiate(PrefabLevelNr, PanelContent.Transform);
            o.Name = "Day" + i;
            o.SetActive(i > 0);
            o.Transform.LocalScale = Vector3.One;
            o.Transform.LocalRotation = Quaternion.Identity;
            var rt = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
            rt.AnchoredPosition = new Vector2(0, -i * Odstep);
            var nr = o.GetComponent<LewelNr>() ?? o.AddComponent<LewelNr>();
            if (nr.TextNumer != null) nr.TextNumer.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            nr.LewelSlectSkr = this;
            nr.Id = i;
            bttn.Add(rt);
            bttnF.Add(nr);
            LewelNrArray.Add(nr);
        }
        if (ScrolContrSkr != null)
        {
            ScrolContrSkr.bttn = bttn;
            ScrolContrSkr.bttnF = bttnF;
        }
    }

    public void Refresh()
    {
        int unlocked = DzienOdblokowany;
        foreach (var e in LewelNrArray)
        {
            // The unlocked day itself is open: with 5 in the record, days up to 5 are unlocked and
            // 6 onwards are locked.
            if (e.Id > unlocked) e.SetLock();
            else e.SetUnlock();
        }
        if (ScrolContrSkr != null) ScrolContrSkr.StartButton = DzienWybrany;
    }

    protected override void OnUpdate()
    {
        if (RightCenter == null) return;
        // A width of 1000 means scale 1, and 1500 gives 1.5. It is worked out on each update, so
        // the scaled objects follow a change of the screen's size.
        float s = RightCenter.Rect.Size.X / 1000f;
        foreach (var t in SkalujWzlaezOdEkranu) if (t != null) t.LocalScale = new Vector3(s, s, s);
    }

    public void Wybrany(int id)
    {
        WybranyId = id;
        Log.Info("WybranyId" + id);
        int d = DzienWybrany;
        // Only the two after-run states touch the buttons; in another state, or with no flow, a
        // highlighted day just becomes WybranyId.
        switch (Flow?.CurrentGameState)
        {
            case GameMenager.GameState.GameOver:
                BtnNextDol?.SetActive(false);
                BtnPlayDol?.SetActive(id != d);
                BtnReplayDol?.SetActive(id == d);
                break;
            case GameMenager.GameState.Succes:
                // Away from the selected day Play takes the place of Next. On the selected day
                // Play is hidden only if Next is showing, so the two do not appear together.
                if (id != d)
                {
                    BtnNextDol?.SetActive(false);
                    BtnPlayDol?.SetActive(true);
                }
                else if (BtnNextDol is { ActiveSelf: true }) BtnPlayDol?.SetActive(false);
                BtnReplayDol?.SetActive(false);
                break;
        }
    }

    public void RozwinNaStart()
    {
        if (Ja == null) return;
        SceneObject.SetActive(true);
        // Stops a hiding slide still under way, whose end would call NaKoniecWylacz and switch the
        // list off again.
        Ja.Transform.KillTweens();
        Ja.TweenAnchoredPosition(new Vector2(LocPoRight.X, LocPoRight.Y), 0.5f).SetEase(Ease.OutQuad).SetTarget(Ja.Transform);
    }

    public void ZwinNaStart()
    {
        if (Ja != null)
        {
            Ja.Transform.KillTweens();
            // The list is switched off only when the slide ends; doing it at once would make it
            // vanish without moving.
            Ja.TweenAnchoredPosition(new Vector2(500, -300), 0.5f).SetTarget(Ja.Transform).OnComplete(NaKoniecWylacz);
        }
        WylaczBtnDolAftGame();
    }

    public void NaKoniecWylacz()
    {
        SceneObject.SetActive(false);
        KartaYellowClose?.SceneObject.SetActive(false);
    }

    public void WylaczBtnDolAftGame()
    {
        // A bar that is off has nothing to slide away. Otherwise it drops to y = -300 and its
        // object stays active.
        if (BtnDolAfterGame is not { } bar || !bar.SceneObject.ActiveSelf) return;
        bar.Transform.KillTweens();
        bar.TweenAnchoredY(-300, 0.3f).SetTarget(bar.Transform);
    }

    public void ZalepkaOn()
    {
        // Both result methods call this without checking the card, so the guard keeps the sound
        // and the slides from starting again while it is already in.
        if (ZaslpkaIsOn) return;
        Bicz();
        ZaslpkaIsOn = true;
        FailKarta?.SetActive(false);
        if (KartaYellowClose != null)
        {
            KartaYellowClose.SceneObject.SetActive(true);
            KartaYellowClose.Transform.KillTweens();
            KartaYellowClose.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(Ease.OutQuad).SetTarget(KartaYellowClose.Transform);
        }
        SceneObject.SetActive(true);
        if (Ja != null)
        {
            Ja.Transform.KillTweens();
            Ja.TweenAnchoredPosition(new Vector2(LocPozCenter.X, LocPozCenter.Y), 0.5f).SetEase(Ease.OutQuad).SetTarget(Ja.Transform);
        }
    }

    public void ZalepkaOff()
    {
        if (!ZaslpkaIsOn) return;
        Bicz();
        Log.Info("ZalepkaOff");
        ZaslpkaIsOn = false;
        if (Ja != null)
        {
            Ja.Transform.KillTweens();
            // The end of this slide switches off the card as well as the list, which fits because
            // the card's own slide below also takes 0.5 s.
            Ja.TweenAnchoredPosition(new Vector2(500, -500), 0.5f).SetEase(Ease.InQuad).SetTarget(Ja.Transform).OnComplete(NaKoniecWylacz);
        }
        if (KartaYellowClose != null)
        {
            KartaYellowClose.Transform.KillTweens();
            KartaYellowClose.TweenAnchoredPosition(new Vector2(-4000, 1000), 0.5f).SetEase(Ease.InQuad).SetTarget(KartaYellowClose.Transform);
        }
        WynikiNaliczSkr?.WylaczRightSide();
        WynikiNaliczSkr?.WylaczLeftSide();
    }

    public void KartaGameOver()
    {
        ZalepkaOn();
        WlaczBtnDays();
        WynikiNaliczSkr?.SetFailStrone();
        // Sets the starting buttons directly, since Wybrany runs only once a day has been
        // highlighted: after a failed run just Replay shows.
        BtnNextDol?.SetActive(false);
        BtnPlayDol?.SetActive(false);
        BtnReplayDol?.SetActive(true);
    }

    public void KartaSucces()
    {
        ZalepkaOn();
        WynikiNaliczSkr?.SetSuccesStrone();
        WlaczBtnDays();
        // Raises the world's highest unlocked day in the record itself, from 4 to 5 for example,
        // so it has to come before the Save below to be part of it. A list too short for the world
        // is left alone.
        if (Record?.DayUnlock is { } unlock && Swiat < unlock.Count) unlock[Swiat]++;
        BtnNextDol?.SetActive(true);
        BtnPlayDol?.SetActive(false);
        BtnReplayDol?.SetActive(false);
        // Started on WynikiNaliczSkr, so the routine belongs to that component and not to this
        // list.
        if (WynikiNaliczSkr != null) WynikiNaliczSkr.StartRoutine(WynikiNaliczSkr.EfektSucces());
        SavePolicy.Of(Host).Save(SavePoint.StageEnd);
    }

    public void WlaczBtnDays()
    {
        if (ScrolContrSkr != null)
        {
            ScrolContrSkr.Blokuj = false;
            if (ScrolContrSkr.ScrollRectUI != null) ScrolContrSkr.ScrollRectUI.Enabled = true;
        }
        // Brings back the days that WczytywanieEfekt hid; item 0 is left out because it only fills
        // index 0 and is not a day to pick.
        foreach (var e in LewelNrArray) if (e.Id >= 1) e.SceneObject.SetActive(true);
    }

    public void WczytywanieEfekt()
    {
        WynikiNaliczSkr?.WylaczRightSide();
        WynikiNaliczSkr?.WylaczLeftSide();
        int d = DzienWybrany;
        foreach (var e in LewelNrArray)
        {
            if (e.Id < 1) continue;
            // Only the selected day stays visible and gives a short pulse; the others remain off
            // until WlaczBtnDays.
            if (e.Id == d) e.Transform.PunchScale(new Vector3(0.3f), 0.5f, 5, 0.5f).SetTarget(e.Transform);
            else e.SceneObject.SetActive(false);
        }
    }

    public void PlayZPoziomuWynikow() => WylaczBtnDolAftGame();

    public void BtnNextPlay()
    {
        // TouchToPlay comes from the flow and is skipped when there is none; the bar slides away
        // in either case.
        Flow?.TouchToPlay();
        WylaczBtnDolAftGame();
    }

    public void ExitZPoziomuWynikow()
    {
        // Does nothing when the card is already out, so the two calls below are made separately
        // and clear the sides and the bar regardless.
        ZalepkaOff();
        WynikiNaliczSkr?.WylaczStrony();
        WylaczBtnDolAftGame();
    }

    void Bicz() => Game.Props.PropFx.Ring(1, mySounds.instance?.WhipMedium, 1f);
}
