using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui.RoomWorld;

/// <summary>
/// The room world's level map: a path of fifty level buttons, every fifth a boss level, each with its stars, and
/// a small window beside the chosen level with its play, next and home buttons. The room world's flow opens it
/// and pre-selects the saved level; the buttons and the window call back into the flow.
/// </summary>
public sealed class Mapa : Component, IRoomLevelMap
{
    public const int IleLeweli = 50;
    /// <summary>Every how many levels a boss level comes.</summary>
    public const int CoIleBoss = 5;
    /// <summary>How far apart the buttons stand along the path.</summary>
    public const float Odstep = 300;

    public SceneObject? BtnLevNorPref;
    public SceneObject? BtnLevBossPref;
    public ScrollWyniki? ScrollWynikiSkr;
    public List<BtnLevel> BtsLevelSk = new();
    public RectTransform? Pasek;
    public RectTransform? Plan6;
    public SceneObject? WinWynik;
    public Vector2 StartPoz = new(0, -Odstep);
    public WinWyniki? OtwarteOkno;
    public int LevelSelektet;

    DataVk? _data;

    int IRoomLevelMap.LevelSelektet => LevelSelektet;
    IReadOnlyList<IRoomLevelButton> IRoomLevelMap.Przyciski => BtsLevelSk;

    protected override void OnCreate()
    {
        _data = DataVk.instance;
        Host.Services.Set<IRoomLevelMap>(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<IRoomLevelMap>(), this)) Host.Services.Set<IRoomLevelMap>(null);
    }

    protected override void OnStart() => StartRoutine(Pocz());

    IEnumerator Pocz()
    {
        CreateLevBtns();
        UstawBtnLevel();
        yield return Wait.Seconds(0.6f);
    }

    DataVk.PlayerData? Record => _data.IsAlive() ? _data!.InstDataKlas : null;

    /// <summary>The saved selected level, held to the map's levels (the record comes from outside).</summary>
    public int StageWybrany => Math.Clamp(Record?.StageWybrany ?? 1, 1, IleLeweli);

    /// <summary>Whether the record has the level unlocked.</summary>
    public bool Odblokowany(int level)
    {
        var unlock = Record?.LevelUnlock;
        return unlock != null && level >= 0 && level < unlock.Count && unlock[level];
    }

    /// <summary>The stars the record holds for the level.</summary>
    public int Gwiazdki(int level)
    {
        var stars = Record?.LevelStars;
        return stars != null && level >= 0 && level < stars.Count ? stars[level] : 0;
    }

    public void CreateLevBtns()
    {
        if (Pasek == null) return;
        foreach (var b in BtsLevelSk) if (b.IsAlive()) Destroy(b.SceneObject);
        BtsLevelSk.Clear();
        for (int n = 1; n <= IleLeweli; n++)
        {
            var pref = n % CoIleBoss == 0 ? BtnLevBossPref : BtnLevNorPref;
            if (pref == null) continue;
            var o = SceneObject.Instantiate(pref, Pasek.Transform);
            o.Name = "Level" + n;
            var btn = o.GetComponent<BtnLevel>() ?? o.AddComponent<BtnLevel>();
            btn.MapaSkr = this;
            BtsLevelSk.Add(btn);
            if (o.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = StartPoz;
            StartPoz = new Vector2(StartPoz.X, StartPoz.Y - Odstep);
        }
    }

    public void UstawBtnLevel()
    {
        int wybrany = StageWybrany;
        for (int i = 0; i < BtsLevelSk.Count; i++)
        {
            var b = BtsLevelSk[i];
            int n = i + 1;
            b.SetOnStart(n);
            b.SetStarts(Gwiazdki(n));
            bool open = Odblokowany(n);
            b.ImageUnLock?.SetActive(open);
            b.ImageHighLighted?.SetActive(open && n == wybrany);
        }
    }

    /// <summary>The button of a level, when the map has made it.</summary>
    public BtnLevel? Przycisk(int level) => level >= 1 && level <= BtsLevelSk.Count ? BtsLevelSk[level - 1] : null;

    public void BtnLevelClick(BtnLevel btnlevSkr)
    {
        int n = btnlevSkr.NrLevel;
        if (Odblokowany(n) && n != LevelSelektet)
        {
            OpenWindow();
            if (NoweOkno(btnlevSkr) is { } okno)
            {
                okno.OpenWersjaPlay();
                LevelSelektet = n;
            }
        }
        Log.Info("  " + n);
    }

    /// <summary>A fresh level window beside the button, on the map's window plane.</summary>
    WinWyniki? NoweOkno(BtnLevel btn)
    {
        if (WinWynik == null || Pasek == null) return null;
        var o = SceneObject.Instantiate(WinWynik, Pasek.Transform);
        var okno = o.GetComponent<WinWyniki>();
        if (okno == null)
        {
            Log.Warning($"{SceneObject.Name}: the level window template has no WinWyniki.");
            Destroy(o);
            return null;
        }
        okno.MapaSkr = this;
        OtwarteOkno = okno;
        var plane = Plan6 ?? Pasek;
        o.Transform.SetParent(plane.Transform, false);
        float y = btn.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0;
        float iloraz = ScrollWynikiSkr?.Iloraz ?? 2;
        if (o.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(-750, y * iloraz * 0.625f);
        return okno;
    }

    public void OpenWindow()
    {
        if (OtwarteOkno.IsAlive()) OtwarteOkno!.ZamknijOkno();
        OtwarteOkno = null;
    }

    public void WlaczOknoWybranegoLewelu()
    {
        LevelSelektet = 0;
        if (Przycisk(StageWybrany) is { } btn) BtnLevelClick(btn);
    }

    /// <summary>The selected level's window in its after-a-result form, with the map scrolled to the level.</summary>
    public IEnumerator WlaczOknoZwynikami()
    {
        int n = StageWybrany;
        if (Przycisk(n) is { } btn)
        {
            float y = btn.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0;
            ScrollWynikiSkr?.SetTo(-Odstep - y);
            LevelSelektet = n;
            // One window at a time: the one that was open goes first rather than staying on the map for good.
            OpenWindow();
            NoweOkno(btn)?.OpenWesjaWyniki();
        }
        yield return null;
    }
}
