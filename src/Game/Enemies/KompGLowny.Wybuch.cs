/*
 * Plays the computer's destruction as one timed sequence, with side routines running beside it.
 * EfektRozwalaniaE leads: it hacks for CzasHakowania, sounds the alarm for CzasAlarmu, then sets
 * off the blast. It steers the side routines through shared state only: CyferkiE runs while Haking
 * is set, and the blinking, shaking and small explosions run while the collider Kol is enabled.
 * PoWybbuchuE then hands over to the base's collapse. A missing manager skips its own effects, but
 * the waits go on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies;

/// <summary>The computer's end: hacking, the alarm and its small explosions, the blast and the hand-over to the base's collapse.</summary>
public sealed partial class KompGLowny
{
    /// <summary>
    /// Both bomb calls of the blast take this pair, so the scraps and the enemy-killing bomb change
    /// size and length together.
    /// </summary>
    public const float RozmiarWybuchu = 15f, CzasWybuchu = 0.7f;

    // The managers the computer's end uses, each looked up in one place.
    static Master? MasterK => Master.instance;
    static GameMenager? GmK => GameMenager.instance;
    static AudioManager? AudioK => AudioManager.instance;
    static myPart? FxK => myPart.instance;

    IEnumerator EfektRozwalaniaE()
    {
        var master = MasterK;
        var gm = GmK;
        // Read once, so the hero's pull and the blast share one centre even if the computer is
        // moved during the waits.
        var at = Transform.Position;

        // Hacking.
        Rozwalony = true;
        AudioK?.WylaczMuzeZa(0.1f);
        master?.UsunWszystkieStrzalki();
        gm?.DodajDoKamery(Transform, 1, 1, 0.1f);
        AnimKomp?.Play("Zawirusowany2");
        // Must be set before CyferkiE starts, as that loop tests it first and would otherwise end
        // without one spawn.
        Haking = true;
        if (gm != null) gm.Gram = false;
        master?.SlowMooo(1, 0.1f);
        StartRoutine(CyferkiE());
        Prel?.SetActive(true);
        PrelSkala?.TweenScaleX(1, CzasHakowania);
        if (Game.Player.Player.instance is { } hero && hero.IsAlive())
        {
            hero.KierunekWalk = 0;
            hero.Rig?.TweenMove(new Vector2(at.X, at.Y), 0.2f);
        }
        AudioK?.Audio1S(CompSound, 1, 1);
        Ring(1, KompKoding);
        yield return Wait.Seconds(CzasHakowania);

        // The alarm.
        Haking = false;
        Prel?.SetActive(false);
        StartRoutine(RandShakeE());
        StartRoutine(MiganieE());
        StartRoutine(RandExploE());
        PodsNaCeluje?.Zgas();
        AudioK?.Audio1S(PowerOff, 1, 1);
        if (gm != null) gm.Gram = true;
        AnimKomp?.Play("PrzedWybuchem");
        yield return Wait.Seconds(CzasAlarmu);

        // The blast.
        master?.BigShake();
        FxK?.PinkExploSpam(at);
        master?.BombaSpamSkrawki(at, RozmiarWybuchu, CzasWybuchu);
        master?.BombaKilOnluEnemySpam(at, RozmiarWybuchu, CzasWybuchu);
        Ring(1, mySounds.instance?.bigExplo);
        DuzyMetalPArtl?.Play();
        Konterner?.SetActive(false);
        // This is the stop signal for the three alarm loops; each sees it at its next test, so a
        // pass already waiting still finishes.
        if (Kol != null) Kol.Enabled = false;
        EfektDes?.Rozwal();
        master?.SlowMooo(1, 1);
        gm?.WyjmyjZKamery(Transform, 1);
        Monety(master);
        // Runs on its own clock from the blast: the base falls after 0.5 s and the routine ends
        // after 1 s, within the 1.5 s waited below.
        StartRoutine(PoWybbuchuE());
        Host.Services.Get<IFactoryAchievements>()?.KompWBazieRozwalony();
        yield return Wait.Seconds(1.5f);
    }

    /// <summary>
    /// Pays MonetyNaCzesc coins at each live part, so three live parts at 4 coins each give 12;
    /// destroyed parts pay nothing.
    /// </summary>
    void Monety(Master? master)
    {
        if (master?.Coin is not { } coin || !coin.IsAlive()) return;
        var pool = Host.Pools.Get("P");
        foreach (var t in RandomShake)
        {
            if (!t.IsAlive()) continue;
            for (int i = 0; i < MonetyNaCzesc; i++) pool.Spawn(coin, t.Position, Quaternion.Identity);
        }
    }

    IEnumerator PoWybbuchuE()
    {
        yield return Wait.Seconds(0.5f);
        GmK?.RozwalBaze();
        yield return Wait.Seconds(0.5f);
        GmK?.WyjmyjZKamery(Transform, 1);
    }

    IEnumerator CyferkiE()
    {
        var pool = Host.Pools.Get("P");
        while (Haking)
        {
            if (TextMP.IsAlive() && Prel.IsAlive() && pool.Spawn(TextMP!, Prel!.Transform.Position, Quaternion.Identity) is { } t
                && t.GetComponent<TextRenderer>() is { } text)
                text.Text = "HACKING!";
            yield return Wait.Seconds(0.25f);
        }
    }

    /// <summary>
    /// With no collider set this is false from the start, and the alarm passes without blinking,
    /// shaking or small explosions.
    /// </summary>
    bool KolOn => Kol != null && Kol.Enabled && Kol.IsAlive();

    IEnumerator MiganieE()
    {
        while (KolOn)
        {
            PodsRed?.Zgas();
            yield return Wait.Seconds(0.25f);
            PodsRed?.Podswietl();
            Ring(2, Alarm, PropFx.Volume(Transform.Position));
            yield return Wait.Seconds(0.45f);
        }
    }

    IEnumerator RandExploE()
    {
        int i = 0;
        var rng = Host.Random;
        while (KolOn && RandomShake.Length > 0)
        {
            yield return Wait.Seconds(rng.Range(0.13f, 0.2f));
            // The explosion whose wait ends after the blast still goes off: the test follows it.
            MasterK?.SlowMooo(0.4f, 0.2f);
            // Parts take turns in array order, so three parts go 0, 1, 2, 0. A destroyed part uses
            // up its turn, wait and slow motion but shows no explosion.
            if (i >= RandomShake.Length) i = 0;
            var part = RandomShake[i++];
            if (!part.IsAlive()) continue;
            var p = part.Position;
            FxK?.IskrySpam(p, Transform.Position, p);
            FxK?.SmokeSpam(p, new Color(0, 1, 1, 1));
            if (SmallMEtal != null)
            {
                SmallMEtal.Transform.Position = p;
                SmallMEtal.Play();
            }
            Ring(3, SmalExpo);
            MasterK?.SmallShake();
        }
    }

    IEnumerator RandShakeE()
    {
        for (int pass = 0; pass < 20 && KolOn; pass++)
        {
            foreach (var t in RandomShake)
            {
                if (!t.IsAlive()) continue;
                // A shake lasts 0.5 s but passes come every 0.35 s, so the running one is
                // completed first and shakes don't pile up.
                t.KillTweens(complete: true);
                t.ShakeScale(0.5f, new Vector3(0.5f), 10, 100, true);
                t.ShakePosition(0.5f, new Vector3(0.3f), 10, 100, false, true);
            }
            yield return Wait.Seconds(0.35f);
        }
    }

    /// <summary>A content routine: an alarm ten times, a second apart.</summary>
    public IEnumerator AlarmSound()
    {
        yield return Wait.Seconds(1.5f);
        // The tenth alarm sounds 10.5 s after the start, and the routine ends a second later.
        for (int i = 0; i < 10; i++)
        {
            Ring(3, AlarmS);
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>A content routine: the camera backs off onto the computer while it spits ten times.</summary>
    public IEnumerator SpamujFale()
    {
        MasterK?.OddalKam(3);
        GmK?.DodajDoKamery(Transform, 0.2f, 2, 0.5f);
        for (int i = 0; i < 10; i++)
        {
            AnimKomp?.Play("Spam");
            yield return Wait.Seconds(0.1f);
        }
        // Pairs with DodajDoKamery above, about one second later; a routine stopped before this
        // line leaves the computer among the camera's targets.
        GmK?.WyjmyjZKamery(Transform, 0.5f);
    }
}
