using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Game.Flow;

/// <summary>
/// The airship's flights around a stage: the arrival that hangs the hero under it at a stage's start, the
/// arrivals that take him away at a route's end or over the collapsed factory, the departure with him on the
/// rope, the flight to the boss and the pick-up from wherever he is.
/// </summary>
public sealed partial class GameMenager
{
    /// <summary>Where the ship comes in from and goes to, in viewport fractions of the world camera.</summary>
    public static readonly Vector2 StatekWlot = new(0.12f, 1.4f), StatekOdlot = new(2.5f, 1.5f);
    /// <summary>How far above the start point the ship hangs the hero, and how far over the end pieces it waits.</summary>
    public static readonly Vector3 StatekNadStartem = new(0, 3, 0), StatekNadKrawedzia = new(-5, 5, 0);
    public const float StatekCzasWlotu = 2f, StatekCzasPrzylotu = 4f;

    static MojStatek? Statek => MojStatek.instance is { } s && s.IsAlive() ? s : null;

    IFlowHero? Bohater => Master.instance is { HeroExists: true } m ? m.PlayerObj!.GetComponent<IFlowHero>() : null;

    /// <summary>A world point at a viewport point of the world camera, on the play plane.</summary>
    static Vector3 NaWidoku(Vector2 viewport)
    {
        var cam = Master.instance?.CamWodld;
        if (cam == null) return Vector3.Zero;
        var p = cam.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, -cam.Transform.Position.Z));
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>The ship and its open door go away (stage end, leaving the run).</summary>
    void SchowajStatek()
    {
        if (Statek is not { } s) return;
        s.OpenDorr?.SetActive(false);
        s.SceneObject.SetActive(false);
    }

    /// <summary>A stage that starts in the air: the ship comes in from the top left and settles over the start point.</summary>
    void StatekNaStart(Vector3 start)
    {
        if (Statek is not { } s) return;
        s.KoniecLewelu = false;
        s.BedeJechalDoBossa = false;
        s.Pokaz(NaWidoku(StatekWlot));
        s.myMove(start + StatekNadStartem, StatekCzasWlotu, true);
    }

    /// <summary>The hero arrives hanging from the ship's rope; his first release drops him into the stage.</summary>
    public void SpamPlayerZHelikop()
    {
        var master = Master.instance!;
        var s = Statek;
        s?.OpenDorr?.SetActive(true);
        var node = s?.LinaNode;
        if (master.SpamPlayerStart != null && node != null) master.SpamPlayerStart.Position = new Vector3(node.Position, 0);
        master.SpamPlayer();
        master.BlokKam?.SetActive(true);
        if (node == null || Bohater is not { } hero) return;
        PodRece(hero, node);
        WlaczUchwyt(node);
        hero.NaHelikopt = true;
    }

    /// <summary>The hero's body placed so his hands are at the rope's end.</summary>
    static void PodRece(IFlowHero hero, Rigidbody node)
    {
        if (hero is not Component c) return;
        var at = node.Position - new Vector2(0, HeroHands);
        if (c.GetComponent<Rigidbody>() is { } rb) rb.Position = at;
        c.Transform.Position = new Vector3(at, c.Transform.Position.Z);
    }

    /// <summary>How far above his middle the hero holds on (the hero's own hold uses the same).</summary>
    public const float HeroHands = 0.6f;

    /// <summary>Hangs the hero on a body by a fixed joint.</summary>
    public void WlaczUchwyt(Rigidbody otherRig) => Bohater?.WlaczUchwyt(otherRig);

    /// <summary>The stage-end airship trigger of a route's last piece.</summary>
    public void PodlatujeStatekNaKoniecLewelu()
    {
        var pieces = LoaderScenSkr.CalaDrogaElem;
        if (pieces.Count == 0 || Statek == null) return;
        StartRoutine(PrzylotE(pieces[^1], e => new Vector3(e.Transform.Position.X + 10, e.Transform.Position.Y + 10, 0)));
    }

    /// <summary>After the base collapses the ship comes over the factory to take the hero away.</summary>
    public IEnumerator PodllatujeStatek2()
    {
        yield return null;
        yield return Wait.Seconds(1.5f);
        if (LoaderScenSkr.FabrykaElemLewel is not { } f)
        {
            Log.Warning("No factory piece to fly the airship over.");
            yield break;
        }
        yield return PrzylotE(f, e =>
        {
            float x = e.Transform.Position.X;
            float end = e.Koniec?.Position.X ?? x;
            return new Vector3(x + (end - x) * 0.5f, e.Transform.Position.Y + 20, 0);
        });
    }

    // The two arrivals that end a stage: in over the piece's top edge, the door opens, the camera takes it in.
    IEnumerator PrzylotE(IStagePiece piece, Func<IStagePiece, Vector3> cel)
    {
        if (Statek is not { } s) yield break;
        var top = piece.KrawedzTop?.Position ?? piece.Transform.Position + new Vector3(0, 18, 0);
        s.BedeJechalDoBossa = false;
        s.Pokaz(top + StatekNadKrawedzia);
        s.myMove(cel(piece), StatekCzasPrzylotu, true);
        s.KoniecLewelu = true;
        Master.instance?.PokazObiektStrzalka(s.Transform, false);
        yield return Wait.Seconds(1);
        s.OpenDorr?.SetActive(true);
        yield return Wait.Seconds(2);
        if (s.IsAlive() && s.SceneObject.ActiveSelf) DodajDoKamery(s.Transform, 0.5f, 0.5f, 0.5f);
    }

    /// <summary>
    /// The departure with the hero on the rope. After a base collapse it waits for the collapse to finish
    /// before the stage ends; otherwise the stage ends when the carried hero passes the right edge.
    /// </summary>
    public IEnumerator OdlatujeHeliKoniecLew() => OdlotE(false);

    IEnumerator OdlotE(bool koniecRozpoczety)
    {
        var master = Master.instance;
        var s = Statek;
        Gram = false;
        master?.SlowMooo(1, 0.1f);
        if (s != null)
        {
            WyjmyjZKamery(s.Transform, 0.1f);
            master?.UsunStrzalke(s.Transform);
        }
        if (KamCel.instance is { } cel && master is { HeroExists: true }) cel.Transform.Position = master.PlayerObj!.Transform.Position;
        yield return Wait.Seconds(0.3f);

        master?.SlowMooo(1, 0.1f);
        if (master?.Rig is { } rig && KamCel.instance is { } kamCel) rig.AddTarget(kamCel.Transform, 1, 1);
        s?.myMove(NaWidoku(StatekOdlot), 2, false);
        yield return Wait.Seconds(1.5f);

        foreach (var z in Zapory) z?.SetActive(false);
        if (koniecRozpoczety)
        {
            // The stage end began with the hero still under the ship, so no edge check will end it: the flight does.
            StartRoutine(KoniecLeweluEfekt());
            yield break;
        }
        while (!KoniecZawalaniaBazy2) yield return null;
        KoniecEtapuRaz();
    }

    // The stage-end routine through the stage-end flag, so the right edge the carried hero crosses afterwards
    // cannot end the stage a second time.
    void KoniecEtapuRaz()
    {
        if (KoniecLeweluB) return;
        StageKoniec?.Invoke();
        Ui.UIinGame(false);
        KoniecLeweluB = true;
        StartRoutine(KoniecLeweluEfekt());
    }

    /// <summary>The flight to the boss: the rope reels the hero up into the cabin and he is gone from the stage.</summary>
    public void LecDoBossa() => StartRoutine(LeceDoBossaE());

    IEnumerator LeceDoBossaE()
    {
        var master = Master.instance;
        var s = Statek;
        s?.LinaSkr?.ZwijajLine();
        master?.Rig?.SetSize(15, 2, Ease.InOutQuad);
        if (master != null) master.BlokZoomPlayera = true;
        var hero = Bohater;
        if (hero?.Uchwyt is { } joint) joint.Enabled = false;
        if (hero is Component c && c.GetComponent<Rigidbody>() is { } rb)
        {
            rb.BodyType = BodyType.Kinematic;
            if (s?.PozSrodek is { } srodek) rb.TweenMove(new Vector2(srodek.Position.X, srodek.Position.Y), 0.3f);
            if (KamCel.instance is { } cel) cel.Transform.Position = c.Transform.Position;
        }
        yield return Wait.Seconds(0.3f);

        master?.PlayerObj?.SetActive(false);
        if (master?.Rig is { } rig)
        {
            rig.RemoveAllTargets(1);
            if (KamCel.instance is { } kamCel) rig.AddTarget(kamCel.Transform, 1, 1);
        }
        Gram = false;
        if (master != null) master.BlokKam?.SetActive(false);
        yield return Wait.Seconds(0.3f);

        s?.OpenDorr?.SetActive(false);
        master?.PlayerObj?.SetActive(false);
        yield return Wait.Seconds(1);
        master?.DestroyHero();
        yield return null;
    }

    /// <summary>The pick-up from wherever the hero is: the ship drops its rope to him, he takes it and is flown off.</summary>
    public IEnumerator PodllatujeStatek()
    {
        var master = Master.instance;
        if (Statek is not { } s || master is not { HeroExists: true }) yield break;
        master.SlowMooo(1, 0.1f);
        s.Pokaz(NaWidoku(StatekWlot));
        var heroT = master.PlayerObj!.Transform;
        s.myMove(heroT.Position + new Vector3(0, 6, 0), 1, true);
        s.OpenDorr?.SetActive(true);
        s.KoniecLewelu = false;
        Gram = false;
        yield return Wait.Seconds(1);

        if (!master.HeroExists || s.LinaNode is not { } node) yield break;
        master.SlowMooo(1, 0.1f);
        var hero = Bohater;
        if (hero?.Uchwyt is { } joint) joint.Enabled = false;
        hero?.FizykaWlaczona(false);
        heroT.SetParent(node.Transform, true);
        heroT.TweenLocalPosition(Vector3.Zero, 0.3f);
        hero?.SchowajTrajektorie();
        yield return Wait.Seconds(0.3f);

        if (!master.HeroExists) yield break;
        master.SlowMooo(1, 0.1f);
        heroT.SetParent(null, true);
        if (hero != null) PodRece(hero, node);
        WlaczUchwyt(node);
        hero?.FizykaWlaczona(false);
        hero?.WybierzPierwszaBron();
        s.StartRoutine(OdlatujeHeliKoniecLew());
    }

    /// <summary>The ship leaves for the stage's end.</summary>
    public void HeliOdlatujeNaKoniec() => KoniecEtapuRaz();
}
