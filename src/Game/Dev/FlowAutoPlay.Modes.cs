#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Ui.Modes;
using Hero = Game.Player.Player;

namespace Game.Dev;

/// <summary>
/// "FlowRun.Challenge" and "FlowRun.Endless": the modes played by themselves from the home page's buttons. The
/// challenge beats three waves an enemy at a time, then the hero falls eleven times to its results; the endless
/// street is walked for half a minute, then the hero falls once. With --shots DIR each moment is pictured and the
/// game closes at the end.
/// </summary>
public sealed partial class FlowAutoPlay
{
    public const string ChallengeScene = "FlowRun.Challenge";
    public const string EndlessScene = "FlowRun.Endless";

    static bool IsModesScene(string? name) => name is ChallengeScene or EndlessScene;

    void ModeShot(string name) => Host.Services.Get<IFrameCapture>()?.Capture(name);

    IEnumerator ModesE()
    {
        yield return Wait.RealSeconds(StartAfter);
        bool endless = SceneObject.Scene?.Name == EndlessScene;
        if (Host.Services.Get<DataVk>() is { } seen) seen.InstDataKlas.Intro = true;
        var gm = Host.Services.Get<GameMenager>();
        if (gm == null) yield break;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        yield return Wait.RealSeconds(1);
        ModeShot("modes-home");
        yield return Wait.RealSeconds(0.3f);
        var button = Host.Scenes.FindAll<BtnTryb>().FirstOrDefault(b => b.Tryb == (endless ? TrybGry.Nieskonczony : TrybGry.Wyzwanie));
        if (button == null)
        {
            Host.Log.Error("Modes: no mode button on the home page.");
            yield break;
        }
        button.OnClick();
        var modes = Host.Services.Get<ChalangesMenager>()!;
        var master = Host.Services.Get<Master>()!;
        yield return Wait.Until(() => master.HeroExists);
        yield return Wait.Seconds(2.5f);
        if (endless) yield return EndlessE(master, modes);
        else yield return ChallengeE(master, modes);
        yield return Wait.Until(() => modes.Zakonczony);
        yield return Wait.RealSeconds(1.5f);
        ModeShot(endless ? "endless-results" : "challenge-results");
        if (Host.Services.Get<IFrameCapture>() != null)
        {
            yield return Wait.RealSeconds(0.5f);
            Host.Quit();
        }
    }

    IEnumerator ChallengeE(Master master, ChalangesMenager modes)
    {
        ModeShot("challenge-wave1");
        // The wave's enemies stand at spawn points along the whole street: the hero is put before the nearest.
        if (master.PlayerObj is { } hero0 && modes.Zespamowani.OrderBy(e => e.Transform.Position.X).FirstOrDefault() is { } near)
        {
            hero0.Transform.Position = near.Transform.Position + new Vector3(-5, 2, 0);
            if (hero0.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.Position = new Vector2(hero0.Transform.Position.X, hero0.Transform.Position.Y);
            yield return Wait.Seconds(1.5f);
            ModeShot("challenge-fight");
        }
        for (int wave = 1; wave <= 3; wave++)
        {
            while (modes.Zespamowani.Count > 0)
            {
                yield return Wait.Seconds(KillEvery);
                if (modes.Zespamowani.Count > 0 && modes.Zespamowani[0].GetComponent<EnemyLife>() is { } life) life.Zabij(life.Transform.Position);
            }
            yield return Wait.Seconds(2.2f);
            ModeShot("challenge-wave" + (wave + 1));
        }
        for (int death = 0; death <= ChalangesMenager.IleZolnierzy && !modes.Zakonczony; death++)
        {
            if (master.PlayerObj?.GetComponent<Hero>() is { } hero) hero.Zabij(hero.Transform.Position + new Vector3(-1, 0, 0));
            yield return Wait.RealSeconds(1.2f);
            if (death == 0) ModeShot("challenge-soldier");
            yield return Wait.Until(() => master.HeroExists || modes.Zakonczony);
            yield return Wait.Seconds(0.5f);
        }
    }

    IEnumerator EndlessE(Master master, ChalangesMenager modes)
    {
        ModeShot("endless-start");
        double until = Time.RealNow + 30;
        bool middle = false;
        while (Time.RealNow < until && master.PlayerObj is { } hero)
        {
            var p = hero.Transform.Position;
            // Over the blocks of the street, as a hero leaping from roof to roof.
            var at = new Vector3(p.X + WalkSpeed * Time.Delta, Math.Max(p.Y, 7), p.Z);
            hero.Transform.Position = at;
            if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } body)
            {
                body.Position = new Vector2(at.X, at.Y);
                body.Velocity = Vector2.Zero;
            }
            if (!middle && Time.RealNow > until - 15)
            {
                ModeShot("endless-street");
                middle = true;
            }
            yield return null;
        }
        ModeShot("endless-far");
        if (master.PlayerObj?.GetComponent<Hero>() is { } h) h.Zabij(h.Transform.Position + new Vector3(-1, 0, 0));
    }
}
#endif
