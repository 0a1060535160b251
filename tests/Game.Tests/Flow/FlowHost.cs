using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Platform;
using Game.Tests.Platform;
using Game.Tests.Foundation;

namespace Game.Tests.Flow;

/// <summary>
/// The game's main scene on a headless host over a test's data folder, with an interface layer that
/// records what the flow asks of it. The game's state lives on the host, so disposing it forgets it all.
/// </summary>
public sealed class FlowHost : IDisposable
{
    public FlowHost(TempDataDir dir, bool? freeToPlay = null, Action<HeadlessHost>? beforeStart = null)
    {
        Host = dir.NewHost();
        Analytics = Path.Combine(dir.Data, "analytics.jsonl");
        beforeStart?.Invoke(Host);
        GameBoot.Start(Host, "Main", new PlatformOptions { CloudDir = dir.Cloud, FreeToPlay = freeToPlay });
        Host.Services.Set<IFlowUi>(Ui);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public RecordingUi Ui { get; } = new();
    public string Analytics { get; }
    public GameMenager Gm => GameMenager.instance!;
    public Master Master => Master.instance!;
    public Inventory Inv => Inventory.instance!;
    public DataVk Data => DataVk.instance!;
    public DataVk.PlayerData Record => Data.InstDataKlas;
    public MojDataKont Kont => Master.MojDataKontener!;

    public string[] AnalyticsLines() => File.Exists(Analytics) ? File.ReadAllLines(Analytics) : Array.Empty<string>();

    /// <summary>
    /// Accepts the privacy step, as the player would, and lets the first-run chain finish. Unless
    /// <paramref name="firstRun"/>, the record has seen the intro already, so the game stays home for the run
    /// the test plays (the first run's intro and tutorial have tests of their own).
    /// </summary>
    public void AcceptPrivacy(bool firstRun = false)
    {
        if (!firstRun) Record.Intro = true;
        Ui.PrivacyAccept?.Invoke();
        Host.RunSeconds(0.3f);
    }

    public SceneObject? Hero => Master.PlayerObj.IsAlive() ? Master.PlayerObj : null;

    /// <summary>Starts a run and waits until the hero stands in the first stage.</summary>
    public void StartRun()
    {
        Gm.TouchToPlay();
        Assert.True(Host.RunUntil(() => Hero != null, 600), "the hero never appeared");
    }

    /// <summary>
    /// Starts a run at a chapter and stage, as a record saved there does, and waits until the hero stands in it with
    /// lives to spare. With <paramref name="withPiece"/>, the chapter's routes are drawn again until that stage's
    /// names the piece: which of a library's pieces a later chapter's stage gets is drawn from the shared generator as
    /// the chapter begins, so it moves with every draw made before.
    /// </summary>
    public void StartRunAt(int chapter, int stage, string? withPiece = null)
    {
        Record.Chapter = chapter;
        Record.Stage = stage;
        Gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        var trasa = ((Game.Level.SpamGame)Gm.LoaderScenSkr).Loader.Trasa;
        for (int i = 0; withPiece != null && i < 200 && !trasa.StageTemp[stage - 1].Contains(withPiece); i++) Gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        Gm.TouchToPlay();
        Assert.True(Host.RunUntil(() => Hero != null && Gm.CurrentGameState == GameMenager.GameState.Game, 1500), "the hero never came");
        Kont.LifePlayer = 99;
    }

    /// <summary>
    /// Walks the hero past the stage's right end and waits until the next stage's hero stands (or the run ends).
    /// A hero under the airship lets go first; a stage that ends in a lift or an exit car is left through it.
    /// </summary>
    public void WalkOutOfStage()
    {
        DropFromAirship();
        GetOutOfStartCar();
        var hero = Hero!;
        var last = Gm.LoaderScenSkr.CalaDrogaElem[^1];
        var end = last.Koniec!.Position.X;
        for (float x = hero.Transform.Position.X; ; x = Math.Min(x + 5, end + 2))
        {
            Put(new System.Numerics.Vector3(x, 1, 0));
            Host.Step(2);
            LeaveShop(Host);
            if (x >= end + 2 || Gm.KoniecLeweluB) break;
        }
        if (Gm.KoniecLeweluB) return;
        if (last.WindaKoniecKabina is { } cabin) Put(cabin.Position + new System.Numerics.Vector3(0, 1, 0));
        else if (last.CarKoniec is { } car) Put(car.Transform.Position + new System.Numerics.Vector3(-1.2f, 1, 0));
        Host.RunUntil(() => Gm.KoniecLeweluB, 600);
    }

    /// <summary>A hero who arrived hanging from the airship lets go with a drag, as a player's first drag does.</summary>
    public void DropFromAirship()
    {
        if (Hero?.GetComponent<IFlowHero>() is not { NaHelikopt: true }) return;
        var at = new System.Numerics.Vector2(600, 675);
        Engine.Input.HeadlessGestures.Drag(Host, at, at + new System.Numerics.Vector2(-150, 200), frames: 8);
        Host.Step(2);
    }

    /// <summary>A hero driven in by a start car waits for his control and jumps out, as a player does.</summary>
    public void GetOutOfStartCar()
    {
        if (Hero?.Transform.Parent?.SceneObject.GetComponent<Game.Props.CarPlayer>() is not { } car) return;
        var hero = Hero.GetComponent<Game.Player.Player>()!;
        Assert.True(Host.RunUntil(() => !hero.BlokujSterowanie, 600), "the start car never gave the hero control");
        var at = new System.Numerics.Vector2(600, 675);
        Engine.Input.HeadlessGestures.Drag(Host, at, at + new System.Numerics.Vector2(-150, 200), frames: 8);
        Host.Step(2);
        Assert.Null(car.Pasazer);
    }

    /// <summary>
    /// A walk that carries the hero past a shopkeeper has him open his shop and freeze the run; the shop is left
    /// at once, as a player leaves it, and the run goes back to full speed.
    /// </summary>
    public static void LeaveShop(Host host)
    {
        if (Game.Ui.MyUIMenager.instance is { } ui && ui.WlaczonySklepInGame.IsAlive()) ui.WylaczWlaczonySklepInGAme();
    }

    /// <summary>
    /// Runs until the condition holds, for at most the given seconds of game time: slow motion that the stage's
    /// chance events bring on (a near miss of a wave's bullet, an alarm) stretches the wait, not the verdict.
    /// </summary>
    public bool RunUntilGameSeconds(Func<bool> condition, float seconds)
    {
        double end = Host.Time.Now + seconds;
        // Five times the frames: the slowest the flow ever runs the clock is 0.4 of normal.
        Host.RunUntil(() => condition() || Host.Time.Now >= end, (int)(seconds * 60 * 5) + 1);
        return condition();
    }

    /// <summary>Runs for the given seconds of game time, however slow the clock goes meanwhile.</summary>
    public void RunGameSeconds(float seconds) => RunUntilGameSeconds(() => false, seconds);

    /// <summary>The kick of the first character with no upgrades.</summary>
    public const int Kick = 250;

    /// <summary>One kick at an enemy at the hero's own kick strength, through the same damage path a kick takes.</summary>
    public static void KickAt(Game.Enemies.EnemyLife e, bool knockBack = true)
    {
        if (!e.IsAlive() || !e.SceneObject.ActiveInHierarchy || e.Life <= 0) return;
        if (e.SceneObject.GetComponentInChildren<Game.Enemies.EnemyBh>() is { } body)
            body.TakeDamage(e.Transform.Position, Game.Player.PlayerTrigger.KickDamage(0, Kick, false, body.JestemBossem), knockBack);
        // A flyer (a balloon carrier) takes the kick through its own body.
        else if (e.SceneObject.GetComponentInChildren<ITakeDamage>() is { } other)
            other.TakeDamage(e.Transform.Position, Game.Player.PlayerTrigger.KickDamage(0, Kick, false, false), knockBack);
    }

    /// <summary>
    /// Kicks down every enemy standing within reach of a spot, as a player clears the ground before what he came
    /// for: where the stage's draws put enemies differs from run to run, and one in the way pushes a car back or
    /// knocks the hero off a rope. Returns null once the spot is clear, else what still stands there.
    /// </summary>
    /// <param name="bodiesGone">Also wait until the bodies of the kicked have gone from the ground (a car would ride up on one).</param>
    public string? ClearEnemiesAround(System.Numerics.Vector3 at, float reach, float seconds = 30, bool bodiesGone = false)
    {
        bool Bodies() => bodiesGone && Host.Scenes.FindAll<Game.Enemies.ZwlokiAnim>()
            .Any(z => System.Numerics.Vector3.Distance(z.Transform.Position, at) < reach);
        List<Game.Enemies.EnemyLife> Near() => Host.Scenes.FindAll<Game.Enemies.EnemyLife>()
            .Where(e => e.JestemEnemy && e.Life > 0 && System.Numerics.Vector3.Distance(e.Transform.Position, at) < reach).ToList();
        // Road enemies show themselves only once the camera has come over them, so the spot counts as clear only
        // after a second and a half with no one in reach.
        // A gum's bubble outlives its gum: a free one in reach is burst, and one that holds him floats him away from
        // anything he jumps for, so he jumps out of it, as a player gets out.
        bool Holds(Game.Enemies.BombelPink b) => Hero is { } h && h.Transform.Parent == b.Transform;
        List<Game.Enemies.BombelPink> Bubbles() => Host.Scenes.FindAll<Game.Enemies.BombelPink>()
            .Where(b => Holds(b) || !b.MamPlayera && System.Numerics.Vector3.Distance(b.Transform.Position, at) < reach).ToList();
        int frame = 0, quiet = 0;
        bool clear = Host.RunUntil(() =>
        {
            var near = Near();
            var bubbles = Bubbles();
            if (near.Count == 0 && bubbles.Count == 0) return ++quiet >= 90 && !Bodies();
            quiet = 0;
            if (frame++ % 6 != 0) return false;
            // Not thrown about: one knocked into a parked car would shove it along the road.
            foreach (var e in near) KickAt(e, knockBack: false);
            foreach (var b in bubbles)
                if (!Holds(b)) b.TakeDamage(b.Transform.Position, Kick, false);
                else Engine.Input.HeadlessGestures.Drag(Host, new System.Numerics.Vector2(600, 675), new System.Numerics.Vector2(600, 800), frames: 8);
            return false;
        }, (int)(seconds * 60));
        return clear ? null : string.Join(", ", Near().Select(e => $"{e.SceneObject.Name} at {e.Transform.Position} ({e.Life} life)"))
            + string.Concat(Bubbles().Select(b => $", a bubble at {b.Transform.Position}")) + (Bodies() ? ", bodies lying there" : "");
    }

    /// <summary>Puts the hero somewhere at once, body and all.</summary>
    public void Put(System.Numerics.Vector3 at)
    {
        if (Hero is not { } hero) return;
        hero.Transform.Position = at;
        if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.Position = new System.Numerics.Vector2(at.X, at.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
