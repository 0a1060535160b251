/*
 * Builds the smallest world in which a lock-down can be fought, without loading a stage. The
 * constructor sets up the host, content, floor and enemy placer, and registers Route as the stage
 * loader, so code that asks the services for the route gets the list a test fills. A test then
 * adds pieces with Piece and hangs a lock on one with Lock, which needs the piece first. Disposing
 * the fixture disposes the host.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Props;
using Game.Ui;

namespace Game.Tests.Level;

/// <summary>
/// A headless host on the game's content with what a lock-down fight needs: the game-data container, a floor,
/// the enemy placer with a pack builder, a route of pieces with spawn points, and the padlock panel.
/// </summary>
public sealed class LockDownFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MojDataKont Data;
    public readonly EnemySpamer Spamer;
    public readonly EnemySetup Setup;
    public readonly FakeRoute Route = new();
    /// <summary>
    /// Stays null when the fixture is built with panel false.
    /// </summary>
    public LocedRoom? Panel;

    public LockDownFixture(bool panel = true)
    {
        // Naming a type of the game makes sure its assembly is loaded before the host is built.
        _ = typeof(GameBoot).Assembly;
        Host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });
        ContentSetup.Apply(Host);
        Data = Host.Content.LoadAsset<MojDataKont>("MojDataKont");
        var floor = new SceneObject("Floor") { Layer = Engine.Physics.LayerMask.NameToLayer("Ground") };
        // One unit thick and centred at -0.5, so its top is at y 0, the height Enemy spawns at. It
        // reaches from x -200 to 200.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(400, 1);
        var spawner = new SceneObject("EnemySpamer");
        // Kept off until both components are on it and the game data is set, so neither starts
        // half configured.
        spawner.SetActive(false);
        Setup = spawner.AddComponent<EnemySetup>();
        Spamer = spawner.AddComponent<EnemySpamer>();
        Spamer.MojDkont = Data;
        spawner.SetActive(true);
        Host.Services.Set<IStageLoader>(Route);
        if (panel)
        {
            var p = new SceneObject("LocedRoom");
            Panel = p.AddComponent<LocedRoom>();
            // Switched off only after the component was added to a live object, the reverse of the
            // spawner's order, so the panel exists but starts hidden.
            p.SetActive(false);
        }
    }

    public void Dispose() => Host.Dispose();

    public SceneObject Template(string kind) => Host.Content.LoadTemplate("Enemy/" + kind)!;

    public SceneObject Enemy(string kind, float x = 0) =>
        Host.Pools.Get("P").Spawn(Template(kind), new Vector3(x, 0, 0), Quaternion.Identity)!;

    /// <summary>A route piece starting at x with normal spawn points at the given offsets.</summary>
    public ElemLewel Piece(float x, params float[] points)
    {
        var o = new SceneObject("Piece" + Route.Pieces.Count);
        o.Transform.Position = new Vector3(x, 0, 0);
        var piece = o.AddComponent<ElemLewel>();
        foreach (var p in points)
        {
            var t = new SceneObject("Spawn").Transform;
            t.SetParent(o.Transform, false);
            // Offsets are relative to the piece: a piece at 20 with a point at 5 spawns at x 25,
            // one unit above the floor.
            t.LocalPosition = new Vector3(p, 1, 0);
            piece.PozSpamWrogow.Add(t);
        }
        // Pieces stand in the route in the order they were made, so a test should create them from
        // left to right.
        Route.Pieces.Add(piece);
        return piece;
    }

    /// <summary>A lock on a piece with its two doors (at x and x + 10) and entry trigger, configured before it switches on.</summary>
    public LockDownMenag Lock(ElemLewel piece, float x, Action<LockDownMenag>? configure = null)
    {
        var o = new SceneObject("Lock");
        o.SetActive(false);
        o.Transform.SetParent(piece.Transform, false);
        // Set as a world position after parenting, so x is not counted from the piece's start.
        // With x 20 the doors stand at 20 and 30, and the trigger at 20.
        o.Transform.Position = new Vector3(x, 0, 0);
        var l = o.AddComponent<LockDownMenag>();
        l.MojDataK = Data;
        l.DorrKSkr = new[] { Door(x), Door(x + 10) };
        var trig = new SceneObject("Trigger");
        trig.Transform.SetParent(o.Transform, false);
        var kol = trig.AddComponent<Engine.Physics.BoxCollider>();
        kol.IsTrigger = true;
        l.TrigSkr = trig.AddComponent<TrigerLockDown>();
        l.TrigSkr.Kol = kol;
        // Runs after the defaults and before the lock switches on, so a test can replace any of
        // them in time.
        configure?.Invoke(l);
        o.SetActive(true);
        return l;
    }

    DorrKey Door(float x) =>
        Host.Content.Instantiate("Props/Doors/LockDownDoor", new Vector3(x, 0, 0), Quaternion.Identity)!.GetComponentInChildren<DorrKey>(true)!;

    /// <summary>
    /// A route that loads and generates nothing: its methods do no work, and a test sets the
    /// current piece's index itself.
    /// </summary>
    public sealed class FakeRoute : IStageLoader
    {
        public readonly List<IStagePiece> Pieces = new();
        public IEnumerator WczytanieScenyNew() { yield break; }
        public IReadOnlyList<IStagePiece> CalaDrogaElem => Pieces;
        public int WktorymJest { get; set; }
        public bool SetZFabrykaT { get; set; }
        public Vector3 StartPlayerPozycja { get; set; }
        public bool SpamujbezHelikoptera => true;
        public void StartGryReset() { }
        public void GenerujNaNowyRozdzial() { }
        public void UnLoadLewel() { }
    }
}
