/*
 * Runs the wall-breaking blast and the hero's wall dash in a headless game and checks what they
 * tear out and what state they leave. The blast tests build a host with Host, place blocks, sync
 * the physics, start Blast and run 0.7 s, which outlasts its half second. The dash tests let
 * HeroFixture own the host and hang the dash on its hero through Dash. Fragments are counted as
 * the spawned objects of the host's pool "P", and Storey with WallPart plays the building that
 * collects them.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;
using Game.Tests.Player;

namespace Game.Tests.Props;

public sealed class WallBreakTests
{
    sealed class Storey : Component, IBudWallElement { public SceneObject? KontSmieci { get; set; } }
    /// <summary>
    /// Points to its storey through BudSkrElem and has no container of its own, so a container
    /// found after the blast can only be checked on the storey.
    /// </summary>
    sealed class WallPart : Component, ITakeDWall
    {
        public Storey? Of;
        public IBudWallElement? BudSkrElem => Of;
        public Transform? KontSmieci => null;
    }

    static HeadlessHost Host()
    {
        // Naming a type of the game assembly makes sure that assembly is loaded before the host is
        // built.
        _ = typeof(GameBoot).Assembly;
        var host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });
        ContentSetup.Apply(host);
        return host;
    }

    /// <summary>
    /// The scrap is kept inactive because it is only a template: the tests count the pieces taken
    /// from the pool, not this object.
    /// </summary>
    static SceneObject Scrap()
    {
        var s = new SceneObject("Scrap");
        s.SetActive(false);
        return s;
    }

    /// <summary>A wall-breaking blast of that final size over 0.5 s at the origin, tearing the given scrap.</summary>
    static BomaSet Blast(float size, SceneObject scrap)
    {
        var o = new SceneObject("Blast");
        // The object stays inactive until its fields are set, so the component wakes with its
        // size, time and masks in place; activating it last starts the blast.
        o.SetActive(false);
        var b = o.AddComponent<BomaSet>();
        b.EndSize = size;
        b.time = 0.5f;
        b.Skrawek = scrap;
        // Ground2 marks what may be torn and Door what must stay, so a point covered by both stays
        // whole.
        b.MaskaZczymKol = LayerMask.GetMask(GameLayers.Ground2);
        b.MaskaRoz = LayerMask.GetMask(GameLayers.Door);
        o.SetActive(true);
        return b;
    }

    /// <summary>
    /// The pool belongs to the host, so a fresh host per test keeps one test's pieces out of
    /// another's count.
    /// </summary>
    static int Torn(HeadlessHost host) => host.Pools["P"].SpawnedCount;

    [Theory]
    [InlineData(3.9f, false, 0)]  // a point 2 from the centre is never reached by a circle that ends below 4
    [InlineData(5f, false, 1)]
    [InlineData(5f, true, 0)]     // a point inside something not to be broken stays whole, wall or not
    public void A_grid_point_breaks_its_wall_once_the_circle_reaches_it_unless_it_is_kept(float size, bool kept, int pieces)
    {
        using var host = Host();
        // The size is a diameter: 3.9 ends 1.95 from the centre, short of this block's point 2
        // away, while 5 ends at 2.5 and passes it. The block is small enough to hold a single grid
        // point, so the count is 0 or 1.
        HeroFixture.Block("Wall", new Vector3(2, 0, 0), new Vector2(0.2f, 0.2f), GameLayers.Ground2);
        if (kept) HeroFixture.Block("Door", new Vector3(2, 0, 0), new Vector2(0.2f, 0.2f), GameLayers.Door);
        // The blocks were placed without a physics step, so their places are pushed to the physics
        // before the blast looks for them.
        Physics2D.SyncTransforms();
        Blast(size, Scrap());
        host.RunSeconds(0.7f);
        Assert.Equal(pieces, Torn(host));
    }

    [Fact]
    public void Every_point_within_reach_breaks_once_and_in_a_building_the_pieces_go_to_the_storeys_container()
    {
        using var host = Host();
        var storey = new SceneObject("Storey").AddComponent<Storey>();
        var wall = HeroFixture.Block("Wall", new Vector3(0, 0, 0), new Vector2(20, 20), GameLayers.Ground2);
        wall.AddComponent<WallPart>().Of = storey;
        Physics2D.SyncTransforms();
        var blast = Blast(4, Scrap());
        host.RunSeconds(0.7f);
        // Each handled point tore one piece; all within the final reach, and none left short of its edge.
        var handled = Enumerable.Range(0, blast.IleIchJest).Where(i => blast.TabBool[i]).ToList();
        int within = handled.Count;
        Assert.Equal(within, Torn(host));
        // Size 4 ends in a reach of 2, so a handled point further out would mean the circle tore
        // too much.
        Assert.All(handled, i => Assert.True(blast.TabDyst[i] <= 2));
        // Points between 1.9 and 2 may go either way at the circle's last step, so only those
        // within 1.9 must all be handled.
        Assert.Equal(blast.TabDyst.Count(d => d <= 1.9f), handled.Count(i => blast.TabDyst[i] <= 1.9f));
        Assert.True(storey.KontSmieci.IsAlive());
        Assert.Equal("KontSmieci", storey.KontSmieci!.Name);
        Assert.Equal(within, storey.KontSmieci.Transform.ChildCount);
        Assert.Equal(400, blast.IleIchJest);
    }

    [Fact]
    public void A_wall_dash_tears_through_a_wall_and_comes_out_on_the_heros_own_layer()
    {
        // The wall spans x 2.25 to 3.75 and y 0 to 3, across the dash's line at height 0.9. The
        // check for x above 3.7 therefore asks for the hero to be at its far face.
        using var f = new HeroFixture(world: () => HeroFixture.Block("Wall", new Vector3(3, 1.5f, 0), new Vector2(1.5f, 3), GameLayers.Ground2));
        var dash = Dash(f, new Vector3(10, 0.9f, 0));
        // Read before Fire, which moves the hero to the dash layer and turns PlayerPhysSkr off;
        // both must be back once MojUpdate falls.
        int heroLayer = f.Hero.SceneObject.Layer;
        dash.Fire();
        Assert.Equal(GameLayers.Of(f.Host).Layer(GameLayers.PlayerDash), f.Hero.SceneObject.Layer);
        Assert.False(f.Hero.PlayerPhysSkr!.Enabled);
        // The result of the wait is not used here: if the bound runs out first, the check on
        // MojUpdate below fails.
        f.Host.RunUntil(() => !dash.MojUpdate, 120);
        Assert.False(dash.MojUpdate);
        Assert.True(f.Hero.Transform.Position.X > 3.7f, $"came out beyond the wall: {f.Hero.Transform.Position}");
        Assert.Equal(heroLayer, f.Hero.SceneObject.Layer);
        Assert.True(f.Hero.PlayerPhysSkr.Enabled);
        Assert.True(f.Host.Pools["P"].SpawnedCount >= 3, "fragments torn out on the way");
    }

    [Fact]
    public void A_dash_released_into_open_air_ends_within_its_bound()
    {
        using var f = new HeroFixture();
        var dash = Dash(f, new Vector3(-10, 6, 0));
        dash.Fire();
        // There is no wall here to come out of, so the two checks bracket the end in time: still
        // dashing at 0.8 s, over by 1.2 s.
        f.Host.RunSeconds(0.8f);
        Assert.True(dash.MojUpdate);
        f.Host.RunSeconds(0.4f);
        Assert.False(dash.MojUpdate);
        Assert.Equal(GameLayers.Of(f.Host).Layer(GameLayers.Player), f.Hero.SceneObject.Layer);
        Assert.True(f.Hero.PlayerPhysSkr!.Enabled);
        // A trigger does not block, so a collider left as one would let the hero sink through the
        // ground.
        Assert.False(f.Hero.Kol!.IsTrigger);
    }

    /// <summary>
    /// Aims the dash at a bare object placed at the given point and lets it tear Ground2 only. The
    /// dash does not start here: the caller reads what it needs and then calls Fire.
    /// </summary>
    static MoceObsluga Dash(HeroFixture f, Vector3 towards)
    {
        var line = new SceneObject("PowerLine");
        line.Transform.Position = towards;
        var dash = f.Hero.SceneObject.AddComponent<MoceObsluga>();
        dash.LiniaMocyCel = line;
        dash.Sciany = LayerMask.GetMask(GameLayers.Ground2);
        dash.Skrawek = Scrap();
        return dash;
    }
}
