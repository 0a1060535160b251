#if DEBUG
using System.Collections;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Dev;

/// <summary>The start the development tours share: a run at a chapter and stage, the hero out on the road.</summary>
static class TourStart
{
    /// <summary>The chapter and stage a tour's scene name gives ("SmashTour.4.2"), or the ones it had.</summary>
    public static (int Chapter, int Stage) FromName(Component tour, int chapter, int stage)
    {
        var parts = (tour.SceneObject.Scene?.Name ?? "").Split('.');
        return parts.Length == 3 && int.TryParse(parts[1], out var c) && int.TryParse(parts[2], out var s) ? (c, s) : (chapter, stage);
    }

    /// <summary>
    /// Starts the run and waits until the hero stands in it, hard to kill; a start from the air lets go of the
    /// airship's rope, as the player's first release does.
    /// </summary>
    public static IEnumerator RunAtE(int chapter, int stage)
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        if (DataVk.instance is { } data)
        {
            data.InstDataKlas.Intro = true;
            data.InstDataKlas.Chapter = chapter;
            data.InstDataKlas.Stage = stage;
        }
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        gm.TouchToPlay();
        Master? m;
        while ((m = Master.instance) is not { HeroExists: true }) yield return null;
        yield return Wait.RealSeconds(1.5f);
        if (m.MojDataKontener != null) m.MojDataKontener.LifePlayer = 99;
        if (Player.Player.instance is { NaHelikopt: true } hanging)
        {
            hanging.NaHelikopt = false;
            hanging.Odczepienie();
            Player.HeroFlow.ReleaseFromAirship();
            yield return Wait.Seconds(1);
        }
    }
}
#endif
