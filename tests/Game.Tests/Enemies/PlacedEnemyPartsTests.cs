using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Shooters;
using Game.Foundation;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Enemies;

/// <summary>
/// The enemies that keep to one place in a level piece, as the pieces place them: each row loads the real piece
/// beside a run's hero, finds the enemy there and brings about what its parts answer to.
/// </summary>
public sealed class PlacedEnemyPartsTests
{
    sealed class Run : IDisposable
    {
        readonly TempDataDir _dir = new();
        public readonly FlowHost Game;
        public readonly ElemLewel Piece;

        public Run(string piece)
        {
            Game = new FlowHost(_dir, freeToPlay: false);
            Game.AcceptPrivacy();
            Game.StartRun();
            Game.Host.RunSeconds(2.5f);
            Piece = Host.Scenes.LoadNow(piece, replace: false).RootObjects[0].GetComponent<ElemLewel>()!;
            // Left of the stage, where the flow's tracking keeps to the first piece and ends nothing.
            Piece.Transform.Position = new Vector3(-2000, 0, 0);
            Piece.Kontener!.SceneObject.SetActive(true);
            Host.Step(2);
        }

        public HeadlessHost Host => Game.Host;

        public T Find<T>(Func<T, bool>? which = null) where T : Component
        {
            var found = Piece.GetComponentsInChildren<T>(true).FirstOrDefault(c => which == null || which(c));
            Assert.True(found != null, $"{Piece.SceneObject.Name} holds no {typeof(T).Name}");
            return found!;
        }

        /// <summary>The hero stood at a point, still, and out of harm's way.</summary>
        public void HeroAt(Vector3 at)
        {
            Game.Put(at);
            var hero = Game.Hero!.GetComponent<Game.Player.Player>()!;
            hero.Niesmiertelnosc = true;
            hero.Rig!.Velocity = Vector2.Zero;
            Physics2D.SyncTransforms();
        }

        /// <summary>The pool "P" copies of a template that are out now.</summary>
        public List<SceneObject> Out(string name) =>
            Host.Pools["P"].Holder.Transform.Children.Select(c => c.SceneObject)
                .Where(o => o.ActiveInHierarchy && o.Name.StartsWith(name, StringComparison.Ordinal)).ToList();

        public void Dispose()
        {
            Assert.Empty(Host.Log.Errors);
            Game.Dispose();
            _dir.Dispose();
        }
    }

    public static TheoryData<string> Cases => new() { "cupcake lob", "cupcake balloons", "cupcake remains", "gummy worm", "candy hopper", "prison battery", "prison knight" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_placed_enemy_does_what_its_parts_answer_to(string which)
    {
        switch (which)
        {
            case "cupcake lob": CupcakeLob(); break;
            case "cupcake balloons": CupcakeBalloons(); break;
            case "cupcake remains": CupcakeRemains(); break;
            case "gummy worm": GummyWorm(); break;
            case "candy hopper": CandyHopper(); break;
            case "prison battery": PrisonBattery(); break;
            case "prison knight": PrisonKnight(); break;
            default: throw new ArgumentException(which);
        }
    }

    // The canal's cupcake throws its drop on its figure's "Fire" event, once a throw: the gun hangs off the
    // animator's object, so only the event's listener fires it.
    static void CupcakeLob()
    {
        using var run = new Run("Kanal_1");
        var carrier = run.Find<Balon>();
        var gun = carrier.GetComponent<CiastkoEvent>()!;
        Assert.Same(carrier.GetComponent<FireEnemy>(), gun.FireSkr);
        run.HeroAt(carrier.Transform.Position + new Vector3(-30, 0, 0));
        run.Host.Step(2);
        int before = run.Out("CherryDrop").Count;
        gun.Anim!.GetComponent<Animator>()!.Play("Fire", 0, 0);
        run.Host.RunSeconds(0.6f);
        Assert.Equal(before + 1, run.Out("CherryDrop").Count);
    }

    // A blow swings the balloons after it on their strings, each back at its string's length from the point it
    // hangs from once it settles. Two balloons popped leave it floating; the third drops it into the canal, where it dies.
    // Switched on again it has all three back.
    static void CupcakeBalloons()
    {
        using var run = new Run("Kanal_1");
        var carrier = run.Find<Balon>();
        Assert.Equal(3, carrier.MBallons.Count);
        var home = carrier.Transform.Position;
        var aside = home + new Vector3(-30, 0, 0);
        run.HeroAt(aside);
        var strings = carrier.MBallons.Select(b => b.GetComponent<WormBone>()!).ToList();
        float Slack(WormBone s) => Vector3.Distance(s.Transform.Position, s.goLeader!.Position) - s.Transform.LocalScale.Z;
        carrier.GetComponent<Rigidbody>()!.Velocity = new Vector2(6, 0);
        run.Host.Step(6);
        Assert.Contains(strings, s => Slack(s) > 0.1f);
        run.Host.RunSeconds(4);
        Assert.All(strings, s => Assert.InRange(Slack(s), -0.05f, 0.05f));
        for (int i = 0; i < 3; i++)
        {
            Assert.False(carrier.Spadam, $"it fell with {3 - i} balloons left");
            // From its own side, clear of the others.
            var at = carrier.MBallons[i].Transform.Position;
            run.HeroAt(at + Vector3.Normalize(at - (carrier.Transform.Position + new Vector3(0, 1.2f, 0))) * 0.45f);
            run.Host.Step(3);
            run.HeroAt(aside);
            Assert.True(carrier.MBallons[i].Rozwalony, $"balloon {i + 1} did not pop at the hero's touch");
            Assert.All(carrier.MBallons[i].SceneObject.GetComponentsInChildren<Engine.Rendering.Renderer>(true), r => Assert.False(r.Enabled));
        }
        Assert.True(carrier.Spadam);
        Assert.True(run.Host.RunUntil(() => !carrier.SceneObject.ActiveInHierarchy, 240), "the cupcake never came down");
        Assert.True(carrier.Transform.Position.Y < home.Y - 2, "it died before it fell");

        carrier.SceneObject.SetActive(true);
        run.Host.Step();
        Assert.False(carrier.Spadam);
        Assert.All(carrier.MBallons, b => Assert.False(b.Rozwalony));
    }

    // Kicked to death in the air it falls apart: cup, frosting and cherry thrown from pool "P" and gone 10 s
    // later, and a sugar crumb flung off.
    static void CupcakeRemains()
    {
        using var run = new Run("Kanal_1");
        var carrier = run.Find<Balon>();
        run.HeroAt(carrier.Transform.Position + new Vector3(-30, 0, 0));
        var body = carrier.GetComponent<ITakeDamage>()!;
        body.TakeDamage(carrier.Transform.Position + new Vector3(-1, 0, 0), body.Life, false);
        run.Host.Step(2);
        Assert.False(carrier.SceneObject.ActiveInHierarchy);
        var remains = Assert.Single(run.Out("CupcakeRemains"));
        Assert.Equal(3, remains.GetComponent<SzkieletSpam>()!.Rigs.Length);
        Assert.NotEmpty(run.Out("SugarCrumb"));
        run.Host.RunSeconds(AfterEnDeth.SzkieletNaPlanszy + 0.5f);
        Assert.Empty(run.Out("CupcakeRemains"));
    }

    // The canal's gummy worm: its figure is taken out of it and its bones laid along its path at the worm's
    // spacing, a blow on any link reaches the head's life, and the figure goes
    // and comes back with the worm.
    static void GummyWorm()
    {
        using var run = new Run("Kanal_1");
        var worm = run.Find<WormSpine>(w => w.Bones.Count > 0);
        var spine = worm.SpineObj!;
        Assert.False(spine.Transform.IsChildOf(worm.Transform), "the figure still hangs under the worm");
        Assert.True(spine.ActiveInHierarchy);
        run.HeroAt(worm.Transform.Position + new Vector3(-6, 5.5f, 0));
        run.Host.RunSeconds(2);
        float spacing = worm.Transform.LocalScale.Z;
        Assert.Equal(worm.Transform.Position, worm.Bones[0].Position);
        for (int i = 1; i < worm.Bones.Count; i++)
            Assert.Equal(spacing, Vector3.Distance(worm.Bones[i].Position, worm.Bones[i - 1].Position), 3);

        var life = worm.GetComponent<EnemyLife>()!;
        int before = life.LifeT;
        worm.Bones[4].SceneObject.GetComponent<ITakeDamage>()!.TakeDamage(worm.Bones[4].Position, 100, false);
        Assert.Equal(before - 100, life.LifeT);

        worm.SceneObject.SetActive(false);
        Assert.False(spine.ActiveSelf);
        worm.SceneObject.SetActive(true);
        Assert.True(spine.ActiveSelf);
    }

    // The factory hall's candy hopper: with the hero near it drops a sugar cube, then a boiled sweet, then a cube
    // again, one a cycle; a drop landing on an enemy hurts it and shatters; with the hero far off it drops nothing.
    static void CandyHopper()
    {
        using var run = new Run("Fabryka_1");
        var hopper = run.Find<MaszynaSpamer>();
        var chute = hopper.SpamPoz!.Position;
        float cycle = MaszynaSpamer.CzasCyklu(1);
        run.HeroAt(new Vector3(chute.X - 5, 1, 0));
        var dropped = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            int index = hopper.Index;
            Assert.True(run.Host.RunUntil(() => hopper.Index != index, (int)((hopper.Deley + 2 * cycle) * 60)), $"drop {i + 1} never came");
            var fresh = Assert.Single(Drops(run), d => Vector3.Distance(d.Transform.Position, chute) < 1);
            dropped.Add(fresh.Name.StartsWith("CandyDrop", StringComparison.Ordinal) ? "sweet" : "cube");
            run.Host.RunSeconds(2);
        }
        Assert.Equal(new[] { "cube", "sweet", "cube" }, dropped);

        var foe = run.Host.Content.Instantiate("Enemy/Zelek", new Vector3(chute.X, 4.8f, 0), Quaternion.Identity)!;
        foe.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic;
        var hurt = foe.GetComponent<ITakeDamage>()!;
        int life = hurt.Life;
        int next = hopper.Index;
        Assert.True(run.Host.RunUntil(() => hopper.Index != next, (int)(cycle * 60) + 30));
        Assert.True(run.Host.RunUntil(() => hurt.Life < life || !foe.ActiveInHierarchy, 90), "the drop did not hurt the enemy under the chute");
        Assert.DoesNotContain(Drops(run), d => d.Transform.Position.Y > 4);

        run.HeroAt(new Vector3(chute.X - 40, 1, 0));
        int far = hopper.Index;
        run.Host.RunSeconds(cycle + 0.5f);
        Assert.Equal(far, hopper.Index);
    }

    // The prison's gumball battery: its frame's volley sets the barrels off in a row (one shot from each plain
    // barrel, two from the twin); the lobber, loaded, flings its two balloons, and struck while loaded lets them
    // go at once; struck empty, it throws nothing.
    static void PrisonBattery()
    {
        using var run = new Run("Labir_Wiezienie");
        var battery = run.Find<Fire_MultipleSpine>();
        var lobber = battery.SceneObject.GetComponentInChildren<PinkBalonFire>()!;
        run.HeroAt(battery.Transform.Position + new Vector3(-40, 1, 0));
        run.Host.Step(2);
        int shots = run.Out("EnemyBullet").Count;
        battery.GetComponent<Animator>()!.Play("Volley", 0, 0);
        run.Host.RunSeconds(0.35f);
        Assert.InRange(run.Out("EnemyBullet").Count - shots, 1, 2);
        run.Host.RunSeconds(0.35f);
        Assert.Equal(shots + 4, run.Out("EnemyBullet").Count);

        var arm = lobber.GetComponent<Animator>()!;
        int Balloons() => run.Out("PinkBalloon").Count;
        arm.Play("Hurt", 0, 0);
        run.Host.RunSeconds(0.3f);
        Assert.Equal(0, Balloons());
        arm.Play("Load", 0, 0);
        run.Host.RunSeconds(0.7f);
        Assert.True(lobber.Naibty, "the lobber never loaded");
        arm.Play("Hurt", 0, 0);
        run.Host.RunSeconds(0.3f);
        Assert.Equal(2, Balloons());
        Assert.False(lobber.Naibty);
        arm.Play("Throw", 0, 0);
        run.Host.RunSeconds(0.4f);
        Assert.Equal(4, Balloons());
    }

    // The prison's liquorice knight: a hero close by draws his sword, whose edge is out only for the swing; his
    // anchor flies out on its chain to the aim point, with the chain's hurting edge between hand and anchor, a
    // blow during the throw leaves it out, and it is stowed at the throw's end.
    static void PrisonKnight()
    {
        using var run = new Run("Labir_Wiezienie");
        var sword = run.Find<AtakMieczem>();
        var chain = sword.GetComponent<RzutLancuhem>()!;
        var knight = sword.Transform.Position;
        run.HeroAt(knight + new Vector3(-2.2f, 0.5f, 0));
        Assert.True(run.Host.RunUntil(() => sword.MieczKiller!.ActiveSelf, 180), "the knight never swung at the hero beside him");
        Assert.True(run.Host.RunUntil(() => !sword.MieczKiller!.ActiveSelf, 60), "the sword's edge stayed out");

        run.HeroAt(knight + new Vector3(-40, 1, 0));
        run.Host.RunSeconds(1.5f);
        chain.GetComponent<Animator>()!.Play("Throw", 0, 0);
        run.Host.RunSeconds(0.85f);
        Assert.True(chain.WlczonaKotwica && chain.Kotwica!.ActiveSelf);
        Assert.True(chain.EdgeKol!.SceneObject.ActiveSelf, "the chain does not hurt while it is out");
        Assert.True(Vector3.Distance(chain.Kotwica.Transform.Position, chain.BoneReka!.Position) > 3, "the anchor did not fly out");
        Assert.Equal(2, chain.LineRend!.PositionCount);
        chain.Hurt();
        Assert.True(chain.Kotwica.ActiveSelf, "a blow during the throw pulled the anchor in");
        run.Host.RunSeconds(1.5f);
        Assert.False(chain.Kotwica.ActiveSelf);
        Assert.False(chain.EdgeKol.SceneObject.ActiveSelf);
    }

    static IEnumerable<SceneObject> Drops(Run run) => run.Out("SugarCube").Concat(run.Out("CandyDrop"));
}
