using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies;
using Game.Foundation;
using Game.Level;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Props;

/// <summary>
/// The small helpers as the level pieces and the run carry them: the street clock's clip striking the hour, the
/// chute that will not drop a parcel into the hero, a balloon kept upright, a paper plane righted out of sight,
/// a punch bag hung again, the base's civilians let out, the ferry's board riding along. Each row loads the real
/// piece beside a run's hero and brings about what the helper is there for.
/// </summary>
public sealed class PlacedHelpersTests
{
    static bool Sometime(HeadlessHost host, float seconds, Func<bool> what)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            host.Step();
            if (what()) return true;
        }
        return false;
    }

    public static TheoryData<string> Cases => new()
    {
        "street clock", "chute parcel", "balloon", "paper plane", "punch bag", "base civilian", "ferry board",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_placed_helper_does_its_part_in_the_piece(string helper)
    {
        switch (helper)
        {
            case "street clock": StreetClock(); break;
            case "chute parcel": ChuteParcel(); break;
            case "balloon": Balloon(); break;
            case "paper plane": PaperPlane(); break;
            case "punch bag": PunchBag(); break;
            case "base civilian": BaseCivilian(); break;
            case "ferry board": FerryBoard(); break;
        }
    }

    static void StreetClock()
    {
        using var run = new PieceRun("Ulica_1");
        var clock = run.Find<AnimationActions>().Transform;
        Assert.NotNull(clock.SceneObject.GetComponent<OnEnableRejstrojSie>());
        var rec = run.Host.Audio.Recorder!;
        var bird = clock.Find("Head/Cuckoo/Bird")!;
        var open = clock.Find("Head/Cuckoo/Doors/Open")!.SceneObject;
        var lamp = clock.Find("Head/Lamp")!.SceneObject;
        var dials = clock.Find("Head/Dials")!;

        // The hour strikes: the doors open, the bird comes out and calls, the bell rings, and the works tick.
        Assert.True(Sometime(run.Host, 6.5f, () => open.ActiveSelf && bird.LocalScale.X > 0.5f), "the cuckoo never came out");
        Assert.True(Sometime(run.Host, 6.5f, () => !open.ActiveSelf && bird.LocalScale.X < 0.05f), "the cuckoo never went back in");
        run.Host.RunSeconds(6.5f);
        foreach (var clip in new[] { "Fx/ClockBell", "Fx/Cuckoo", "Fx/ClockTick" })
            Assert.True(rec.Of(clip).Any(), $"the clock never played {clip}");
        // This clock is two thousand units from the hero: its bell is heard at his distance, not at full level
        // (the stage's own street may hold a clock nearer him, heard louder).
        Assert.Contains(rec.Of("Fx/ClockBell"), p => p.Volume < 0.05f);
        Assert.True(rec.Of("Fx/PigeonCoo").Any(), "the pigeons never cooed");

        Assert.True(lamp.ActiveSelf, "the lamp is lit when the clock comes on");
        Assert.Equal("SINCE 1902", clock.SceneObject.GetComponentInChildren<CzyStac>()!.TextIle!.Text);
        // The pigeons sit on the roof, so they are drawn in front of it: their orders go by the group's height.
        var pigeons = clock.Find("Pigeons")!;
        int roof = clock.Find("Head/Roof")!.SceneObject.GetComponent<ShapeRenderer>()!.SortingOrder;
        foreach (var pigeon in pigeons.Children)
        {
            int order = pigeon.SceneObject.GetComponent<ShapeRenderer>()!.SortingOrder;
            Assert.Equal((int)(pigeons.Position.Y * 200 + 2), order);
            Assert.True(order > roof);
        }

        // Whenever the piece comes on again the doors are shut and exactly one dial shows.
        var shown = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            run.Again();
            Assert.False(open.ActiveSelf);
            var on = dials.Children.Where(d => d.SceneObject.ActiveSelf).ToList();
            Assert.Single(on);
            shown.Add(on[0].SceneObject.Name);
        }
        Assert.True(shown.Count > 1, "the dial never changed");
    }

    static void ChuteParcel()
    {
        using var run = new PieceRun("Zatoka_1");
        var parcel = run.Find<SpamCoJakisCzas>().Pref!;
        var pool = run.Host.Pools["P"];
        var hero = run.Game.Hero!;
        var at = hero.Transform.Position + new Vector3(0, 0.8f, 0);
        Physics2D.SyncTransforms();
        var blocked = pool.Spawn(parcel, at, Quaternion.Identity)!;
        Assert.False(pool.IsSpawned(blocked), "a parcel was dropped into the hero");
        var clear = pool.Spawn(parcel, at + new Vector3(0, 30, 0), Quaternion.Identity)!;
        Assert.True(pool.IsSpawned(clear) && clear.ActiveSelf, "a parcel with room to fall was sent back");
    }

    static void Balloon()
    {
        using var run = new PieceRun("Checkpoint");
        var balloon = run.Find<NoRotZ>().Transform;
        balloon.LocalEulerAngles = new Vector3(0, 0, 40);
        run.Host.Step();
        Assert.InRange(balloon.LocalEulerAngles.Z, -0.01f, 0.01f);
    }

    static void PaperPlane()
    {
        using var run = new PieceRun("MalyDom_1");
        var plane = run.Host.Content.Instantiate("Props/Toys/PaperPlane", new Vector3(-3000, 500, 0), Quaternion.Identity)!;
        var rig = plane.GetComponent<Rigidbody>()!;
        var art = plane.Transform.Find("Art")!;
        // Its nose follows its flight; heading down and back it is upside down, and out of sight it is righted.
        foreach (var (angle, mirrored) in new[] { (250f, true), (120f, false), (205f, true), (330f, false) })
        {
            float rad = angle * MathF.PI / 180;
            plane.Transform.Position = new Vector3(-3000, 500, 0);
            rig.Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 3;
            run.Host.Step(2);
            Assert.Equal(mirrored ? 180f : 0f, art.LocalEulerAngles.Y, 0.5f);
        }
    }

    static void PunchBag()
    {
        using var run = new PieceRun("Checkpoint");
        var keeper = run.Find<OnEnableLocRigPoz>();
        var bag = keeper.Transform;
        var rig = keeper.MyRig!;
        var home = bag.LocalPosition;
        run.Host.RunSeconds(1.5f);
        rig.Velocity = new Vector2(6, 4);
        run.Host.Step(5);
        Assert.True(Vector3.Distance(home, bag.LocalPosition) > 0.05f || rig.Velocity.Length() > 0.5f, "the bag never moved");
        run.Again();
        Assert.True(Vector3.Distance(home, bag.LocalPosition) < 0.05f, $"the bag hangs at {bag.LocalPosition}, not {home}");
        Assert.True(rig.Velocity.Length() < 0.5f);
    }

    static void BaseCivilian()
    {
        using var run = new PieceRun("Checkpoint");
        var kont = run.Host.Scenes.FindAll<EnemyKontrol>().Single();
        var civilian = SceneObject.Instantiate(kont.CywilPref[0], run.Game.Hero!.Transform.Position, Quaternion.Identity);
        var layers = GameLayers.Of(run.Host);
        Assert.Equal(layers.Layer(GameLayers.LooseBody), civilian.Layer);
        run.Host.RunSeconds(0.6f);
        Assert.Equal(layers.Layer(GameLayers.Civilian), civilian.Layer);
    }

    static void FerryBoard()
    {
        using var run = new PieceRun("Zatoka_1");
        var board = run.Find<UIFallowObj>();
        var boat = board.target!;
        var seen = new HashSet<float>();
        for (int i = 0; i < 90; i++)
        {
            run.Host.Step();
            Assert.Equal(boat.Position.X, board.Transform.Position.X, 0.01f);
            seen.Add(MathF.Round(boat.Position.X, 1));
        }
        Assert.True(seen.Count > 5, "the boat never moved, so nothing was followed");
    }
}
