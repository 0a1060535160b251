using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The chapter progress bar: one circle per stage of the current pair of chapters over a fill, icons on the
/// special stages, a boss circle closing each chapter, collected marks on the special stages passed and a
/// you-are-here arrow. A fresh bar is made each time it is shown and built once.
/// </summary>
public sealed class LewelPrel_new2 : Component
{
    public RectTransform? BGTlo;
    public RectTransform? PrelTlo;
    public Image? Prel;
    public SceneObject? KolkaZwykle;
    public SceneObject? KolkaBoss;
    public SceneObject? Iko_Casino, Iko_Diamnety, Iko_StoreLab, Iko_StoreGuns, Iko_YelowProfesorek, Iko_Profesorek;
    public SceneObject? Iko_Zebrane;
    public List<Kolko_Prel> Zespamowane = new();
    public int IndexLastOdblokowany;
    /// <summary>Holder of the circles; they are placed along it evenly.</summary>
    public RectTransform? Grid;
    public float JednostkaNaPrel;
    public int OstatniZdobtyInt;
    public RectTransform? StrzalkaGdzieJestem;
    /// <summary>Bar widths per circle step, as the content's art lines up with them.</summary>
    public float SzerokoscTla = 160, SzerokoscPrel = 40;

    /// <summary>The stage rules the bar reads; the game flow's when it runs, the plain rules otherwise.</summary>
    public IChapterBarRules? Zasady;

    IChapterBarRules Rules => Zasady ?? (GameMenager.instance.IsAlive() ? new FlowChapterBarRules(GameMenager.instance!) : PlainChapterBarRules.Instance);

    /// <summary>True while a circle is still locked, so a step has somewhere to go.</summary>
    public bool MaZablokowane => IndexLastOdblokowany >= 0 && IndexLastOdblokowany < Zespamowane.Count;

    /// <summary>Builds the bar for the saved chapter with the first <paramref name="lewelSet"/> stages of it reached.</summary>
    public void Preper(bool setPrel, int lewelSet)
    {
        var rules = Rules;
        int chapter = DataVk.instance is { } d && d.IsAlive() ? d.InstDataKlas.Chapter : 1;
        int a = chapter / 2 * 2;
        int n = rules.Stages(a) + rules.Stages(a + 1);
        if (n < 1) return;
        int kroki = Math.Max(1, n - 1);
        SetWidth(BGTlo, SzerokoscTla * (n - 1) + 300);
        SetWidth(PrelTlo, SzerokoscPrel * (n - 1));
        SetWidth(Prel?.SceneObject.GetComponent<RectTransform>(), SzerokoscPrel * (n - 1));
        SetWidth(Grid, SzerokoscPrel * (n - 1));
        JednostkaNaPrel = 1f / kroki;
        float f = -JednostkaNaPrel;
        bool lockMet = false;
        for (int c = a; c <= a + 1; c++)
        {
            int stages = rules.Stages(c);
            for (int s = 1; s <= stages; s++)
            {
                bool unlocked = c < chapter || (c == chapter && s <= lewelSet);
                if (!unlocked && !lockMet)
                {
                    lockMet = true;
                    OstatniZdobtyInt = Zespamowane.Count - 1;
                }
                bool boss = s == stages;
                var kolko = Zrob(boss ? KolkaBoss : KolkaZwykle, Zespamowane.Count, n);
                if (kolko == null) continue;
                Zespamowane.Add(kolko);
                if (boss)
                {
                    foreach (var t in kolko.Text) if (t != null) t.Text = (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    bool factory = rules.Factory(c);
                    kolko.IkoFabryka?.SetActive(factory);
                    kolko.IkoArenaFight?.SetActive(!factory);
                }
                if (unlocked && setPrel) { SetUnlockLock(kolko); f += JednostkaNaPrel; }
                else SetLock(kolko);
                Ikony(rules, kolko, c, s);
                if (unlocked)
                {
                    IndexLastOdblokowany++;
                    if (Zespamowane.Count >= 2 && Zespamowane[^2] is { DodatkowaIkonka: { } ikona } poprzedni)
                    {
                        Destroy(ikona);
                        poprzedni.DodatkowaIkonka = Iko_Zebrane != null ? SceneObject.Instantiate(Iko_Zebrane, poprzedni.KontIkonki ?? poprzedni.Transform) : null;
                    }
                }
            }
        }
        if (!lockMet) OstatniZdobtyInt = n - 1;
        if (Prel != null) Prel.FillAmount = Math.Max(0, f);
    }

    void Ikony(IChapterBarRules rules, Kolko_Prel kolko, int c, int s)
    {
        SceneObject?[] ikony = { Iko_Casino, Iko_Diamnety, Iko_StoreLab, Iko_StoreGuns, Iko_YelowProfesorek, Iko_Profesorek };
        for (int i = 0; i < ikony.Length; i++)
        {
            if (!rules.Special((ChapterBarIcon)i, c, s) || ikony[i] == null) continue;
            kolko.DodatkowaIkonka = SceneObject.Instantiate(ikony[i]!, kolko.KontIkonki ?? kolko.Transform);
        }
    }

    /// <summary>A circle at its place along the holder: the layout is worked out once, here, and stays.</summary>
    Kolko_Prel? Zrob(SceneObject? template, int index, int n)
    {
        if (template == null) return null;
        var o = SceneObject.Instantiate(template, Grid != null ? Grid.Transform : Transform);
        if (o.GetComponent<RectTransform>() is { } rt)
        {
            float x = n > 1 ? index / (float)(n - 1) : 0.5f;
            rt.AnchorMin = rt.AnchorMax = new Vector2(x, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
        }
        return o.GetComponent<Kolko_Prel>() ?? o.AddComponent<Kolko_Prel>();
    }

    static void SetWidth(RectTransform? rt, float width)
    {
        // A rectangle stretched along x takes its width from its parent; only fixed widths are set.
        if (rt == null || rt.AnchorMin.X != rt.AnchorMax.X) return;
        rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }

    public void SetCyferke(Kolko_Prel kolko, int ktory)
    {
        foreach (var t in kolko.Text) if (t != null) t.Text = ktory.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetLock(Kolko_Prel kolko)
    {
        kolko.UnLock?.SetActive(false);
        kolko.Lock?.SetActive(true);
    }

    public void SetUnlockLock(Kolko_Prel kolko)
    {
        kolko.UnLock?.SetActive(true);
        kolko.Lock?.SetActive(false);
    }

    /// <summary>Places the arrow one frame later at the last unlocked circle, or at the one after it.</summary>
    public void SetStrzalke(bool pokazKolejna)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(StrzalkaE(pokazKolejna));
    }

    IEnumerator StrzalkaE(bool pokazKolejna)
    {
        yield return null;
        Log.Debug("SetStrzalke" + OstatniZdobtyInt);
        int i = OstatniZdobtyInt + (pokazKolejna ? 1 : 0);
        if (StrzalkaGdzieJestem == null || i < 0 || i >= Zespamowane.Count) yield break;
        var kolko = Zespamowane[i];
        if (kolko.GetComponent<RectTransform>() is { } rt)
        {
            StrzalkaGdzieJestem.SceneObject.SetActive(true);
            StrzalkaGdzieJestem.AnchorMin = StrzalkaGdzieJestem.AnchorMax = new Vector2(rt.AnchorMin.X, StrzalkaGdzieJestem.AnchorMin.Y);
        }
    }

    /// <summary>
    /// One unlock step of the tally: the fill grows by one circle on real time, then the first locked circle
    /// opens. Nothing happens when no locked circle is left.
    /// </summary>
    public IEnumerator KrokE(float seconds)
    {
        if (!MaZablokowane) yield break;
        if (Prel != null) Prel.TweenFill(Prel.FillAmount + JednostkaNaPrel, seconds).SetUpdate(true);
        yield return Wait.RealSeconds(seconds);
        var kolko = Zespamowane[IndexLastOdblokowany];
        SetUnlockLock(kolko);
        kolko.UnLock?.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 5, 0.5f).SetUpdate(true);
    }
}
