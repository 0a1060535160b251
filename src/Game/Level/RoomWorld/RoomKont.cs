using System.Collections;
using Engine;
using Engine.Events;
using Engine.Rendering;
using Game.Ai;
using Game.Ai.StateMachine;
using Game.Enemies;
using Game.Flow;
using Game.Flow.RoomWorld;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Player;
using Game.Props;
using Game.Props.Helpers;

namespace Game.Level.RoomWorld;

/// <summary>
/// One room of the room world, on the root object of its scene: it colours the room's planes, becomes the
/// current room when the hero enters, spawns the room's enemies and lists who carries its keys, sounds the
/// room's alarm with its two waves, and ends the room into the results.
/// </summary>
public sealed partial class RoomKont : HostSingleton<RoomKont>, IRoomAlarm, IRoomKeyCarriers, IRoomBlueKeys, IRoomCats,
    IRoomSpawners, IAlarmLights
{
    /// <summary>Seconds from the alarm to its first wave, from the first wave to the alarm's end, and from there to the second wave.</summary>
    public const float DoPierwszejFali = 1, DoKoncaAlarmu = 3, DoDrugiejFali = 1;

    public bool WalkaOklucz;
    public bool Alarm;
    public bool BylAlarm { get; set; }
    public List<AlarmLight> AlarmLightsList { get; } = new();
    public GameEvent? AlarmEvent, SpamujFale, SpamujFale2;
    public int KtoraFala;
    public bool MamKluczYellow;
    public bool MamKluczBlue { get; set; }
    public List<DorrPodswietlenie> YellowDorrs = new();
    public List<IKeyDoor> BlueDorrs { get; set; } = new();
    public List<Transform> KotyDoUwolnienia { get; set; } = new();
    public int IleZostaloKotow;
    public Transform? KamCelStart;
    public Transform? Enter, Exit;
    public Transform? StartRespawen;
    public string MySceneName = "Empty";
    public Transform? Front, Plan4TylSciana, Plan3, Plan2, Plan1, Plan0;
    public Transform[] Version = Array.Empty<Transform>();
    public bool JestWPokoju;
    public bool SpamujRzeczy;
    public List<SpamEnemy> SpamEnemy = new();
    public List<KieszenNaKlucz> EnemysYellowList = new();
    public List<KieszenNaKlucz> EnemysBlueList = new();
    public bool SprWrogow;

    Master? _master;
    Master? Mast => _master.IsAlive() ? _master : _master = Master.instance;
    Kolory? Paleta => Kolory.instance is { } k && k.IsAlive() ? k : null;
    static IntManagN? Strony => IntManagN.instance is { } n && n.IsAlive() ? n : null;
    static CarKot? Wozek => CarKot.instance is { } c && c.IsAlive() ? c : null;

    // The room built last is the one the cats and the hero's key hints talk to.
    protected override bool ReplacesPublished => true;

    IReadOnlyList<Transform> IRoomKeyCarriers.YellowKeyCarriers => Carriers(EnemysYellowList);
    IReadOnlyList<Transform> IRoomKeyCarriers.BlueKeyCarriers => Carriers(EnemysBlueList);

    static List<Transform> Carriers(List<KieszenNaKlucz> pockets)
    {
        var list = new List<Transform>(pockets.Count);
        foreach (var p in pockets)
            if (p.IsAlive() && p.SceneObject.ActiveInHierarchy) list.Add(p.Transform);
        return list;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A copied room starts with no spawners: they join it again at their own start.
        SpamEnemy.Clear();
        Host.Services.Set<IRoomCats>(this);
    }

    protected override void OnEnable()
    {
        Koloruje();
        CreatePools();
    }

    protected override void OnStart() => StartRoutine(StartE());

    IEnumerator StartE()
    {
        if (Strony is { JakaJestStrona: JakaStrona.Gra } strony) strony.ZaskepkaOff();
        if (Paleta is { } paleta)
        {
            paleta.AddFerrObiekt(FRF_Front);
            paleta.SVGObektL.AddRange(SVF_Front);
        }
        // The room's spawners may start after it; a spawner standing in the room belongs to it either way.
        foreach (var s in SceneObject.GetComponentsInChildren<SpamEnemy>()) DodajSpawner(s);
        EnterToRoom();
        yield return Wait.Seconds(0.5f);
        if (KotyDoUwolnienia.Count == 0) Wozek?.Gotowy();
    }

    protected override void OnDisable()
    {
        if (Paleta is { } paleta)
        {
            paleta.RemoveFerrObiekt(FRF_Front);
            foreach (var r in SVF_Front) paleta.SVGObektL.Remove(r);
        }
        // The pools belong to the main scene: the next room's waiting enemies and the effects live in them.
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<IRoomAlarm>(), this)) Host.Services.Set<IRoomAlarm>(null);
        if (ReferenceEquals(Host.Services.Get<IRoomCats>(), this)) Host.Services.Set<IRoomCats>(null);
    }

    public void DodajSpawner(SpamEnemy spawner)
    {
        if (spawner.IsAlive() && !SpamEnemy.Contains(spawner)) SpamEnemy.Add(spawner);
    }

    public void CarGotowy()
    {
        Wozek?.Gotowy();
    }

    /// <summary>The hero entered the room: tint, current room, its enemies, and the next room's waiting ones.</summary>
    public void EnterToRoom()
    {
        if (JestWPokoju) return;
        JestWPokoju = true;
        KolorujSceneStartowa();
        if (Mast is { } m) m.RomKontObecny = this;
        Host.Services.Set<IRoomAlarm>(this);
        SamujRzeczyF();
        if (SpamWorld.instance is { } world && world.IsAlive() && world.NastepnyPo(this) is { } next) next.SamujRzeczyF();
    }

    /// <summary>Spawns the room's enemies once, listing the key carriers of a key fight.</summary>
    public void SamujRzeczyF()
    {
        if (SpamujRzeczy) return;
        SpamujRzeczy = true;
        EnemysYellowList.Clear();
        EnemysBlueList.Clear();
        foreach (var s in SpamEnemy)
        {
            if (!s.IsAlive()) continue;
            s.Spam();
            if (!WalkaOklucz || !s.Zespamowany.IsAlive()) continue;
            var pocket = s.Zespamowany!.GetComponentInChildren<KieszenNaKlucz>(true);
            if (pocket == null) continue;
            if (s.BlueKey) EnemysBlueList.Add(pocket);
            if (s.YellowKey) EnemysYellowList.Add(pocket);
        }
    }

    /// <summary>The hero left: the room's enemies go back to the pool; entering again spawns nothing.</summary>
    public void ExitFromRoom()
    {
        if (!JestWPokoju) return;
        JestWPokoju = false;
        foreach (var s in SpamEnemy)
            if (s.IsAlive()) s.Despawn();
    }

    public void KolorujSceneStartowa()
    {
        if (KolorFront.Length > 2) Paleta?.ZmienKolory(KolorFront[2], 0.001f);
    }

    /// <summary>An enemy noticed the hero: the room's alarm channel is raised, and the room's listener (bound in its content) sounds the alarm.</summary>
    public void WlaczAlarm()
    {
        if (AlarmEvent != null) AlarmEvent.Raise();
        else JestAlarm();
    }

    /// <summary>The alarm sounds: the lamps blink, two waves come, and every enemy that can be alert is.</summary>
    public void JestAlarm()
    {
        Alarm = true;
        BylAlarm = true;
        StartRoutine(LampyE());
        StartRoutine(FaleE());
        var kont = Mast?.MojDataKontener;
        if (kont == null) return;
        foreach (var t in kont.EnemyTrans.ToArray())
            if (t.IsAlive() && t.SceneObject.GetComponent<StateController>() is { StateStartCzujny: { } czujny } sc)
                sc.TransitionToState(czujny);
    }

    IEnumerator LampyE() => AlarmLight.Blink(AlarmLightsList, () => Alarm, mySounds.instance?.Alarm);

    IEnumerator FaleE()
    {
        yield return Wait.Seconds(DoPierwszejFali);
        SpamujFale?.Raise();
        KtoraFala++;
        yield return Wait.Seconds(DoKoncaAlarmu);
        Alarm = false;
        if (SprWrogow) yield break;
        SprWrogow = true;
        yield return Wait.Seconds(DoDrugiejFali);
        SpamujFale2?.Raise();
        KtoraFala++;
    }

    /// <summary>Ends the room: the blind comes down, a room left with no cat is recorded, and the results load.</summary>
    public void ZakonczLewel() => StartRoutine(NaKoniecLewelu());

    IEnumerator NaKoniecLewelu()
    {
        var strony = Strony;
        strony?.ZaslpekaOn();
        // The authored remaining-cats count never changes, so it cannot tell whether the cats were freed;
        // the live list of cats still caged can.
        if (strony is { JakiTrybGry: IntManagN.TrybGry.ZbierKoty } && KotyDoUwolnienia.Count == 0
            && DataVk.instance is { } data && data.IsAlive())
        {
            var list = data.InstDataKlas.LeveleBezKotow;
            if (!list.Contains(SceneObject.Name))
            {
                list.Add(SceneObject.Name);
                SavePolicy.Of(Host).Save(SavePoint.RoomWorld);
            }
        }
        if (Inventory.instance is { } inv && Mast?.MojDataKontener is { } kont) inv.IleDoZabicia += kont.EnemyTrans.Count;
        yield return Wait.Seconds(0.5f);
        if (strony == null) yield break;
        strony.UIinGame?.SetActive(false);
        strony.JakaJestStrona = JakaStrona.Wynik;
        strony.WczytajWynik();
    }

    /// <summary>Makes sure the pools the room's enemies and effects use are there; the main scene keeps them.</summary>
    public void CreatePools()
    {
        _ = Host.Pools["P"];
        _ = Host.Pools["Part"];
    }
}
