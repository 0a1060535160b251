/*
 * Runs gas, burning, freezing and shock as routines, each with its own handle, so applying an
 * effect again stops its running routine and starts the time afresh. Gas and shock hurt at
 * intervals through TakeDamage. Burning and freezing deal no damage here: they halt the enemy
 * through Zatrzymaj and end in Odmrazanie, which lets it go once both flags are down. The effects
 * share one tint, so PokazStan picks the look whenever one ends. Switching the body off kills the
 * routines, and OnEnable clears what they left set.
 */
using System.Collections;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies;

/// <summary>
/// The timed status effects. Freezing and burning both hold the enemy still; it moves again only when
/// neither is left, and ending one shows the look of the other while it still runs.
/// </summary>
public sealed partial class EnemyBh : IEnemyStatus
{
    /// <summary>The tree, the animator and the path follower run (false while frozen or burning).</summary>
    public bool Ruchomy { get; private set; } = true;

    /// <summary>Particle systems have their own IsAlive (live particles); this asks whether the component still exists.</summary>
    static bool Zyje(Component? c) => c.IsAlive();

    float Volume => Master.instance?.VelOdl(Transform.Position) ?? 1;
    /// <summary>
    /// Shortens only burning and freezing: 6 seconds become 2 on a boss, while gas and shock run
    /// their full time.
    /// </summary>
    float ForBoss(float seconds) => JestemBossem ? seconds / 3f : seconds;

    public void GetGaz(int ileDemage, float JakDlugo)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (GetGazEnum != null) StopRoutine(GetGazEnum);
        GetGazEnum = StartRoutine(Gaz(ileDemage, JakDlugo));
    }

    IEnumerator Gaz(int damage, float duration)
    {
        PorazonyGazem = true;
        PokazStan();
        // The first hit comes once the timer passes 0.2 seconds, later ones after a random 0.3 to
        // 0.6. A duration of 0 or less skips the loop, so no damage is dealt.
        float left = duration, interval = 0.2f, timer = 0;
        while (left > 0)
        {
            if (timer > interval)
            {
                interval = Host.Random.Range(0.3f, 0.6f);
                TakeDamage(Transform.Position, damage, false);
                myPart.instance?.SmokeSpam(Transform.Position, Green);
                timer = 0;
                // Puts the status tint back over whatever the hit has just drawn.
                PokazStan();
            }
            timer += Time.Delta;
            yield return null;
            left -= Time.Delta;
        }
        PorazonyGazem = false;
        GetGazEnum = null;
        PokazStan();
    }

    public void GetBurn(float JakDlugo)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (BurnEE != null) StopRoutine(BurnEE);
        BurnEE = StartRoutine(BurnE(JakDlugo));
    }

    IEnumerator BurnE(float duration)
    {
        HeroSound.Play(mySounds.instance?.AudioZamrazanie, 2, Volume);
        myPart.instance?.SmokeSpam(Transform.Position, Color.Black);
        Zatrzymaj();
        // A renewed burn finds the flag still up, because stopping the old routine does not lower
        // it, and so leaves the running smoke loop alone.
        if (!Burn)
        {
            Burn = true;
            if (LifeSkr != null) LifeSkr.Burn = true;
            _dym = StartRoutine(DymSpalenia());
        }
        PokazStan();
        yield return Wait.Seconds(ForBoss(duration));
        HeroSound.Play(mySounds.instance?.IceImp, 2, Volume);
        myPart.instance?.MaleOkruchyiSpam(Transform.Position, Color.White);
        // Odmrazanie stops whatever routine this handle holds; clearing it first keeps this
        // routine from stopping itself midway.
        BurnEE = null;
        Odmrazanie(false, true);
    }

    IEnumerator DymSpalenia()
    {
        while (Burn)
        {
            yield return Wait.Seconds(Host.Random.Range(1f, 2f));
            // The burn may have ended during the wait, so the flag is read again before smoking.
            if (Burn) myPart.instance?.SmokeDarkSpam(Transform.Position);
        }
        _dym = null;
    }

    public void GetFrozen(float JakDlugo)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (FozentEE != null) StopRoutine(FozentEE);
        FozentEE = StartRoutine(FrozenE(JakDlugo));
    }

    IEnumerator FrozenE(float duration)
    {
        // The stars are cloned once as a child of the enemy, then hidden and shown again for later
        // freezes. With no source effect the freeze still runs, just without them.
        if (!Zyje(IceStars) && myPart.instance?.IceStars is { } ice && Zyje(ice))
        {
            IceStars = SceneObject.Instantiate(ice.SceneObject, Transform.Position, System.Numerics.Quaternion.Identity, Transform).GetComponent<Engine.Particles.ParticleSystem>();
        }
        if (Zyje(IceStars)) { IceStars!.SceneObject.SetActive(true); IceStars!.Play(); }
        HeroSound.Play(mySounds.instance?.AudioZamrazanie, 2, Volume);
        myPart.instance?.GlowSpam(Transform.Position, Cyan);
        Zatrzymaj();
        Frozen = true;
        PokazStan();
        yield return Wait.Seconds(ForBoss(duration));
        HeroSound.Play(mySounds.instance?.IceImp, 2, Volume);
        myPart.instance?.MaleOkruchyiSpam(Transform.Position, Color.White);
        FozentEE = null;
        Odmrazanie(true, false);
    }

    public void GetElectricShock(float JakDlugo)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (ElectricjShock != null) StopRoutine(ElectricjShock);
        ElectricjShock = StartRoutine(Shock(JakDlugo));
    }

    IEnumerator Shock(float duration)
    {
        if (!Zyje(ElectricPart) && myPart.instance?.ElectrictyPart is { } el && Zyje(el))
            ElectricPart = SceneObject.Instantiate(el.SceneObject, Transform.Position, System.Numerics.Quaternion.Identity, Transform).GetComponent<Engine.Particles.ParticleSystem>();
        if (Zyje(ElectricPart)) { ElectricPart!.SceneObject.SetActive(true); ElectricPart!.Play(); }
        Rysuj(0.45f, Color.White);
        float left = duration, interval = 0.2f, timer = 0;
        while (left > 0)
        {
            timer += Time.Delta;
            if (timer > interval)
            {
                // Each tick costs 25 life. At small frame steps a one-second shock ticks just
                // after 0.2 seconds, again at about 0.5 to 0.7 and perhaps once more, so 50 or 75
                // in all.
                interval = Host.Random.Range(0.3f, 0.5f);
                timer = 0;
                TakeDamage(Transform.Position, 25, false);
                // That hit may have killed the enemy and switched its body off; the sparks left on
                // are then hidden by OnEnable.
                if (!SceneObject.ActiveInHierarchy) yield break;
                HeroSound.Play(mySounds.instance?.ElectricGun, 1, Volume);
                Rysuj(0.75f, Color.White);
            }
            yield return null;
            left -= Time.Delta;
        }
        yield return null;
        ElectricjShock = null;
        EndElectricityShock();
    }

    /// <summary>
    /// Hides the sparks and redraws the current state without stopping the shock routine; OnEnable
    /// also calls it for leftovers.
    /// </summary>
    public void EndElectricityShock()
    {
        if (Zyje(ElectricPart)) ElectricPart!.SceneObject.SetActive(false);
        PokazStan();
    }

    /// <summary>Freezing or burning holds the enemy: tree, animator and path follower stop.</summary>
    void Zatrzymaj()
    {
        Ruchomy = false;
        if (BT.IsAlive()) BT!.Enabled = false;
        if (Anim.IsAlive()) Anim!.Enabled = false;
        if (Path.IsAlive()) Path!.Enabled = false;
    }

    /// <summary>
    /// Ends freezing and/or burning. The enemy moves again only once neither is left; while the other runs
    /// it keeps the enemy still and its look stays on.
    /// </summary>
    public void Odmrazanie(bool IsFrozen, bool isBurn)
    {
        // Also serves an early thaw: a routine still waiting is stopped, so it cannot end a later
        // freeze.
        if (IsFrozen)
        {
            Frozen = false;
            if (Zyje(IceStars)) IceStars!.SceneObject.SetActive(false);
            if (FozentEE != null) { StopRoutine(FozentEE); FozentEE = null; }
        }
        if (isBurn)
        {
            Burn = false;
            if (LifeSkr != null) LifeSkr.Burn = false;
            if (BurnEE != null) { StopRoutine(BurnEE); BurnEE = null; }
        }
        // Frozen for 3 seconds and burning for 5 from the same moment, an ordinary enemy gets here
        // at 3 with Burn still set, turns black and stays put; at 5 both flags are down and it
        // moves.
        if (Frozen || Burn)
        {
            PokazStan();
            return;
        }
        Ruchomy = true;
        if (Path.IsAlive()) Path!.Enabled = true;
        if (Anim.IsAlive()) Anim!.Enabled = true;
        if (BT.IsAlive()) BT!.Enabled = true;
        PokazStan();
        // The plain look just drawn covers the invulnerability blink, so the blink is started
        // over.
        if (Niesmierelny) WlaczNiesmierelnosc();
    }
}
