/*
 * Checks StateController against fake lives and bosses that record what was done to them. The
 * Machine helper makes the states and controllers, and Journal tells which states were entered and
 * left. The tests cover damage, a boss's death, the use of doors and the doors' own closing time.
 * The last two set a return from the pool, which resets brain and tree, against plain switching
 * off and on, which keeps the state.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Ai;
using Game.Ai.StateMachine;
using Game.Props;

namespace Game.Tests.Ai;

/// <summary>A life that counts what was done to it.</summary>
public sealed class FakeLife : Component, IEnemyLife
{
    public int Life = 10;
    public readonly List<Vector3> Deaths = new();
    public int LifeT => Life;
    public void SetLife(int value) => Life = value;
    /// <summary>
    /// Only the place of death is noted and the object stays active, so the controller can still be
    /// inspected afterwards.
    /// </summary>
    public void Zabij(Vector3 position) => Deaths.Add(position);
}

/// <summary>A boss with body parts that records breaks and its death.</summary>
public sealed class FakeBoss : Component, IStateMachineBoss
{
    public int Life = 10;
    public int Parts = 2;
    public readonly List<string> Done = new();
    public event Action<float>? DostalD;
    public int LifeT => Life;
    public int BodyPartCount => Parts;
    public void Rowazl(int part) => Done.Add("part" + part);
    public void Zabij(Vector3 position) => Done.Add("killed");
    public void Hit(int damage)
    {
        Life -= damage;
        DostalD?.Invoke(damage);
    }
}

public sealed class ControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own host, made
    /// before its scene objects and disposed after it.
    /// </summary>
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Damage_lowers_the_life_only_and_a_fatal_hit_kills_where_it_landed()
    {
        var a = Machine.State("A");
        var c = Machine.Controller(a, setup: s => s.AddComponent<FakeLife>());
        var life = c.GetComponent<FakeLife>()!;
        c.TakeDamage(new Vector3(1, 2, 0), 4, knockBack: true);
        // 10 less 4 leaves 6, with no death and no change of state. The next hit of 6 brings the
        // life to exactly 0, which already counts as fatal.
        Assert.Equal(6, c.Life);
        Assert.Empty(life.Deaths);
        Assert.Same(a, c.currentState);
        c.TakeDamage(new Vector3(3, 4, 0), 6, knockBack: false);
        Assert.Equal(new[] { new Vector3(3, 4, 0) }, life.Deaths);
    }

    [Theory]
    [InlineData(2, "part0 part1 killed", "Dead")]
    [InlineData(0, "killed", "Hurt")] // no parts: killed without entering the death state
    public void A_bosss_hits_hurt_the_brain_once_and_its_death_breaks_every_part_once(int parts, string done, string final)
    {
        var a = Machine.State("A");
        var hurt = Machine.State("Hurt");
        var dead = Machine.State("Dead");
        var bossObj = new SceneObject("Boss");
        var boss = bossObj.AddComponent<FakeBoss>();
        boss.Parts = parts;
        var c = Machine.Controller(a, setup: s =>
        {
            s.BossSkr = boss;
            s.StateHurt = hurt;
            s.StateDeth = dead;
        });
        // The life runs 10, 7, 4 and then -6. The second hit finds the brain already hurt, so the
        // entry into Hurt must appear in the journal once.
        boss.Hit(3);
        boss.Hit(3);
        Assert.Same(hurt, c.currentState);
        Assert.Equal(1, Journal.Of(c).Count(l => l == "Hurt+"));

        boss.Hit(10);
        // Done keeps the order of calls, so the joined text also proves that the parts break in
        // rising order before the kill.
        Assert.Equal(done, string.Join(" ", boss.Done));
        Assert.Equal(final, c.currentState!.AssetPath);

        c.SceneObject.SetActive(false); // a switched-off brain no longer follows the boss
        boss.Hit(1);
        Assert.Equal(done, string.Join(" ", boss.Done));
    }

    [Fact]
    public void A_door_use_opens_a_shut_door_once_and_ends_with_a_drawn_cool_down()
    {
        var doorObj = new SceneObject("Door");
        var door = doorObj.AddComponent<DorrClass>();
        var c = Machine.Controller(Machine.State("A"), setup: s => s.TakieDrzwi = door);
        c.UzyjDrzwi();
        Assert.True(door.DrzwiSaOtwarte);
        _host.Step(30);
        // An opening restarts the door's time, so an unchanged TimeOpen shows that the second use
        // never reached the door.
        float left = door.TimeOpen;
        c.UzyjDrzwi(); // a second use while one is under way does nothing
        Assert.Equal(left, door.TimeOpen);

        // The cool-down is drawn at random, so its range is tried 20 times.
        for (int i = 0; i < 20; i++)
        {
            c.SaDrzwi = true;
            c.PoUzyciuDrzwi();
            Assert.False(c.UzywamDrzwi || c.SaDrzwi);
            Assert.InRange(c.WhenDorrTime, 3.2f, 4.8f);
        }

        // An open door is not opened again.
        door.OtworzDrzwi();
        _host.Step(30);
        left = door.TimeOpen;
        // The loop left UzywamDrzwi false, so here it is the door being open already, not a use
        // under way, that prevents the opening.
        c.UzyjDrzwi();
        Assert.Equal(left, door.TimeOpen);
    }

    [Fact]
    public void A_door_shuts_one_second_after_the_latest_opening()
    {
        var door = new SceneObject("Door").AddComponent<DorrClass>();
        door.OtworzDrzwi();
        _host.RunSeconds(0.5f);
        // The second opening at 0.5 s moves the shutting from 1.0 s to 1.5 s: the door is still
        // open at 1.4 s and shut at 1.6 s.
        door.OtworzDrzwi();
        _host.RunSeconds(0.9f);
        Assert.True(door.DrzwiSaOtwarte);
        _host.RunSeconds(0.2f);
        Assert.False(door.DrzwiSaOtwarte);
    }

    [Fact]
    public void A_pooled_enemy_taken_out_again_starts_with_its_tree_and_state_machine_as_authored()
    {
        var patrol = Machine.State("Patrol");
        var hurt = Machine.State("Hurt");
        var template = new SceneObject("Walker");
        // The template stays switched off, so only the copies taken from the pool run.
        template.SetActive(false);
        var kont = new SceneObject("Kontener");
        kont.Transform.SetParent(template.Transform, false);
        var c = template.AddComponent<StateController>();
        c.currentState = patrol;
        c.remainState = new State { AssetPath = "Stay" };
        c.KierunekT = -1;
        c.Kontener = kont.Transform;
        var tree = template.AddComponent<BehaviourTree>();
        tree.Variables.Add(new SharedInt { Name = "Kierunek", Value = -1 });
        tree.SetTree(BehaviourTreeAsset.Parse(_host, """{ "variables": { "Kierunek": { "type": "Int", "value": -1 } }, "root": { "type": "Wait", "Seconds": 100 } }"""));

        var pool = _host.Pools["P"];
        var first = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var brain = first.GetComponent<StateController>()!;
        var brainTree = first.GetComponent<BehaviourTree>()!;
        _host.Step();
        // From here the state, the fields and the tree variable are moved away from their authored
        // values, so that a reset which skipped one of them would show.
        brain.TransitionToState(hurt);
        brain.Kierunek = 1;
        brain.CzujnyTime = 3;
        brain.WlaczFizyke = true;
        brainTree.SetVariableValue("Kierunek", 1);
        pool.Despawn(first);
        _host.Step();

        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        // The checks below read components fetched from the first spawn, so they mean something
        // only if the pool hands back that very object.
        Assert.Same(first, again);
        Assert.Same(patrol, brain.currentState);
        Assert.Equal(-1, brain.Kierunek);
        Assert.Equal(0f, AiFixture.Yaw(brain.Kontener!));
        Assert.Equal(0f, brain.CzujnyTime);
        Assert.False(brain.WlaczFizyke);
        Assert.Equal(-1, brainTree.GetVariable<SharedInt>("Kierunek")!.Value);
        var journal = Journal.Of(brain);
        // What follows the last entry into Hurt, leaving out lines that end in an exclamation
        // mark, must be Hurt left and Patrol entered, so the reset also runs the old state's exit.
        Assert.Equal(new[] { "Hurt-", "Patrol+" }, journal.Skip(journal.LastIndexOf("Hurt+") + 1).Where(l => !l.EndsWith('!')));
    }

    [Fact]
    public void Switched_off_and_on_without_the_pool_the_brain_goes_on_where_it_was()
    {
        var hurt = Machine.State("Hurt");
        var c = Machine.Controller(Machine.State("A"));
        c.TransitionToState(hurt);
        // No Despawn takes place here, so the brain must keep Hurt instead of returning to its
        // first state A.
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        Assert.Same(hurt, c.currentState);
    }
}
