/*
 * Runs the hero's companions on a headless host and checks them by position, speed and recorded
 * blows. WithDecoy builds the hero fixture and starts the timed decoy on a HUD row; the drone and
 * minion tests begin there, because the drone leaves when that timer ends and the minion borrows
 * its icon. The flyer test needs only a bare HeroFixture. The tests step the host themselves, so
 * each check follows a known stretch of time.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Game.Economy.Companions;
using Game.Economy.PowerUps;
using Game.Foundation;
using Game.Tests.Player;

namespace Game.Tests.Economy;

public sealed class CompanionTests
{
    /// <summary>A hero and the HUD's power-up row holding one timed decoy.</summary>
    static (HeroFixture f, PowerUpsKont row) WithDecoy()
    {
        PowerUpsKont? row = null;
        var f = new HeroFixture(world: () =>
        {
            var o = new SceneObject("PowerUps");
            // The row stays inactive until its icon template and data are set, so that it does not
            // start without them.
            o.SetActive(false);
            row = o.AddComponent<PowerUpsKont>();
            row.PrefabIktoPowerUps = Engine.Host.Current.Content.LoadTemplate("Ui/Widgets/PowerUpIcon");
            row.MojK = Engine.Host.Current.Content.LoadAsset<MojDataKont>("MojDataKont");
            o.SetActive(true);
        });
        // The world callback has to run inside the fixture's constructor, or row would still be
        // null here.
        row!.Spamuj(PowerUpsKont.Distraktor);
        return (f, row);
    }

    [Fact]
    public void The_decoy_drone_hovers_over_the_hero_takes_his_place_for_the_enemies_and_leaves_with_its_time()
    {
        var (f, row) = WithDecoy();
        using var _ = f;
        var shared = f.Host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
        var drone = f.Host.Pools["P"].Spawn(f.Host.Content.LoadTemplate("Economy/Companions/Drone")!, f.Hero.Transform.Position, Quaternion.Identity)!;
        f.Host.RunSeconds(3);
        var hover = f.Hero.Transform.Position + new Vector3(0, 5, 0);
        Assert.True(Vector3.Distance(drone.Transform.Position, hover) < 1, $"drone at {drone.Transform.Position}, hero at {f.Hero.Transform.Position}");
        Assert.True(f.Hero.DistraktorOn);
        Assert.Equal(drone.Transform.Position, shared.Value);

        // 0.01 s is less than one 1/60 s frame, so the decoy runs out within the three steps.
        row.ZespamowDic[PowerUpsKont.Distraktor].MyTime = 0.01f;
        f.Host.Step(3);
        Assert.False(drone.ActiveInHierarchy);
        Assert.False(f.Hero.DistraktorOn);
        f.Host.Step(2);
        Assert.True(Vector3.Distance(f.Hero.Transform.Position, shared.Value) < 0.5f);
    }

    [Theory]
    [InlineData(9f, true)]   // far from its hover point: it speeds up towards 20
    [InlineData(7f, false)]  // close: it eases to its slow speed
    public void The_drone_speeds_up_only_when_far_from_its_hover_point(float distance, bool faster)
    {
        var (f, _) = WithDecoy();
        using var __ = f;
        var drone = f.Host.Pools["P"].Spawn(f.Host.Content.LoadTemplate("Economy/Companions/Drone")!, Vector3.Zero, Quaternion.Identity)!;
        var d = drone.GetComponent<Distraktor>()!;
        f.Host.Step();
        d.Speed = 5;
        // The hover point is 5 above the hero, so the drone starts exactly distance away from it.
        drone.Transform.Position = f.Hero.Transform.Position + new Vector3(0, 5 + distance, 0);
        f.Host.Step();
        Assert.Equal(faster, d.Speed > 5);
    }

    [Fact]
    public void A_minion_inside_an_enemy_hurts_it_every_physics_step()
    {
        var (f, row) = WithDecoy();
        using var __ = f;
        var enemy = EnemyDouble.At(f.Host, new Vector3(30, 5, 0));
        var minion = f.Host.Content.Instantiate("Economy/Companions/Minion", new Vector3(30, 5, 0), Quaternion.Identity)!;
        minion.GetComponent<Engine.Physics.Rigidbody>()!.Simulated = false;
        // Its icon: any timed one on the row will do.
        minion.GetComponent<BlenderPowerup>()!.IkoPOwerUpK = row.ZespamowDic[PowerUpsKont.Distraktor];
        // Six frames of 1/60 s hold five physics steps of 0.02 s.
        f.Host.Step(6);
        // The range allows one blow either side of five, as frames and physics steps need not line
        // up.
        Assert.InRange(enemy.Blows.Count, 4, 6);
        Assert.All(enemy.Blows, b => Assert.Equal(BlenderPowerup.Obrazenia, b));
        Assert.All(enemy.KnockBacks, Assert.False);
    }

    [Fact]
    public void A_flyer_with_its_target_straight_behind_turns_the_positive_way()
    {
        using var f = new HeroFixture();
        var o = new SceneObject("Flyer");
        o.Transform.Position = new Vector3(30, 5, 0);
        var fly = o.AddComponent<FlyPowerUp>();
        f.Host.Step();
        // Heading 0 points along +X and the target lies 20 units the other way: both turns are
        // equally long, so the sign is what is tested.
        fly.AngleS = 0;
        fly.SmothS = 0;
        fly.CelPoz = new Vector3(10, 5, 0);
        f.Host.Step();
        Assert.True(fly.AngleS > 0, $"heading {fly.AngleS}");
    }
}
