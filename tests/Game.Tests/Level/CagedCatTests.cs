using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Level;
using Game.Props;

namespace Game.Tests.Level;

/// <summary>A caged cat let out by its cage: it runs, hops and turns at walls, and is collected to the cat cart five seconds on.</summary>
public sealed class CagedCatTests
{
    static SceneObject Block(string name, Vector3 at, Vector2 size)
    {
        var b = new SceneObject(name) { Layer = LayerMask.NameToLayer("Ground") };
        b.Transform.Position = at;
        b.AddComponent<BoxCollider>().Size = size;
        return b;
    }

    [Theory]
    // walls either side at this distance (0: none) -> whether it turns
    [InlineData(3f, true)]
    [InlineData(0f, false)]
    public void A_freed_cat_turns_with_a_hop_at_walls_only_and_is_collected_after_five_seconds(float walls, bool turns)
    {
        _ = typeof(GameBoot).Assembly;
        using var host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });
        ContentSetup.Apply(host);
        Block("Floor", new Vector3(0, -0.5f, 0), new Vector2(400, 1));
        if (walls > 0)
        {
            Block("WallL", new Vector3(-walls, 2, 0), new Vector2(0.5f, 4));
            Block("WallR", new Vector3(walls, 2, 0), new Vector2(0.5f, 4));
        }
        var cart = host.Content.Instantiate("Props/Cars/CatCart", new Vector3(0, 30, 0), Quaternion.Identity)!.GetComponent<CarKot>()!;
        var cage = host.Content.Instantiate("Level/Hostages/CatCage", new Vector3(0, 0.8f, 0), Quaternion.Identity)!;
        var cat = cage.GetComponentInChildren<KotZakladnik>(true)!;
        int carted = 0;
        cat.DoWozka += _ => carted++;
        host.Step(2);
        Assert.True(cat.Rig!.BodyType == BodyType.Kinematic && cat.Kol!.IsTrigger);

        cage.GetComponent<Klatka>()!.Gotowe();
        host.Step();
        Assert.Null(cat.Transform.Parent); // out of the closed cage, which is hidden now
        Assert.True(cat.SceneObject.ActiveInHierarchy);
        Assert.Equal(BodyType.Dynamic, cat.Rig.BodyType);
        Assert.False(cat.Kol.IsTrigger);

        int turnsSeen = 0, last = cat.Kierunek;
        float farthest = 0, hopAfterTurn = 0, highest = 0;
        for (int i = 0; i < 60 * 5 && cat.IsAlive(); i++)
        {
            host.Step();
            if (!cat.IsAlive()) break;
            farthest = Math.Max(farthest, Math.Abs(cat.Transform.Position.X));
            if (i > 60) highest = Math.Max(highest, cat.Transform.Position.Y);
            if (cat.Kierunek != last)
            {
                turnsSeen++;
                last = cat.Kierunek;
                hopAfterTurn = Math.Max(hopAfterTurn, cat.Rig.Velocity.Y);
            }
        }
        Assert.Equal(turns, turnsSeen > 0);
        if (turns)
        {
            Assert.True(hopAfterTurn > 1, $"no hop at the wall: {hopAfterTurn}");
            Assert.True(farthest < walls, $"ran through a wall to {farthest}");
            // Hops, however often it meets the walls: it never climbs out of the room.
            Assert.True(highest < 2, $"climbed to {highest}");
        }
        else Assert.True(farthest > 20, $"stopped at {farthest}");
        Assert.True(cat.IsAlive(), "collected before its five seconds");
        Assert.Equal(0, carted);

        Assert.Empty(cart.Utarowane);

        host.RunSeconds(0.4f);
        Assert.False(cat.IsAlive());
        Assert.Equal(1, carted);
        // Collected, it takes the cart's first seat.
        Assert.Single(cart.Utarowane);
    }
}
