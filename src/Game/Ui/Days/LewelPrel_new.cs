using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Level;

namespace Game.Ui.Days;

/// <summary>An older stage bar: one chapter's stages between the icon of the world left behind and the world ahead.</summary>
public sealed class LewelPrel_new : Component
{
    /// <summary>Width of one step of the bar.</summary>
    public const float Krok = 70;

    public Transform? StartP, EndP;
    public RectTransform? BGTlo, PrelTlo;
    public Image? Prel;
    public SceneObject? KolkoWorld;
    public SceneObject? KolkaZwykle;
    public List<Kolko_Prel> Zespamowane = new();
    public RectTransform? Grid;

    SpamGame? _stages;

    public void Preper(bool SetPrel, int LewelSet, int IleStagow, bool CzyJestWalkaZBosemWOstStagu)
    {
        Szerokosc(BGTlo, Krok * (IleStagow - 1) + 200);
        Szerokosc(PrelTlo, Krok * (IleStagow - 1));
        Szerokosc(Prel?.SceneObject.GetComponent<RectTransform>(), Krok * (IleStagow - 1));
        int old = 0, upcoming = 0;
        _stages ??= Host.Services.Get<Game.Flow.IStageLoader>() as SpamGame;
        _stages?.Loader.SetupWorldIcon(out old, out upcoming);
        Swiat(StartP, old);
        for (int i = 0; i < IleStagow && KolkaZwykle != null; i++)
        {
            var o = SceneObject.Instantiate(KolkaZwykle, Grid != null ? Grid.Transform : Transform);
            var k = o.GetComponent<Kolko_Prel>() ?? o.AddComponent<Kolko_Prel>();
            if (SetPrel && i < LewelSet) SetUnlockLock(k);
            else SetLock(k);
            Zespamowane.Add(k);
        }
        Swiat(EndP, upcoming);
        StartRoutine(FixGrid());
        // A bar of a single stage has no steps: it is full once that stage is reached, rather than dividing by nothing.
        if (SetPrel && Prel != null) Prel.FillAmount = IleStagow > 1 ? (LewelSet - 1) / (float)(IleStagow - 1) : LewelSet >= 1 ? 1 : 0;
    }

    void Swiat(Transform? at, int world)
    {
        if (at == null || KolkoWorld == null) return;
        var o = SceneObject.Instantiate(KolkoWorld, at);
        o.Transform.LocalPosition = Vector3.Zero;
        o.GetComponent<Kolko_World>()?.SetWorld(world);
    }

    public static void SetLock(Kolko_Prel kolko)
    {
        kolko.UnLock?.SetActive(false);
        kolko.Lock?.SetActive(true);
    }

    public static void SetUnlockLock(Kolko_Prel kolko)
    {
        kolko.UnLock?.SetActive(true);
        kolko.Lock?.SetActive(false);
    }

    /// <summary>Lets the grid lay the circles out for three frames, then leaves them where it put them.</summary>
    public IEnumerator FixGrid()
    {
        var layout = Grid?.SceneObject.GetComponent<HorizontalLayout>();
        if (layout != null) layout.Enabled = true;
        for (int i = 0; i < 3; i++) yield return null;
        if (layout != null) layout.Enabled = false;
    }

    static void Szerokosc(RectTransform? rt, float width)
    {
        if (rt != null) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }
}
