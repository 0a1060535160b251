using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Level;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;
using Hero = Game.Player.Player;

namespace Game.Tests.Props;

/// <summary>
/// What breaks, tears, burns and stings in the level pieces, as the pieces place it: each row loads the real
/// piece beside a run's hero, finds the prop there and brings about the one thing it waits for.
/// </summary>
public sealed class PlacedSmashTests
{
    public static TheoryData<string> Cases => new()
    {
        "window box", "ceiling", "paper screen", "ribbon", "boxes", "puddle", "sugar glass", "urchins", "fire pit",
        "strapped crates", "gas pipe", "spark cable", "press", "key cell", "neon sign", "electric crate", "gas crate",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_placed_prop_breaks_burns_or_stings_at_what_it_waits_for(string prop)
    {
        switch (prop)
        {
            case "window box": WindowBox(); break;
            case "ceiling": Ceiling(); break;
            case "paper screen": PaperScreen(); break;
            case "ribbon": Ribbon(); break;
            case "boxes": Boxes(); break;
            case "puddle": Puddle(); break;
            case "sugar glass": SugarGlass(); break;
            case "urchins": Urchins(); break;
            case "fire pit": FirePit(); break;
            case "strapped crates": StrappedCrates(); break;
            case "gas pipe": GasPipe(); break;
            case "spark cable": SparkCable(); break;
            case "press": Press(); break;
            case "key cell": KeyCell(); break;
            case "neon sign": NeonSign(); break;
            case "electric crate": SupplyCrate("Zatoka_Arena", p => p.ElectrictWave, "ElectricBomb", e => e.ElectricPart != null); break;
            case "gas crate": SupplyCrate("ElmMiasto_New3", p => p.GazTrujacy, "GasVial", e => e.PorazonyGazem); break;
            default: throw new ArgumentException(prop);
        }
    }

    // The gang's street: walking in under the window box tips out a pot and a balloon; both end where they land.
    static void WindowBox()
    {
        using var run = new PieceRun("WysokiDom_3");
        var drop = run.Find<OnPlayerTrigerEfekt>("BalconyDrop");
        Assert.Empty(run.Out("FlowerPot"));
        run.HeroAt(drop.Transform.Position + new Vector3(0, 1, 0));
        run.Host.Step(3);
        var pot = Assert.Single(run.Out("FlowerPot"));
        var balloon = Assert.Single(run.Out("WaterBalloon"));
        Assert.NotNull(pot.GetComponent<OnCollisionDespawn>());
        Assert.NotNull(balloon.GetComponent<OnTriggerRozwal>());
        run.HeroAt(drop.Transform.Position + new Vector3(-8, 1, 0));
        Assert.True(run.Host.RunUntil(() => run.Out("FlowerPot").Count == 0 && run.Out("WaterBalloon").Count == 0, 180),
            "the pot or the balloon never broke where it landed");

        // A pot falling fast onto an enemy hurts it and breaks on it.
        var foe = run.Enemy("Galaretka", drop.Transform.Position + new Vector3(-20, 0.8f, 0));
        var life = foe.GetComponent<Game.Foundation.ITakeDamage>()!.Life;
        var falling = run.Host.Pools["P"].Spawn(pot, foe.Transform.Position + new Vector3(0, 2.5f, 0), Quaternion.Identity)!;
        falling.GetComponent<Rigidbody>()!.Velocity = new Vector2(0, -12);
        Assert.True(run.Host.RunUntil(() => !falling.ActiveSelf, 60), "the pot bounced off the enemy whole");
        Assert.True(foe.GetComponent<Game.Foundation.ITakeDamage>()!.Life < life, "the pot did not hurt the enemy it fell on");
    }

    // The dungeon hall: its ceiling comes down ahead of the hero; the beam shatters on landing, the brick and the
    // rubble crumble a few seconds later.
    static void Ceiling()
    {
        using var run = new PieceRun("ElmMiasto_New3");
        var drop = run.Find<OnPlayerTrigerEfekt>("CeilingCollapse");
        run.HeroAt(drop.Transform.Position + new Vector3(0, 1, 0));
        run.Host.Step(3);
        Assert.Single(run.Out("FallingBeam"));
        var brick = Assert.Single(run.Out("LooseBrick"));
        var rubble = Assert.Single(run.Out("Rubble"));
        Assert.True(run.Host.RunUntil(() => run.Out("FallingBeam").Count == 0, 90), "the beam never shattered");
        Assert.True(brick.ActiveSelf && rubble.ActiveSelf, "the brick or the rubble went at once");
        run.Host.RunSeconds(4.3f);
        Assert.Empty(run.Out("LooseBrick"));
        Assert.Empty(run.Out("Rubble"));
    }

    static void PaperScreen()
    {
        using var run = new PieceRun("ElmMiasto_New3");
        var screen = run.Find<OnTriggRozw>();
        int effects = run.EffectsOut;
        run.HeroAt(screen.Transform.Position + new Vector3(0, 1, 0));
        run.Host.Step(3);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.True(run.EffectsOut > effects);
    }

    static void Ribbon()
    {
        using var run = new PieceRun("Checkpoint");
        var ribbon = run.Find<OnPlayerTrigRozwal>();
        var tape = ribbon.DoWylaczenia.Single()!;
        Assert.True(tape.ActiveSelf);
        run.HeroAt(ribbon.Transform.Position + new Vector3(0, 1, 0));
        run.Host.Step(3);
        Assert.False(tape.ActiveSelf);
        Assert.True(ribbon.SceneObject.ActiveSelf);
    }

    static void Boxes()
    {
        using var run = new PieceRun("Zatoka_1");
        var boxes = run.Find<OnTriggerPlayerRozw>();
        run.HeroAt(boxes.Transform.Position + new Vector3(0, 1, 0));
        run.Host.Step(3);
        Assert.False(boxes.SceneObject.ActiveSelf);
    }

    // The puddle splashes at every run through and stays; a body that is neither hero nor enemy does nothing.
    static void Puddle()
    {
        using var run = new PieceRun("Zatoka_1");
        var puddle = run.Find<On_Trigger>();
        var at = puddle.Transform.Position;
        int effects = run.EffectsOut;
        run.HeroAt(at + new Vector3(0, 0.6f, 0));
        run.Host.Step(3);
        Assert.True(puddle.SceneObject.ActiveSelf);
        int once = run.EffectsOut;
        Assert.True(once > effects, "no splash");
        run.HeroAt(at + new Vector3(0, 5, 0));
        run.Host.Step(3);
        run.HeroAt(at + new Vector3(0, 0.6f, 0));
        run.Host.Step(3);
        Assert.True(run.EffectsOut > once, "the second run through made no splash");
    }

    // The glass over the bay's gap holds a hero dropped gently onto it and breaks under a hard landing.
    static void SugarGlass()
    {
        using var run = new PieceRun("Zatoka_1");
        var glass = run.Find<OnCollisionRozwal>();
        var top = glass.Transform.Position + new Vector3(0, 0.15f, 0);
        run.HeroAt(top + new Vector3(0, 1.2f, 0));
        run.Host.RunSeconds(1);
        Assert.True(glass.SceneObject.ActiveSelf, "a gentle landing broke it");
        Assert.InRange(run.Hero.Transform.Position.Y, top.Y - 0.1f, top.Y + 1.5f);

        run.HeroAt(top + new Vector3(0, 3, 0));
        run.Hero.Rig!.Velocity = new Vector2(0, -22);
        run.Host.Step(12);
        Assert.False(glass.SceneObject.ActiveSelf, "a hard landing left it whole");
    }

    // The urchins sting a hero who falls in once; after that they are blunt.
    static void Urchins()
    {
        using var run = new PieceRun("Zatoka_1");
        var urchins = run.Find<OnTriggerKill>();
        int life = run.HeroLife;
        run.HeroAt(urchins.Transform.Position + new Vector3(0, 0.5f, 0));
        run.Host.Step(3);
        Assert.Equal(life - urchins.MocDemage, run.HeroLife);
        run.HeroAt(urchins.Transform.Position + new Vector3(0, 6, 0));
        run.Host.RunSeconds(1);
        run.HeroAt(urchins.Transform.Position + new Vector3(0, 0.5f, 0));
        run.Host.Step(3);
        Assert.Equal(life - urchins.MocDemage, run.HeroLife);
    }

    // The fire on the far pier: an enemy in it catches fire; the hero running through it is burnt and it goes out.
    static void FirePit()
    {
        using var run = new PieceRun("Zatoka_1");
        var fire = run.Find<OnTrigerFire>();
        var at = fire.Transform.Position;
        var foe = run.Enemy("Galaretka", at + new Vector3(0, 0.5f, 0));
        run.Host.Step(3);
        Assert.True(foe.GetComponent<EnemyBh>()!.Burn, "the enemy in the fire did not catch fire");
        Assert.True(fire.SceneObject.ActiveSelf);
        // Gone before the hero comes, so only the fire can hurt him.
        foe.SetActive(false);

        int life = run.HeroLife;
        run.HeroAt(at + new Vector3(0, 0.7f, 0));
        run.Host.Step(3);
        Assert.False(fire.SceneObject.ActiveSelf, "the hero did not put the fire out");
        Assert.Equal(life - fire.MocDmage, run.HeroLife);
    }

    // The strapped crates come from pool "P": a hard knock snaps the strap and breaks the top crate, and taken again
    // from the pool (the next stage) they are whole and strapped.
    static void StrappedCrates()
    {
        using var run = new PieceRun("WysokiDom_1");
        var pair = Assert.Single(run.Out("StrappedCrates"));
        var template = run.Find<OnEnableEfekt>("StrappedCrates").SpamObj.Single()!;
        var top = pair.Transform.Find("Top")!.SceneObject;
        var joint = top.GetComponent<FixedJoint>()!;
        var at = pair.Transform.Position;
        Assert.Equal(at.X, top.Transform.Position.X, 1);

        top.GetComponent<Rigidbody>()!.Velocity = new Vector2(60, 30);
        Assert.True(run.Host.RunUntil(() => !top.ActiveSelf, 30), "the knock neither snapped the strap nor broke the top crate");
        Assert.False(joint.IsAlive() && joint.IsActive);

        run.Host.Pools["P"].Despawn(pair);
        run.Host.Step();
        var again = run.Host.Pools["P"].Spawn(template, at, Quaternion.Identity)!;
        run.Host.Step(2);
        Assert.Same(pair, again);
        Assert.True(top.ActiveSelf);
        var rebuilt = top.GetComponent<FixedJoint>();
        Assert.True(rebuilt.IsAlive() && rebuilt!.IsActive, "the strap was not put back");
        Assert.Equal(at.X, top.Transform.Position.X, 1);
        Assert.Equal(at.Y + 1.5f, top.Transform.Position.Y, 1);
    }

    // The gas pipe's animation lights its flame at the start of each round and puts it out 1.5 s in.
    static void GasPipe()
    {
        using var run = new PieceRun("ElmMiasto_New3");
        var burner = run.Find<FireParticle>();
        var flame = burner.MyPArt.Single();
        var flares = new List<bool>();
        for (int i = 0; i < 12; i++)
        {
            run.Host.RunSeconds(0.5f);
            flares.Add(flame.IsPlaying);
        }
        Assert.Contains(true, flares);
        Assert.Contains(false, flares);
        // Lit for 1.5 s of every 3: three of each six half-second looks.
        Assert.InRange(flares.Count(f => f), 5, 7);
    }

    // Sparks from the torn cable sting the hero standing under it.
    static void SparkCable()
    {
        using var run = new PieceRun("WejscieDo_DungeonArena");
        var cable = run.Find<OnPartKolision>();
        int life = run.HeroLife;
        var under = new Vector3(cable.Transform.Position.X, 0.7f, 0);
        for (int i = 0; i < 400 && run.HeroLife == life; i++)
        {
            run.HeroAt(under);
            run.Host.Step();
        }
        Assert.True(run.HeroLife < life, "no spark reached the hero under the cable");
    }

    // The press's slam (its animation's event) sends ground explosions out along the yard floor.
    static void Press()
    {
        using var run = new PieceRun("Fabryka_Start");
        var press = run.Find<Jebniecie>();
        Assert.True(run.Host.RunUntil(() => press.Part!.ParticleCount > 0 && press.Part2!.ParticleCount > 0, 300),
            "the press never slammed its explosions out");
        Assert.True(press.Part!.Transform.Position.X < press.Transform.Position.X - 2);
        Assert.True(press.Part2!.Transform.Position.X > press.Transform.Position.X + 2);
    }

    // The factory's cell: the yellow key's dash smashes its door and frees its captives; the standing one, reached,
    // glows and is gone.
    static void KeyCell()
    {
        using var run = new PieceRun("Fabryka_1");
        var door = run.Find<DorrPodswietlenie>();
        var hanging = run.Find<WikFriend>();
        var standing = run.Find<WikDoZebr>();
        var keys = run.Hero.GetComponent<Game.Player.PlayerKlucz>()!;
        // Level with the door's upper half, clear of the base fight's trigger below.
        var y = door.Transform.Position.Y + 1;
        run.HeroAt(new Vector3(door.Transform.Position.X + 4, y, 0));
        run.Hero.Rig!.GravityScale = 0;
        keys.ZlapalemKlucz();
        run.Host.Step();
        if (run.Hero.TrajectorySkr != null) run.Hero.TrajectorySkr.Enabled = false;
        run.Hero.Celuje = true;
        run.Hero.PozSkala!.Position = new Vector3(door.Transform.Position.X - 10, y, 0);
        run.Host.Step(4);
        Assert.Same(door, keys.DorrPoswietl);
        run.Hero.Celuje = false;
        keys.JestSkokk(new Vector3(-3, 4, 0));
        Assert.True(run.Host.RunUntil(() => door.Rozwalone, 60), "the key's dash never smashed the cell door");
        run.Host.RunSeconds(0.5f);
        Assert.Equal(BodyType.Dynamic, hanging.Rig!.BodyType);

        var figure = standing.SceneObject;
        run.Hero.Rig!.GravityScale = 1;
        run.HeroAt(standing.Transform.Position + new Vector3(0, 0.8f, 0));
        Assert.True(run.Host.RunUntil(() => !figure.IsAlive(), 180), "the freed captive never went home");
    }

    // The shop's neon sign is drawn soft-edged and goes out and comes back on every four seconds.
    static void NeonSign()
    {
        using var run = new PieceRun("Store_1");
        var sign = run.Find<WlaczWyl>();
        var lit = sign.ObjDoWyl!;
        var shapes = lit.GetComponentsInChildren<Engine.Rendering.ShapeRenderer>(true);
        Assert.NotEmpty(shapes);
        Assert.All(shapes, s => Assert.True(s.Blur > 0, $"{s.SceneObject.Name} is drawn sharp"));
        var states = new List<bool>();
        run.Host.RunSeconds(1);
        for (int i = 0; i < 6; i++)
        {
            run.Host.RunSeconds(2);
            states.Add(lit.ActiveSelf);
        }
        // Looked at every 2 s from 3 s after its start: on, off, off, on, on, off.
        Assert.Equal([true, false, false, true, true, false], states);
    }

    // A supply crate in a real piece: the kick breaks it, the power-up it held lies there, and taken it sets off
    // its gadget among the enemies around.
    static void SupplyCrate(string piece, Func<Game.Economy.PowerUps.PickUp, bool> kind, string gadget, Func<EnemyBh, bool> struck)
    {
        using var run = new PieceRun(piece);
        var crate = run.Piece.GetComponentsInChildren<ItemLife>(true)
            .First(l => l.ObiektDoWlaczenia.Any(o => o?.GetComponent<Game.Economy.PowerUps.PickUp>() is { } p && kind(p)));
        var pick = crate.ObiektDoWlaczenia.Single()!;
        Assert.False(pick.ActiveSelf, "the power-up lay out before the crate broke");
        var at = crate.Transform.Position;
        run.HeroAt(at + new Vector3(-6, 1, 0));
        crate.TakeDamage(at + new Vector3(-0.6f, 0, 0), 1, false);
        run.Host.Step();
        Assert.False(crate.SceneObject.ActiveSelf);
        Assert.True(pick.ActiveSelf, "the broken crate held no power-up");

        var foe = run.Enemy("Galaretka", at + new Vector3(1.5f, 0.6f, 0));
        run.Host.RunSeconds(0.5f);
        run.HeroAt(pick.Transform.Position + new Vector3(0, 0.3f, 0));
        Assert.True(run.Host.RunUntil(() => !pick.ActiveSelf, 30), "the hero never took the power-up");
        Assert.NotEmpty(run.Out(gadget));
        Assert.True(run.Host.RunUntil(() => struck(foe.GetComponent<EnemyBh>()!), 150), $"the {gadget} never reached the enemy beside it");
    }
}
