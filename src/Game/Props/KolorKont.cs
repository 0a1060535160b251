using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// The chapter's look: eases the working colours (sky corners, the two tints of each of five planes, water)
/// to a chosen palette and repaints the sky, the darkness of the lights, the water and every renderer the
/// planes registered.
/// </summary>
public sealed partial class KolorKont : HostSingleton<KolorKont>
{
    public const int Planes = 5;

    public bool Testowanie;
    public ZestKolorow? KolorWybrany;
    /// <summary>The global light whose colour is the darkness between the lights.</summary>
    public Light2D? SfRendSkr;
    public List<ZestKolorow> ZestawyK = new();
    public List<ZestKolorow> ZestawyKolorLasu = new();

    public readonly List<Color> KolorNieba = new();
    public readonly List<Color> SVK_Kolory = new();
    public readonly List<Color> SVH_Kolory = new();
    public readonly List<List<SpriteRenderer>> SVH_Lista = new(), SVK_Lista = new(), PNH_Lista = new(), PNK_Lista = new(), PNG_Lista = new();
    /// <summary>The vector shapes of each plane ("SVH"/"SVK" objects drawn as shapes, such as the building storeys).</summary>
    public readonly List<List<ShapeRenderer>> SVH_Ksztalty = new(), SVK_Ksztalty = new();
    public Color WodaKolor0 = Color.White, WodaKolor1 = Color.White;
    public List<Color> WodaStartColor = new();
    /// <summary>The water surfaces: the first takes the first water colour, the second the second.</summary>
    public List<SpriteRenderer> Woda = new();
    public GradientCreate? GrCreat;
    public ScreenGradient? GradiMeshNiebo;

    /// <summary>Scaled time until which every frame repaints; a change keeps repainting to its end.</summary>
    double _repaintUntil = double.NegativeInfinity;

    protected override void OnCreate()
    {
        base.OnCreate();
        for (int p = 0; p < Planes; p++)
        {
            SVH_Lista.Add(new()); SVK_Lista.Add(new()); PNH_Lista.Add(new()); PNK_Lista.Add(new()); PNG_Lista.Add(new());
            SVH_Ksztalty.Add(new()); SVK_Ksztalty.Add(new());
        }
        for (int i = 0; i < 4; i++) KolorNieba.Add(Color.Black);
        for (int i = 0; i < Planes; i++) { SVK_Kolory.Add(Color.Black); SVH_Kolory.Add(Color.Black); }
        GrCreat ??= Host.Scenes.FindAll<GradientCreate>().FirstOrDefault();
        if (!GradiMeshNiebo.IsAlive() && GrCreat.IsAlive()) GradiMeshNiebo = GrCreat!.mesh;
    }

    protected override void OnStart() => StartRoutine(StartE());

    System.Collections.IEnumerator StartE()
    {
        SetNewKolor(DataVk.instance?.InstDataKlas.Stage ?? 1);
        // At once: eased from the black the sky is made with, the first frame of the game showed a black sky.
        ZmienKolor(0);
        yield return Wait.Seconds(0.5f);
        // A development switch: repaint now and then so palette edits show while playing.
        if (!Testowanie) yield break;
        var every = Wait.Seconds(0.5f);
        while (true)
        {
            ZmienKolor(0.3f);
            yield return every;
        }
    }

    protected override void OnUpdate()
    {
        if (Time.Now <= _repaintUntil) UpdateKolor();
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < WodaStartColor.Count && i < Woda.Count; i++)
            if (Woda[i].IsAlive()) Woda[i].Color = WodaStartColor[i];
    }

    /// <summary>A city palette for a chapter (or a fixed slot); the number wraps round the list.</summary>
    public void SetNewKolor(int Lewel)
    {
        Host.Log.Debug("SetNewKolor " + Lewel);
        if (!Pick(ZestawyK, Lewel, "city")) return;
        ZmienKolor(0.01f);
    }

    public void SetNewKolorLas(int Lewel)
    {
        Host.Log.Debug("SetNewKolor " + Lewel);
        if (!Pick(ZestawyKolorLasu, Lewel, "forest")) return;
        ZmienKolor(0.01f);
    }

    /// <summary>A fixed slot of the city list, over a given time (intro, tutorial, lightning).</summary>
    public void ChangeKolot(int Kotry, float Time)
    {
        if (Kotry < 0 || Kotry >= ZestawyK.Count)
        {
            Host.Log.Warning("KolorKont: no city palette " + Kotry + " of " + ZestawyK.Count + "; the palette stays.");
            return;
        }
        KolorWybrany = ZestawyK[Kotry];
        ZmienKolor(Time);
    }

    bool Pick(List<ZestKolorow> list, int index, string what)
    {
        if (list.Count == 0)
        {
            Host.Log.Warning("KolorKont: no " + what + " palettes; the palette stays.");
            return false;
        }
        // Saved numbers can be anything; a negative one still lands inside the list.
        KolorWybrany = list[((index % list.Count) + list.Count) % list.Count];
        return true;
    }
}
