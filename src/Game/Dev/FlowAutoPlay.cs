#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Flow;

namespace Game.Dev;

/// <summary>
/// Plays a run by itself, for looking at the flow in a window: accepts the privacy step, presses start,
/// and walks the hero out of each stage after a pause, beating the locks on the way.
/// </summary>
public sealed partial class FlowAutoPlay : Component
{
    public float StartAfter = 0.5f;
    public float WalkAfter = 2.5f;
    public float WalkSpeed = 12;
    /// <summary>The pause before each enemy a lock needs beaten falls.</summary>
    public float KillEvery = 0.6f;
    public const string ProfessorScene = "FlowRun.Professor";
    /// <summary>Chapter 1's last stage, which ends in the shop block.</summary>
    public const string ShopScene = "FlowRun.Shop";
    /// <summary>A rescue mission for the first hero to win, the hero put before the prison cell.</summary>
    public const string RescueScene = "FlowRun.Rescue";

    /// <summary>Real seconds the perk offer between stages is shown before the first card is taken.</summary>
    public float PerkAfter = 2.5f;

    IEnumerator RescueE()
    {
        yield return Wait.RealSeconds(StartAfter);
        var gm = Host.Services.Get<GameMenager>();
        if (gm?.MojDataKontener is not { PostacieDoOdblokowania.Count: > 0 } kont) yield break;
        if (Host.Services.Get<DataVk>() is { } seen) seen.InstDataKlas.Intro = true;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        Host.Services.Get<Game.Ui.Maps.IRescueMissionStart>()?.Play(kont.PostacieDoOdblokowania[0].NameId);
        var master = Host.Services.Get<Master>();
        while (master is not { HeroExists: true }) { yield return null; master = Host.Services.Get<Master>(); }
        yield return Wait.Seconds(1);
        var cage = Host.Scenes.FindAll<Game.Props.Klatka>().FirstOrDefault(k => k.SceneObject.Name == "Prison");
        if (cage != null && master is { HeroExists: true } m)
            m.PlayerObj!.Transform.Position = cage.Transform.Position + new Vector3(-4, 1, 0);
    }

    protected override void OnStart()
    {
        StartRoutine(SceneObject.Scene?.Name == SmokeScene ? SmokeE() : SceneObject.Scene?.Name == TourScene ? TourE() : SceneObject.Scene?.Name == RescueScene ? RescueE()
            : SceneObject.Scene?.Name == CityScene ? CityE() : BlockTour(SceneObject.Scene?.Name) is { } blocks ? BlocksE(blocks)
            : IsModesScene(SceneObject.Scene?.Name) ? ModesE() : PlayE());
        StartRoutine(TakePerksE());
        StartRoutine(ShopsE());
        if (SceneObject.Scene?.Name is not (SmokeScene or CityScene or TourScene) && !IsModesScene(SceneObject.Scene?.Name) && BlockTour(SceneObject.Scene?.Name) == null) StartRoutine(PowersE());
    }

    Ui.MyUIMenager? _ui;

    /// <summary>Whenever the curtain offers perks, looks at them for a moment and takes the first.</summary>
    IEnumerator TakePerksE()
    {
        while (true)
        {
            _ui = _ui.IsAlive() ? _ui : Host.Services.Get<Ui.MyUIMenager>();
            var page = _ui?.CenterLoaderSkr?.StronaPerkow;
            if (page != null && page.SceneObject.ActiveInHierarchy && page.WylosowaneBtny.Count > 0)
            {
                yield return Wait.RealSeconds(PerkAfter);
                if (page.WylosowaneBtny.Count > 0) page.WylosowaneBtny[0].OnClick();
            }
            yield return null;
        }
    }

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(StartAfter);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        // A tour of runs, not a first run: the intro counts as seen, so accepting leaves the game home.
        if (DataVk.instance is { } seen)
        {
            seen.InstDataKlas.Intro = true;
            // The professor's dungeon: the run starts at chapter 6, stage 2.
            if (SceneObject.Scene?.Name == ProfessorScene) { seen.InstDataKlas.Chapter = 6; seen.InstDataKlas.Stage = 2; }
            if (ShopTour(SceneObject.Scene?.Name) is { } tour) { seen.InstDataKlas.Chapter = tour.Chapter; seen.InstDataKlas.Stage = tour.Stage; }
            // The factory base: chapter 2's last stage.
            if (IsFactory) { seen.InstDataKlas.Chapter = 2; seen.InstDataKlas.Stage = 4; }
        }
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        gm.TouchToPlay();
        while (gm.CurrentGameState is GameMenager.GameState.Home or GameMenager.GameState.Game)
        {
            while (Master.instance is not { HeroExists: true }) yield return null;
            yield return Wait.Seconds(WalkAfter);
            bool putInFactory = false;
            while (Master.instance is { HeroExists: true } m && !gm.KoniecLeweluB)
            {
                var t = m.PlayerObj!.Transform;
                // A start from the air: he lets go of the airship's rope, as the player's first release does.
                if (m.PlayerObj.GetComponent<Player.Player>() is { NaHelikopt: true } hanging)
                {
                    hanging.NaHelikopt = false;
                    hanging.Odczepienie();
                    Player.HeroFlow.ReleaseFromAirship();
                    yield return Wait.Seconds(1);
                    // The street before the dungeon has nothing to show: he is put at its door.
                    if (SceneObject.Scene?.Name == ProfessorScene
                        && Locks().FirstOrDefault(l => l.JestemEnterArena2Dorr) is { TrigSkr: { } door })
                        t.Position = new Vector3(door.Transform.Position.X - 3, t.Position.Y + 1, 0);
                    continue;
                }
                if (IsFactory && !putInFactory)
                {
                    putInFactory = ToTheFactory(t);
                    yield return null;
                    continue;
                }
                if (FactoryHolds(m, gm))
                {
                    yield return null;
                    continue;
                }
                if (IsFactory && BaseFight() is { } fight)
                {
                    yield return BeatLock(fight);
                    continue;
                }
                // A lift has him: it carries him, and lets him go when it is done.
                if (m.PlayerObj.GetComponent<Player.Player>() is { BlokujSterowanie: true })
                {
                    yield return null;
                    continue;
                }
                var next = t.Position + new Vector3(WalkSpeed * Time.Delta, 0, 0);
                if (ShutLockAhead(t.Position.X, next.X + 1) is { } shut)
                {
                    yield return BeatLock(shut);
                    continue;
                }
                // Over whatever stands in the way (up to a storey above him, so never onto the barrier over the
                // screen's top): onto the highest ground at the next step when it is above him. A lock's gate
                // is gone under, through its door, so the ground is looked for below it.
                // Barrels and crates on the way are stepped over as ground is.
                var layers = Foundation.GameLayers.Of(Host);
                int ground = layers.Mask(Foundation.GameLayers.Ground, Foundation.GameLayers.Structure, Foundation.GameLayers.MovableProp);
                // A floor over his head (a cell's shelf over a way in) is a ceiling, not a step: the look for ground
                // starts under it.
                float above = 8;
                var roof = Engine.Physics.Physics2D.Raycast(new Vector2(next.X, next.Y), new Vector2(0, 1), above, ground);
                if (roof.Collider != null) above = MathF.Max(0, roof.Point.Y - next.Y - 0.05f);
                var hit = Engine.Physics.Physics2D.Raycast(new Vector2(next.X, next.Y + above), new Vector2(0, -1), 16, ground);
                if (hit.Collider?.GetComponentInParent<Level.LockDownMenag>() is not null && hit.Collider.GetComponent<Props.DorrKey>() == null)
                    hit = Engine.Physics.Physics2D.Raycast(new Vector2(next.X, hit.Collider.Bounds.Min.Y - 0.05f), new Vector2(0, -1), 16, ground);
                if (hit.Collider != null && hit.Collider.GetComponent<Level.Zapora>() == null && hit.Point.Y > next.Y - 0.7f)
                    next.Y = hit.Point.Y + 0.75f;
                t.Position = next;
                yield return null;
            }
            while (gm.KoniecLeweluB) yield return null;
        }
    }

    static IEnumerable<Level.LockDownMenag> Locks() =>
        Master.instance?.MojDataKontener?.LocksManagers.OfType<Level.LockDownMenag>().ToList() ?? new List<Level.LockDownMenag>();

    /// <summary>The lock whose shut door stands between the hero and the next step, if any.</summary>
    static Level.LockDownMenag? ShutLockAhead(float from, float to)
    {
        foreach (var l in Locks())
            foreach (var d in l.DorrKSkr)
                if (d.IsAlive() && d.SceneObject.ActiveInHierarchy && !d.Open && !d.Rozwalone
                    && d.Transform.Position.X > from && d.Transform.Position.X - 0.8f < to)
                    return l;
        return null;
    }

    /// <summary>
    /// Plays a lock as the player would, a little quicker: a barrier's key carrier is knocked down (its key flies to
    /// the hero), an arena's fight enemies one by one once they are all there; then the door is waited for.
    /// </summary>
    IEnumerator BeatLock(Level.LockDownMenag shut)
    {
        yield return Wait.Seconds(KillEvery);
        if (shut.JestemBariera && shut.Klucznik is { } carrier && carrier.SceneObject.ActiveInHierarchy && carrier.Life > 0)
        {
            carrier.Zabij(carrier.Transform.Position);
            yield break;
        }
        foreach (var l in Locks())
            if (l.Zespamowane && l.EnemyToKill.FirstOrDefault(e => e.IsAlive() && e.Life > 0) is { } enemy)
            {
                Knock(enemy);
                yield break;
            }
    }
}
#endif
