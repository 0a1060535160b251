using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Flow.RoomWorld;
using Game.Foundation;

namespace Game.Level.RoomWorld;

/// <summary>
/// The room world's builder: shows the start room, draws a route of rooms, loads each room's scene beside the
/// main one, places a copy of the room in the main scene (so it outlives its scene) and spawns the hero there,
/// and clears the rooms away between rooms.
/// </summary>
public sealed class SpamWorld : HostSingleton<SpamWorld>, IRoomRoute
{
    public const int DomyslnaDlugosc = 5;
    /// <summary>How many times a test route shorter than the route length repeats its first room.</summary>
    public const int DopelnienieTestu = 5;

    public ListaLeweli? LewelListSkr;
    public string ScenaStartowa = "Start1";
    public LewelInfoScriptable? WybranyLewelInf;
    public LewelInfoScriptable? WczytanyLewelInf;
    public List<LewelInfoScriptable> BibliokaLeweli = new();
    public LewelInfoScriptable? RandLewels;
    public LewelInfoScriptable? BossLewels;
    public string? WczytanyLewel;
    public RoomKont? StartScenaRoomK;
    public RoomKont? ScenaWczytanaPref;
    public RoomKont? ScenaRoomKZespamo;
    public List<RoomKont> WczytaneRoomsy = new();
    public List<RoomKont> ZespamowaneRoomsy = new();
    public Vector3 EndPoz;
    public bool EditorTest;
    public SceneObject? Kontener;
    public List<string> PokojeKtoreJuzByly = new();
    public List<string> WylosowanaDroga = new();
    public int IdDroga { get; set; }
    public int DlygoscDrogi = DomyslnaDlugosc;

    Master? _master;
    Master? Mast => _master.IsAlive() ? _master : _master = Master.instance;

    public bool MaRoomy => ZespamowaneRoomsy.Exists(r => r.IsAlive());
    SceneObject? IRoomRoute.ScenaStartowa => ScenaRoomKZespamo.IsAlive() ? ScenaRoomKZespamo!.SceneObject : null;
    public Transform? KamCelStartowy => ScenaRoomKZespamo.IsAlive() ? ScenaRoomKZespamo!.KamCelStart : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(instance, this)) return;
        Host.Services.Set<IRoomRoute>(this);
        Kontener = new SceneObject("Kontener");
        LewelListSkr ??= GetComponent<ListaLeweli>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<IRoomRoute>(), this)) Host.Services.Set<IRoomRoute>(null);
    }

    protected override void OnStart() => StartRoutine(PokazStartE());

    IEnumerator PokazStartE()
    {
        var m = Mast;
        m?.LoadingCanvas?.SetActive(true);
        RoomKont? room = null;
        yield return Wczytaj(ScenaStartowa, r => room = r);
        StartScenaRoomK = room;
        if (room != null) SpamujSceneStartowa();
        m?.LoadingCanvas?.SetActive(false);
    }

    /// <summary>Loads a room scene beside the open ones and hands back its room, kept switched off as the template.</summary>
    IEnumerator Wczytaj(string name, Action<RoomKont?> done)
    {
        var load = Host.Scenes.LoadAdditive(name);
        // Switched off the moment it is built: a template left on until this routine resumes would start
        // as a room of its own (enter, spawn its enemies, take the alarm) before its copy does.
        load.Completed += l =>
        {
            if (l.Scene is { RootObjects.Count: > 0 } s) s.RootObjects[0].SetActive(false);
        };
        yield return Wait.For(load);
        if (load.Failed || load.Scene is not { } scene || scene.RootObjects.Count == 0)
        {
            Log.Warning($"The room '{name}' could not be loaded; it is left out.");
            done(null);
            yield break;
        }
        var root = scene.RootObjects[0];
        Log.Debug("Wczytane- " + root.Name);
        var room = root.GetComponent<RoomKont>();
        if (room == null) Log.Warning($"The room scene '{name}' has no room on its first object; it is left out.");
        root.SetActive(false);
        done(room);
    }

    public void SpamujSceneStartowa()
    {
        if (!StartScenaRoomK.IsAlive()) return;
        var copy = Instantiate(StartScenaRoomK!.SceneObject, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        ScenaRoomKZespamo = copy.GetComponent<RoomKont>();
        if (Mast?.Rig is { } rig && ScenaRoomKZespamo?.KamCelStart is { } cel)
        {
            rig.RemoveAllTargets();
            rig.AddTarget(cel, 1, 1, 0);
            rig.CenterOnTargets();
            rig.ResetSize();
        }
    }

    public void SkasujSceneStartowa()
    {
        if (ScenaRoomKZespamo.IsAlive()) Destroy(ScenaRoomKZespamo!.SceneObject);
        ScenaRoomKZespamo = null;
    }

    /// <summary>Draws the route: distinct rooms from the pool, in drawing order (or the test route in test mode).</summary>
    public void LosujDroge()
    {
        var lists = LewelListSkr;
        WylosowanaDroga = new List<string>();
        if (lists is { Testuj: true })
        {
            if (lists.L_Test.Count > 0)
            {
                WylosowanaDroga.AddRange(lists.L_Test);
                if (WylosowanaDroga.Count < DlygoscDrogi)
                    for (int i = 0; i < DopelnienieTestu; i++) WylosowanaDroga.Add(lists.L_Test[0]);
                return;
            }
            Log.Warning("The room world's test route is empty; a route is drawn instead.");
        }
        var pool = new List<string>(lists?.L_Droga.Count > 0 ? lists.L_Droga : ListaLeweli.Droga);
        if (DlygoscDrogi > pool.Count)
        {
            Log.Warning($"A route of {DlygoscDrogi} rooms cannot be drawn from {pool.Count}; it holds {pool.Count}.");
            DlygoscDrogi = pool.Count;
        }
        for (int i = 0; i < DlygoscDrogi; i++)
        {
            int at = Host.Random.Range(0, pool.Count);
            WylosowanaDroga.Add(pool[at]);
            pool.RemoveAt(at);
        }
    }

    /// <summary>The room the route plays next: its rooms in order, then the selected stage's boss room.</summary>
    public string NastepnyRoom()
    {
        if (IdDroga > DlygoscDrogi) IdDroga = 0;
        if (IdDroga < DlygoscDrogi && IdDroga < WylosowanaDroga.Count) return WylosowanaDroga[IdDroga];
        return BossRoom(Record?.StageWybrany ?? 1);
    }

    static DataVk.PlayerData? Record => DataVk.instance is { } d && d.IsAlive() ? d.InstDataKlas : null;

    /// <summary>The boss room of a stage; a stage past the list (a saved or raised number) goes round it again.</summary>
    public string BossRoom(int stage)
    {
        var names = new List<string>();
        if (BossLewels != null) foreach (var i in BossLewels.InfoOLewelach) names.Add(i.NazwaSceny);
        else names.AddRange(LewelListSkr?.L_Boss.Count > 0 ? LewelListSkr.L_Boss : ListaLeweli.Bossowie);
        int bosses = names.Count - 1;
        if (bosses < 1) return "";
        int at = stage >= 1 && stage <= bosses ? stage : 1 + ((Math.Max(stage, 1) - 1) % bosses);
        if (at != stage) Log.Once("SpamWorld.boss." + stage, $"Stage {stage} has no boss room of its own; it takes stage {at}'s.");
        return names[at];
    }

    /// <summary>Loads the route's next room (the scene of the one before goes first) and places it in the world.</summary>
    public IEnumerator WylosujLewel()
    {
        var name = NastepnyRoom();
        IdDroga++;
        if (WczytanyLewel != null && Host.Scenes.IsLoaded(WczytanyLewel))
        {
            Log.Debug("Kasuje " + WczytanyLewel);
            Host.Scenes.Unload(WczytanyLewel);
        }
        RoomKont? room = null;
        yield return Wczytaj(name, r => room = r);
        ScenaWczytanaPref = room;
        PokojeKtoreJuzByly.Add(name);
        WczytanyLewel = name;
        if (room != null) SpamRoom(room);
    }

    /// <summary>Places a copy of a room where the room stands, in the main scene, and switches it on.</summary>
    public void SpamRoom(RoomKont room)
    {
        if (!room.IsAlive()) return;
        Log.Debug("Room - " + room.SceneObject.Name);
        var copy = Instantiate(room.SceneObject, room.Transform.Position, room.Transform.Rotation);
        var placed = copy.GetComponent<RoomKont>()!;
        if (placed.Exit.IsAlive()) EndPoz = placed.Exit!.Position;
        copy.SetActive(true);
        ZespamowaneRoomsy.Add(placed);
    }

    public void SpamRooms()
    {
        foreach (var r in WczytaneRoomsy) SpamRoom(r);
    }

    /// <summary>The room placed after the given one, or the first placed room for one not placed by the builder.</summary>
    public RoomKont? NastepnyPo(RoomKont room)
    {
        int at = ZespamowaneRoomsy.IndexOf(room) + 1;
        return at < ZespamowaneRoomsy.Count && ZespamowaneRoomsy[at].IsAlive() ? ZespamowaneRoomsy[at] : null;
    }

    /// <summary>Spawns the hero at the first placed room's start and starts the run's counters.</summary>
    public void StartGame()
    {
        Log.Debug("StartGame");
        var m = Mast;
        m?.Rig?.RemoveAllTargets();
        var room = ZespamowaneRoomsy.Find(r => r.IsAlive());
        if (room == null)
        {
            Log.Warning("No room is placed; the hero has nowhere to start.");
            return;
        }
        if (m == null) return;
        var at = room.StartRespawen.IsAlive() ? room.StartRespawen!.Position : room.Transform.Position;
        if (m.SpamPlayerStart.IsAlive()) m.SpamPlayerStart!.Position = at;
        if (room.KamCelStart.IsAlive()) m.Rig?.MoveCameraInstantly(new Vector2(room.KamCelStart!.Position.X, room.KamCelStart.Position.Y));
        if (m.RespawnPoz.IsAlive()) m.RespawnPoz!.Position = at;
        m.SpamPlayer();
        m.LoadingCanvas?.SetActive(false);
        if (IntManager.instance is { } flow)
        {
            flow.Gram = true;
            flow.UiInGame?.SetActive(true);
        }
        Inventory.instance?.StartGameResetV();
    }

    /// <summary>Takes the placed rooms out of the world and renews pool "P", so nothing of them is left behind.</summary>
    public void SkasujLewele()
    {
        if (EditorTest) return;
        foreach (var r in ZespamowaneRoomsy)
            if (r.IsAlive()) Destroy(r.SceneObject);
        Host.Pools.Destroy("P");
        _ = Host.Pools["P"];
        ZespamowaneRoomsy.Clear();
    }

    public IEnumerator SkasujPoleLevelii()
    {
        if (WybranyLewelInf != null)
            foreach (var info in WybranyLewelInf.InfoOLewelach)
            {
                Log.Debug("Kasuje " + info.NazwaSceny);
                Host.Scenes.Unload(info.NazwaSceny);
                yield return null;
            }
        SkasujSceneStartowa();
        WczytaneRoomsy.Clear();
        yield return null;
    }

    public IEnumerator WczytajPooleLeweli()
    {
        yield return null;
    }

    public void SetLifesF() => Mast?.RaiseLifeLoseOrAdd(true);

    public void WylaczWszystkoNaChwileF()
    {
        Host.Pools["P"].Holder.SetActive(false);
        foreach (var r in ZespamowaneRoomsy)
            if (r.IsAlive()) r.SceneObject.SetActive(false);
        Mast?.PlayerObj?.SetActive(false);
    }

    public void WlaczWszystkoF()
    {
        Host.Pools["P"].Holder.SetActive(true);
        if (Mast?.PlayerObj is { } hero && hero.IsAlive())
        {
            hero.SetActive(true);
            hero.GetComponent<Engine.Physics.Rigidbody>()?.AddForce(new Vector2(0, 10), Engine.Physics.ForceMode.Impulse);
        }
        foreach (var r in ZespamowaneRoomsy)
            if (r.IsAlive()) r.SceneObject.SetActive(true);
    }

    public void ResetPoRestarcie()
    {
        PokojeKtoreJuzByly.Clear();
        IdDroga = 0;
        EndPoz = Vector3.Zero;
    }
}
