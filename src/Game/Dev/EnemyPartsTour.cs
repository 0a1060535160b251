#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;

namespace Game.Dev;

/// <summary>
/// Starts a run at the chapter and stage the scene's name gives ("EnemyPartsTour.3.2") and takes the hero to each
/// enemy on its route that keeps to one place in a piece, letting it show what it does, with a picture of each
/// moment (with --shots).
/// </summary>
public sealed class EnemyPartsTour : Component
{
    public int Chapter = 3, Stage = 2;

    IFrameCapture? _capture;
    Player.Player? _hero;

    GameMenager? _gm;

    protected override void OnStart()
    {
        _gm = GameMenager.instance;
        StartRoutine(PlayE());
    }

    void TakeHero()
    {
        _hero = Player.Player.instance;
        _capture = Host.Services.Get<IFrameCapture>();
    }

    IEnumerator PlayE()
    {
        if (SceneObject.Scene?.Name == "EnemyPartsTour.Prison")
        {
            yield return PrisonE();
            yield break;
        }
        (Chapter, Stage) = TourStart.FromName(this, Chapter, Stage);
        yield return TourStart.RunAtE(Chapter, Stage);
        var gm = _gm;
        TakeHero();
        if (gm == null) yield break;
        var pieces = gm.LoaderScenSkr.CalaDrogaElem.OfType<Component>().ToList();
        T? First<T>() where T : Component => pieces.SelectMany(p => p.SceneObject.GetComponentsInChildren<T>(true))
            .FirstOrDefault(x => x.IsAlive() && x.SceneObject.ActiveInHierarchy);

        if (First<WormSpine>() is { } worm) yield return GummyWormE(worm);
        else Log.Info("EnemyPartsTour: no gummy worm on this route");
        if (First<MaszynaSpamer>() is { } hopper) yield return HopperE(hopper);
        else Log.Info("EnemyPartsTour: no candy hopper on this route");
        if (First<Balon>() is { } carrier) yield return BalloonCupcakeE(carrier);
        else Log.Info("EnemyPartsTour: no balloon-borne cupcake on this route");
    }

    /// <summary>The hero stands on the barge below, is lobbed at, then pops the balloons one by one.</summary>
    IEnumerator BalloonCupcakeE(Balon carrier)
    {
        var at = carrier.Transform.Position;
        if (!Put(at + new Vector3(-3.5f, -3, 0))) yield break;
        yield return Wait.RealSeconds(4.5f);
        _capture?.Capture("cupcake-floating");
        foreach (var b in carrier.MBallons)
        {
            if (!Put(b.Transform.Position)) yield break;
            yield return Wait.RealSeconds(0.15f);
            Put(at + new Vector3(-3.5f, -3, 0));
            yield return Wait.RealSeconds(0.5f);
        }
        yield return TwoPicturesE("cupcake-falling", 1.5f, "cupcake-gone", "balloon cupcake");
    }

    /// <summary>Two pictures some time apart, then the tour's line that the part was seen.</summary>
    IEnumerator TwoPicturesE(string first, float apart, string second, string seen)
    {
        _capture?.Capture(first);
        yield return Wait.RealSeconds(apart);
        _capture?.Capture(second);
        Log.Info("EnemyPartsTour: " + seen);
    }

    /// <summary>The hero waits on the bank while the worm comes for him through the canal's bed.</summary>
    IEnumerator GummyWormE(WormSpine worm)
    {
        if (!Put(worm.Transform.Position + new Vector3(-6, 5.5f, 0))) yield break;
        yield return Wait.RealSeconds(2.5f);
        yield return TwoPicturesE("worm-1", 1.2f, "worm-2", "gummy worm");
    }

    /// <summary>The hero stands in the hall under the hopper and watches its drops fall in turn.</summary>
    IEnumerator HopperE(MaszynaSpamer hopper)
    {
        var at = hopper.Transform.Position;
        for (int i = 0; i < 3; i++)
        {
            if (!Put(new Vector3(at.X - 5, 1, 0))) yield break;
            int before = hopper.Index;
            float waited = 0;
            while (hopper.Index == before && waited < 8) { yield return Wait.RealSeconds(0.05f); waited += 0.05f; }
            yield return Wait.RealSeconds(0.35f);
            _capture?.Capture("hopper-" + (i + 1));
        }
        Log.Info("EnemyPartsTour: candy hopper");
    }

    /// <summary>A rescue mission to the prison: the hero walks up to the captive's guards, the knight and the battery.</summary>
    IEnumerator PrisonE()
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = _gm;
        var maps = Host.Scenes.FindAll<Game.Ui.Maps.FightMaps>().FirstOrDefault();
        if (gm == null || maps == null || gm.MojDataKontener is not { PostacieDoOdblokowania.Count: > 0 } kont) yield break;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        // A hero already freed has no mission left: the first one still held.
        var owned = DataVk.instance?.InstDataKlas.KupionePostacie;
        var held = kont.PostacieDoOdblokowania.FirstOrDefault(h => owned == null || !owned.ContainsKey(h.NameId));
        if (held == null) { Log.Info("EnemyPartsTour: every hero is free; no rescue mission"); yield break; }
        maps.Play(held.NameId);
        Master? m;
        while ((m = Master.instance) is not { HeroExists: true }) yield return null;
        yield return Wait.RealSeconds(2f);
        TakeHero();
        var cage = Host.Scenes.FindAll<Game.Props.Klatka>().FirstOrDefault(k => k.SceneObject.Name == "Prison");
        if (cage == null) { Log.Info("EnemyPartsTour: no prison on this route"); yield break; }
        var at = cage.Transform.Position;
        if (!Put(at + new Vector3(-9, 1, 0))) yield break;
        yield return Wait.RealSeconds(2.2f);
        _capture?.Capture("prison-anchor");
        if (!Put(at + new Vector3(-4.6f, 1, 0))) yield break;
        yield return Wait.RealSeconds(1.4f);
        _capture?.Capture("prison-sword");
        if (!Put(at + new Vector3(1.5f, 1, 0))) yield break;
        yield return Wait.RealSeconds(3.5f);
        _capture?.Capture("prison-battery");
        yield return Wait.RealSeconds(1.4f);
        _capture?.Capture("prison-balloons");
        Log.Info("EnemyPartsTour: prison guards");
    }

    bool Put(Vector3 p)
    {
        if (!_hero.IsAlive() || _hero!.Rig is not { } rig) return false;
        _hero.Niesmiertelnosc = true;
        rig.Position = new Vector2(p.X, p.Y);
        rig.Velocity = Vector2.Zero;
        return true;
    }
}
#endif
