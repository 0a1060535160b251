/*
 * Drives the enemy through its states on small floors and checks its facing, movement, voice and
 * log after a number of steps. Setup builds the fixture and spawns the enemy in it. A test that
 * needs a given start then steps once, stops the enemy's own routines and forces facing and state
 * through Face, in that order, before it steps on. Every test holds the fixture in a using
 * variable, so its host is released when the test ends.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Ai;
using Game.Flow;
using Game.Tests.Player;

namespace Game.Tests.Ai;

/// <summary>The routine-driven enemy (the wrapped sweet) against the real hero on small fixture floors.</summary>
public sealed class EnemyBTests
{
    /// <summary>
    /// The fixture has to exist first, because the enemy is spawned through its host's content. The
    /// optional world callback goes to the fixture and adds floor blocks for tests that need more
    /// than the default ground.
    /// </summary>
    static (HeroFixture f, EnemyB b) Setup(Vector3 hero, Vector3 enemy, Action? world = null)
    {
        var f = new HeroFixture(hero, world);
        var e = f.Host.Content.Instantiate("Enemy/Cukierek", enemy, Quaternion.Identity)!;
        return (f, e.GetComponent<EnemyB>()!);
    }

    /// <summary>
    /// Leaves myStateT at Start while myState holds the wanted state, so the two differ when the
    /// enemy next runs. Callers stop all routines first; a routine still running from the old state
    /// could otherwise overwrite what is set here.
    /// </summary>
    static void Face(EnemyB b, int k, EnemyB.State state)
    {
        b.Kierunek = k;
        b.myStateT = EnemyB.State.Start;
        b.myState = state;
    }

    [Fact]
    public void A_hero_straight_behind_an_idle_enemy_makes_it_turn_and_charge()
    {
        var (f, b) = Setup(new Vector3(0, 0.7f, 0), new Vector3(14, 0.3f, 0));
        using var _ = f;
        f.Host.Step();
        b.StopAllRoutines();
        Face(b, 1, EnemyB.State.Idle); // looking away from the hero, who is on its left
        Assert.True(f.Host.RunUntil(() => b.myState == EnemyB.State.AtakBieg, 30), $"still {b.myState}");
        Assert.Equal(-1, b.Kierunek);
        f.Host.Step(12);
        Assert.True(b.GetComponent<Rigidbody>()!.Velocity.X < -5, "the charge does not run at the hero");
        Assert.True(b.Transform.Find("Kontener")!.Find("Atak")!.SceneObject.ActiveSelf, "the charge is harmless");
    }

    [Fact]
    public void A_hero_above_and_ahead_of_a_patrolling_enemy_gets_a_strike_without_a_charge()
    {
        var (f, b) = Setup(new Vector3(0, 0.7f, 0), new Vector3(-6, 0.3f, 0),
            () => HeroFixture.Block("Step", new Vector3(3, 1, 0), new Vector2(6, 2)));
        using var _ = f;
        // The block spans x 0 to 6 and y 0 to 2, so y 2.7 puts the hero 0.7 above its top, the
        // same height he has over the plain floor.
        f.Hero.Transform.Position = new Vector3(0.5f, 2.7f, 0); // on a step, up and to the right
        f.Host.Step();
        b.StopAllRoutines();
        Face(b, 1, EnemyB.State.Patrol);
        var seen = new List<EnemyB.State>();
        // Records the state before testing it, so the list also holds the last one. The return
        // value is dropped because the next assertion names the state reached.
        f.Host.RunUntil(() => { seen.Add(b.myState); return b.myState == EnemyB.State.Atak; }, 30);
        Assert.Equal(EnemyB.State.Atak, b.myState);
        Assert.DoesNotContain(EnemyB.State.AtakBieg, seen);
    }

    [Fact]
    public void A_charge_stops_at_a_ledge_turns_to_the_hero_and_strikes_then_patrols_again()
    {
        // The enemy's floor ends at x 5; the hero stands lower, beyond the drop, so it must stop at the edge.
        var (f, b) = Setup(new Vector3(-20, 0.7f, 0), new Vector3(0, 5.3f, 0),
            () => HeroFixture.Block("Ledge", new Vector3(0, 4.5f, 0), new Vector2(10, 1)));
        using var _ = f;
        f.Host.Step();
        b.StopAllRoutines();
        // Charges right while the hero is at x -20, behind it. The ledge ends at x 5, so a strike
        // between 3.5 and 5 shows that it stopped near the edge without going over.
        Face(b, 1, EnemyB.State.AtakBieg);
        Assert.True(f.Host.RunUntil(() => b.myState == EnemyB.State.Atak, 200), $"still {b.myState}");
        Assert.InRange(b.Transform.Position.X, 3.5f, 5f);
        Assert.True(f.Host.RunUntil(() => b.myState == EnemyB.State.Patrol, 60), "the strike never ended");
    }

    [Fact]
    public void Switched_off_mid_strike_it_starts_over_idle_and_its_voice_still_follows_slow_motion()
    {
        var (f, b) = Setup(new Vector3(0, 0.7f, 0), new Vector3(30, 0.3f, 0));
        using var _ = f;
        var master = new SceneObject("Master").AddComponent<Master>();
        f.Host.Step(2);
        var voice = b.SourceA!;
        b.myState = EnemyB.State.Atak;
        f.Host.RunSeconds(0.2f);
        b.SceneObject.SetActive(false);
        Assert.DoesNotContain(voice, master.AudioSourceList);
        b.SceneObject.SetActive(true);
        // Read with no step since the reactivation, so switching the object on must itself reset
        // the state and list the voice again.
        Assert.Equal(EnemyB.State.Idle, b.myState);
        Assert.Contains(voice, master.AudioSourceList);
        f.Host.RunSeconds(1f);
        Assert.NotEqual(EnemyB.State.Atak, b.myState);
    }
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Each_charge_and_turn_writes_its_facing_line_without_building_it_again(int k)
    {
        // Far from the hero, so the charge runs on without turning and the turn keeps the facing.
        var (f, b) = Setup(new Vector3(k * 40, 0.7f, 0), new Vector3(0, 0.3f, 0));
        using var _ = f;
        f.Host.Step();
        b.StopAllRoutines();
        // Each pass produces one charge line, through the step, and one turn line, through the
        // direct call, so two passes must leave two of each.
        for (int i = 0; i < 2; i++)
        {
            Face(b, k, EnemyB.State.AtakBieg);
            f.Host.Step();
            b.OdwrocSieDoPlayera();
        }
        foreach (var line in new[] { "AtakBiegE K " + k, "OdwrocSieDoPlayera K" + k })
        {
            var written = f.Host.Log.Entries.Select(e => e.Message).Where(m => m == line).ToList();
            Assert.Equal(2, written.Count);
            // Compares references, not text: two equal strings concatenated separately would fail,
            // so both entries must be the same string object.
            Assert.Same(written[0], written[1]);
        }
    }
}
