using Engine;
using Engine.Audio;
using Engine.Ui;

namespace Game.Foundation;

/// <summary>
/// A horizontal strip of items the player drags: the item nearest the centre marker becomes the current one
/// (with a tick), and once the drag ends the strip glides until that item sits on the marker, slowly at first
/// and faster as it goes. Arrows and code step to an item directly. The items are the strip's children, evenly
/// spaced along x, and the strip and the marker share a parent, so an item's place is the strip's x plus its own.
/// </summary>
public sealed class ScrolControler : Component
{
    public AudioSource? MyASource;
    public AudioEvent_? DzwiekPrzewijania;
    public ScrollView? ScrollRectUI;
    public RectTransform? panel;
    public List<BScrollInterf> bttnF = new();
    public List<RectTransform> bttn = new();
    public RectTransform? center;
    public int StartButton;
    public float SpeedDamp = 5;
    public List<float> distance = new();
    public bool dragging;
    public int btnDistance;
    public int minButtonNum;
    public bool trgetNearestButtpm = true;
    public bool Blokuj;
    public float SeedDampT;
    public int StratLoop;
    /// <summary>The items run down the strip instead of across it (a list of days): distances and the glide go along y.</summary>
    public bool Pionowo;

    /// <summary>The glide speed grows by this much a second of game time, up to <see cref="MaxSeedDamp"/>.</summary>
    public const float SeedDampRise = 50, MaxSeedDamp = 150;
    const float TickVolume = 0.4f;

    protected override void OnStart()
    {
        bttnF = new List<BScrollInterf>();
        foreach (var b in bttn)
            if (b != null && b.SceneObject.GetComponent<BScrollInterf>() is { } item) bttnF.Add(item);
        distance = new List<float>(new float[bttn.Count]);
        btnDistance = bttn.Count > 1 ? (int)MathF.Abs(Os(bttn[1]) - Os(bttn[0])) : 0;
        // Down a list the strip starts with its start item on the marker, where the glide would bring it.
        if (panel != null) UstawPanel(Pionowo && StartButton >= 0 && StartButton < bttn.Count ? (center != null ? Os(center) : 0) - Os(bttn[StartButton]) : btnDistance * StartButton);
        minButtonNum = Math.Clamp(StartButton == 0 ? 1 : StartButton, 0, Math.Max(0, bttn.Count - 1));
        SeedDampT = SpeedDamp;
        if (ScrollRectUI != null)
        {
            ScrollRectUI.OnBeginDragEvent.AddListener(OnBeginDrag);
            ScrollRectUI.OnEndDragEvent.AddListener(OnEndDrag);
        }
        RefreshPrzesuniecieBtn();
    }

    protected override void OnDestroy()
    {
        if (ScrollRectUI == null) return;
        ScrollRectUI.OnBeginDragEvent.RemoveListener(OnBeginDrag);
        ScrollRectUI.OnEndDragEvent.RemoveListener(OnEndDrag);
    }

    void OnBeginDrag() => StatDrag();
    void OnEndDrag() => StopDrag();

    public void StatDrag()
    {
        trgetNearestButtpm = true;
        dragging = true;
    }

    public void StopDrag()
    {
        dragging = false;
        SeedDampT = SpeedDamp;
    }

    /// <summary>A rectangle's place along the strip.</summary>
    float Os(RectTransform r) => Pionowo ? r.AnchoredPosition.Y : r.AnchoredPosition.X;

    void UstawPanel(float v) => panel!.AnchoredPosition = Pionowo
        ? new System.Numerics.Vector2(panel.AnchoredPosition.X, v)
        : new System.Numerics.Vector2(v, panel.AnchoredPosition.Y);

    /// <summary>An item's place along the strip in the marker's space.</summary>
    float X(int i) => (panel != null ? Os(panel) : 0) + Os(bttn[i]);

    protected override void OnUpdate()
    {
        if (bttn.Count == 0) return;
        float c = center != null ? Os(center) : 0;
        for (int i = 0; i < bttn.Count; i++) distance[i] = MathF.Abs(c - X(i));
        if (trgetNearestButtpm && !Blokuj)
        {
            float m = distance.Min();
            for (int i = Math.Max(0, StratLoop); i < bttn.Count; i++)
            {
                if (MathF.Abs(distance[i] - m) >= 0.01f || i == minButtonNum) continue;
                Tick();
                SeedDampT = SpeedDamp;
                if (Item(minButtonNum) is { } old)
                {
                    old.Zgas();
                    if (i < minButtonNum) old.MoveDown();
                    else old.MoveUp();
                }
                minButtonNum = i;
                Item(i)?.Podswietl();
            }
        }
        if (!dragging) Glide(Time.Delta);
    }

    /// <summary>Moves the strip towards the current item by a share of the way that grows with the glide speed.</summary>
    void Glide(float dt)
    {
        if (panel == null) return;
        if (SeedDampT < MaxSeedDamp) SeedDampT = MathF.Min(MaxSeedDamp, SeedDampT + SeedDampRise * dt);
        // Down a list the current item comes to rest on the marker; across a strip, on the strip's origin.
        float target = Pionowo && minButtonNum < bttn.Count ? (center != null ? Os(center) : 0) - Os(bttn[minButtonNum]) : -(minButtonNum * btnDistance);
        float x = Os(panel);
        float k = Math.Clamp(dt * SeedDampT, 0, 1);
        UstawPanel(x + (target - x) * k);
    }

    /// <summary>Makes an item current and glides to it; the nearest item no longer takes over until the next drag.</summary>
    public void GoToButton(int BtnInex)
    {
        if (BtnInex < 0 || BtnInex >= bttn.Count) return;
        Tick();
        Item(minButtonNum)?.Zgas();
        trgetNearestButtpm = false;
        minButtonNum = BtnInex;
        SeedDampT = SpeedDamp;
        Item(minButtonNum)?.Podswietl();
        RefreshPrzesuniecieBtn();
    }

    public void MoveNext()
    {
        if (minButtonNum < bttn.Count - 1) GoToButton(minButtonNum + 1);
    }

    public void MovePrev()
    {
        if (minButtonNum > 0) GoToButton(minButtonNum - 1);
    }

    /// <summary>Every item but the current one is told its side.</summary>
    public void RefreshPrzesuniecieBtn()
    {
        for (int i = 0; i < bttn.Count; i++)
        {
            if (i == minButtonNum || Item(i) is not { } item) continue;
            item.Zgas();
            if (i > minButtonNum) item.MoveDown();
            else item.MoveUp();
        }
    }

    BScrollInterf? Item(int i) => i >= 0 && i < bttn.Count ? bttn[i].SceneObject.GetComponent<BScrollInterf>() : null;

    void Tick()
    {
        if (DzwiekPrzewijania != null && MyASource != null) DzwiekPrzewijania.Play(MyASource, TickVolume);
    }
}
