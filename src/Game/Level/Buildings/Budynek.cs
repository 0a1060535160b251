using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Level.Buildings;

/// <summary>
/// The rule-driven building of the city streets, kept in pool "W": asked by its strip, it stacks solid storeys,
/// passage storeys the hero can run through, cornices, a roof cornice and chimneys taken from pool "W", fills
/// its record as it goes, and on demand comes apart into jointed bodies (<c>Budynek.Collapse.cs</c>).
/// </summary>
public sealed partial class Budynek : Component, BudInterface, IWlasneLosowanie
{
    /// <summary>Passage storeys the ground test may turn away before no more steps are added for them.</summary>
    public const int MaxOdrzuconych = 8;
    /// <summary>Above this height a building with no passage storey yet gets one.</summary>
    public const float WysokoscBezPrzejscia = 25;
    public const float KominOdstep = 1.5f;
    public const float NadDachem = 10;

    public bool JestemRigid;
    public MojDataKont? MDataKontSkr;
    /// <summary>Ground layers a passage storey may not overlap.</summary>
    public LayerMask MaskaZiemi;
    public InfoBudynek? InfBudSkr;
    public List<BudElement> Kominy = new();
    public List<BudElement> Gzymsy = new();
    public List<BudElement> GzymsDach = new();
    public bool GzymsDachWysrodkowany;
    public List<BudElement> PietroKol = new();
    public List<BudElement> PietroNoKol = new();
    public List<Transform> ZipLinesConnected = new();
    public List<BudElement> Zespamowane = new();
    public List<BudElement> ZespKominy = new();
    public bool OstanioBylKol;
    public bool BylGzyms;
    public int IleBezKolidera;
    public int MaxBezKolidera;
    public int Przejscie;
    public SceneObject? TopCenterObj;
    public float Wysokosc;
    /// <summary>A cornice goes under a passage storey that follows a solid one.</summary>
    public bool GzymsNaKolider;
    /// <summary>The storeys' doors are switched on and registered (and the ground storey is always a passage).</summary>
    public bool Dorrs;
    public int IlePieterT;
    public int IndexOrder;

    int _odrzucone;

    public GameRandom? Los { get; set; }
    GameRandom Losy => Los ?? Host.Random;

    public List<Transform> ZipLinesConnectedT => ZipLinesConnected;
    public Transform transformT => Transform;
    public List<BudElement> ZespamowaneT => Zespamowane;
    public InfoBudynek InfBudyn => InfBudSkr ??= GetComponent<InfoBudynek>() ?? AddComponent<InfoBudynek>();
    public bool JestemRig => JestemRigid;

    protected override void OnCreate()
    {
        InfBudSkr = GetComponent<InfoBudynek>() ?? InfBudSkr ?? AddComponent<InfoBudynek>();
        InfBudSkr.MojDKont = MDataKontSkr;
    }

    protected override void OnEnable()
    {
        OstanioBylKol = false;
        BylGzyms = false;
        IleBezKolidera = 0;
        Przejscie = 0;
        Wysokosc = 0;
    }

    BudElement? Last => Zespamowane.Count > 0 ? Zespamowane[^1] : null;

    bool Coin() => Losy.Range(0, 2) == 0;

    bool Chance(int k) => Losy.Range(0, 10) < k;

    public void Create(int IlePieter, int IlePrzejsc)
    {
        var info = InfBudyn;
        MDataKontSkr?.AddBudInfo(info);
        info.ResetOnStart();
        IndexOrder = 0;
        MaxBezKolidera = IlePrzejsc;
        Przejscie = 0;
        // A building generated twice hands its old storeys back to the pool rather than destroying what the pool owns.
        if (Zespamowane.Count > 0) OddajElementy();
        OstanioBylKol = BylGzyms = false;
        IleBezKolidera = 0;
        Wysokosc = 0;
        _odrzucone = 0;

        IlePieterT = IlePieter;
        for (int i = 0; i < IlePieterT; i++)
        {
            if (Zespamowane.Count == 0)
            {
                if (Coin() && PietroKol.Count > 0 && !Dorrs) CreatePietro(true);
                else
                {
                    Przejscie++;
                    CreatePietro(false);
                }
            }
            else if (OstanioBylKol)
            {
                bool room = IleBezKolidera < MaxBezKolidera;
                if ((BylGzyms && room) || (Chance(4) && room) || (Przejscie == 0 && Wysokosc > WysokoscBezPrzejscia) || PietroKol.Count == 0)
                {
                    CreatePietro(false);
                    Przejscie++;
                }
                else CreatePietro(true);
            }
            else
            {
                bool room = IleBezKolidera < MaxBezKolidera && Gzymsy.Count > 0;
                if ((Chance(5) && room) || (Chance(5) && room) || PietroKol.Count == 0) CreateGzyms();
                else CreatePietro(true);
            }
        }
        if (GzymsDach.Count > 0 && !BylGzyms) GzymsDachSpam(GzymsDachWysrodkowany);
        if (Kominy.Count > 0) SpamKominy();
        UstawTopCenter(info, Transform, Wysokosc, ref TopCenterObj);
    }

    /// <summary>The point 10 over the building's top, at the middle of its extent, as the record's <c>TopCenter</c>.</summary>
    internal static void UstawTopCenter(InfoBudynek info, Transform root, float wysokosc, ref SceneObject? obj)
    {
        if (!obj.IsAlive())
        {
            obj = new SceneObject("TopCBud");
            obj.Transform.SetParent(root, worldPositionStays: false);
        }
        obj!.Transform.LocalPosition = new Vector3((info.NajdalszyLeftX + info.NajdalszyRightX) / 2, wysokosc + NadDachem, 0);
        info.TopCenter = obj.Transform;
    }

    void OddajElementy()
    {
        BudElement.Oddaj(Host, Zespamowane);
        ZespKominy.Clear();
    }

    BudElement? Spawn(List<BudElement> candidates)
    {
        if (candidates.Count == 0) return null;
        var t = candidates[Losy.Range(0, candidates.Count)];
        var obj = Host.Pools["W"].Spawn(t.SceneObject, Transform.Position, Transform.Rotation, Transform);
        return obj?.GetComponent<BudElement>();
    }

    /// <summary>Stands the new element on the last one, shifted along its width, or at the root for the first.</summary>
    void Stack(BudElement n, float shift)
    {
        if (Last is not { } p)
        {
            n.Transform.SetParent(Transform, worldPositionStays: false);
            n.Transform.LocalPosition = Vector3.Zero;
            n.Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        n.Transform.Position = p.Transform.TransformPoint(new Vector3(shift, p.HighY, 0));
        n.Transform.Rotation = p.Transform.Rotation;
        n.Transform.SetParent(Transform, worldPositionStays: true);
    }

    float Between(float a, float b) => Losy.Range(Math.Min(a, b), Math.Max(a, b));

    void CreatePietro(bool kol)
    {
        if (kol)
        {
            var cand = Last is { } p0 ? PietroKol.FindAll(t => t.WidthX >= p0.WidthX) : PietroKol;
            var n = Spawn(cand);
            if (n == null)
            {
                Log.Info("CreateGzymsTu");
                CreateGzyms();
                return;
            }
            Stack(n, Last is { } p ? Between(0, Math.Abs(p.WidthX - n.WidthX)) : 0);
            OstanioBylKol = true;
            BylGzyms = false;
            AddToZespamowane(n);
            return;
        }

        if (!BylGzyms && GzymsNaKolider) CreateGzyms();
        Log.Debug("CreateNoKolPietro");
        var cands = Last is { } q0 ? PietroNoKol.FindAll(t => t.WidthX <= q0.WidthX) : PietroNoKol;
        if (cands.Count == 0)
        {
            // No passage storey fits on this one: a solid storey (or a cornice) takes the step instead.
            Log.Info("Blad");
            if (PietroKol.Count > 0) CreatePietro(true);
            return;
        }
        var m = Spawn(cands)!;
        if (Last is { } q)
        {
            float d = q.WidthX - m.WidthX;
            Stack(m, d >= 0 ? Losy.Range(0f, d) : Losy.Range(d, 0f));
        }
        else Stack(m, 0);

        if (PietroKol.Count > 0 && !Dorrs && PrzejscieWZiemi(m))
        {
            Host.Pools["W"].Despawn(m.SceneObject);
            // Each turned-away storey buys one more step, up to a bound, so a building on rough ground still ends.
            if (_odrzucone++ < MaxOdrzuconych) IlePieterT++;
            return;
        }
        OstanioBylKol = false;
        IleBezKolidera++;
        BylGzyms = false;
        AddToZespamowane(m);
    }

    bool PrzejscieWZiemi(BudElement n)
    {
        if (n.Koniec == null) return false;
        var pp = n.Transform.Position;
        var k = n.Koniec.Position;
        var centre = new Vector2((pp.X + k.X) / 2, (k.Y + pp.Y + 0.5f) / 2);
        var size = new Vector2(Math.Abs(pp.X - k.X), Math.Abs(k.Y - (pp.Y + 0.5f)));
        return Physics2D.OverlapBox(centre, size, 0, MaskaZiemi) != null;
    }

    void CreateGzyms()
    {
        Log.Debug(" void CreateGzyms");
        if (Last is { } p)
        {
            var n = Spawn(Gzymsy.FindAll(t => t.WidthX >= p.WidthX));
            if (n != null)
            {
                Stack(n, -Losy.Range(0f, Math.Abs(p.WidthX - n.WidthX)));
                OstanioBylKol = true;
                AddToZespamowane(n);
            }
        }
        BylGzyms = true;
    }

    void GzymsDachSpam(bool czyWysrodkowany)
    {
        if (Last is not { } p) return;
        var n = Spawn(GzymsDach.FindAll(t => t.WidthX >= p.WidthX));
        if (n == null) return;
        float d = Math.Abs(p.WidthX - n.WidthX);
        Stack(n, czyWysrodkowany ? -d / 2 : -Losy.Range(0f, d));
        OstanioBylKol = true;
        AddToZespamowane(n);
        BylGzyms = true;
    }

    void SpamKominy()
    {
        if (Last is { JestemKoliderem: false } && Gzymsy.Count > 0) CreateGzyms();
        if (Last is not { } roof) return;
        float offset = KominOdstep;
        var copy = new List<BudElement>(Kominy);
        var under = roof.SortGroup != null ? roof.SortGroup.Transform : roof.Transform;
        for (int t = 0; t < 4; t++)
        {
            var cand = copy.FindAll(c => c.WidthX <= roof.WidthX - offset);
            if (cand.Count == 0) continue;
            var pick = cand[Losy.Range(0, cand.Count)];
            copy.Remove(pick);
            var obj = Host.Pools["W"].Spawn(pick.SceneObject, Transform.Position, Transform.Rotation, under);
            if (obj?.GetComponent<BudElement>() is not { } n) continue;
            InfBudyn.ZipLines.AddRange(n.ZipLine);
            n.Transform.SetParent(under, worldPositionStays: false);
            n.Transform.LocalPosition = new Vector3(offset, roof.HighY, 0);
            n.Transform.LocalRotation = Quaternion.Identity;
            offset += n.WidthX + KominOdstep;
            AddToZespamowane(n);
            ZespKominy.Add(n);
        }
    }

    /// <summary>Enters a placed element into the building and its record.</summary>
    void AddToZespamowane(BudElement n)
    {
        var info = InfBudyn;
        n.BudInterface = this;
        if (n.Koniec != null) Wysokosc += n.Koniec.LocalPosition.Y;
        if (Last is { } p)
        {
            if (n.JestemKoliderem) IndexOrder++;
            else if (p.JestemKoliderem) IndexOrder--;
        }
        Rozciagnij(info, Transform, n);
        info.WeypointL.AddRange(n.WaypointL);
        info.WeypointR.AddRange(n.WaypointR);
        info.ZipLines.AddRange(n.ZipLine);
        info.SpamEnemyPoz.AddRange(n.EnemySpamPoz);
        if (n.SortGroup != null) n.SortGroup.SortingOrder = IndexOrder;
        if (Dorrs && n.DorrSkr != null)
        {
            n.DorrSkr.InfoBud = info;
            n.DorrSkr.Pietro = info.Dorrs.Count;
            info.Dorrs.Add(n.DorrSkr);
            n.DorrSkr.SceneObject.SetActive(true);
            foreach (var o in n.IfDorrWylacz) if (o.IsAlive()) o.SceneObject.SetActive(false);
        }
        Zespamowane.Add(n);
    }

    /// <summary>Widens the record's extent to the element's origin and end, in the building's frame.</summary>
    internal static void Rozciagnij(InfoBudynek info, Transform root, BudElement n)
    {
        float left = root.InverseTransformPoint(n.Transform.Position).X;
        if (left < info.NajdalszyLeftX) info.NajdalszyLeftX = left;
        if (n.Koniec != null)
        {
            float right = root.InverseTransformPoint(n.Koniec.Position).X;
            if (right > info.NajdalszyRightX) info.NajdalszyRightX = right;
        }
    }

    protected override void OnDespawned()
    {
        MDataKontSkr?.InfoBudList.Remove(InfBudyn);
        OddajElementy();
        JestemRigid = OstanioBylKol = BylGzyms = false;
        IleBezKolidera = Przejscie = 0;
        Wysokosc = 0;
        ZespKominy.Clear();
        Zespamowane.Clear();
        ZipLinesConnected.Clear();
        Los = null;
    }
}
