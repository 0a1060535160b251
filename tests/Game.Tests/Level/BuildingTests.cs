/*
 * Generates buildings on a seeded headless host and follows them from stacking to collapse and
 * back to the pool. Each test makes its own BuildingFixture, lays a ground block where it needs
 * one, and takes a building from pool "W", on which Create stacks the elements. Budynek stacks by
 * rule and Budynek2 by a fixed plan; both list the result in Zespamowane, which most checks read.
 * ZamienNaRig starts the collapse, directly or when the record's computer count reaches zero. The
 * last tests try the impact breaker and single storeys without a building.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Game.Level.Buildings;
using Game.Props;
using Xunit;

namespace Game.Tests.Level;

/// <summary>Generated buildings: stacking by rule and by plan, the record, the collapse and the pool.</summary>
public sealed class BuildingTests
{
    // A change here changes every street a player sees, so it has to be meant.
    [Theory]
    [InlineData(12345, 6, 2, "PietroNoKol_6@0,0 Gzyms_9@-1.28,6 PietroNoKol_8@-0.76,6.5 PietroKol_8@-0.76,12.5 PietroKol_10@0.9,16 PietroKol_10@0.9,19.5 GzymsDach_13@-0.6,23 Komin_1@0.9,23.7 Komin_2@3.6,23.7")]
    [InlineData(7, 4, 1, "PietroNoKol_6@0,0 PietroKol_10@2.6,6 PietroKol_12@4.41,9.5 PietroKol_12@4.41,13 GzymsDach_13@3.91,16.5 Komin_1@5.41,17.2 Komin_2@8.11,17.2")]
    [InlineData(99, 9, 2, "PietroNoKol_8@0,0 Gzyms_13@-4.47,6 PietroNoKol_8@-3.63,6.5 PietroKol_12@-0.67,12.5 PietroKol_12@-0.67,16 PietroKol_12@-0.67,19.5 PietroKol_12@-0.67,23 PietroKol_12@-0.67,26.5 PietroKol_12@-0.67,30 GzymsDach_13@-1.17,33.5 Komin_2@0.33,34.2 Komin_1@3.43,34.2")]
    public void Rule_stacking_is_repeatable_for_a_seed(int seed, int storeys, int passages, string expected)
    {
        using var f = new BuildingFixture(seed);
        f.Ground(-20, 40);
        var b = f.Building<Budynek>("Kamienica", Vector3.Zero, storeys, passages);
        // The storey count includes cornices but not the roof: seed 12345 with 6 gives room,
        // cornice, room and three solid storeys, then roof cornice and chimneys. Heights add up
        // from 6 for a room, 0.5 for a cornice and 3.5 for a solid storey, so the roof cornice
        // sits at 6 + 0.5 + 6 + 3 * 3.5 = 23.
        Assert.Equal(expected, BuildingFixture.Plan(b));
    }

    [Fact]
    public void The_record_matches_what_was_built()
    {
        using var f = new BuildingFixture(99);
        f.Ground(-20, 40);
        // Stands at x 5, so that a world position can't pass for one in the building's frame.
        var b = f.Building<Budynek>("Kamienica", new Vector3(5, 0, 0), 9, 2);
        var info = b.InfBudyn;
        var els = b.Zespamowane;
        Assert.Contains(info, f.Kont.InfoBudList);
        // Sequences are compared in order, so the record must list points from the bottom element
        // up.
        Assert.Equal(els.SelectMany(e => e.EnemySpamPoz), info.SpamEnemyPoz);
        Assert.Equal(els.SelectMany(e => e.WaypointL), info.WeypointL);
        Assert.Equal(els.SelectMany(e => e.ZipLine), info.ZipLines);
        // Doors: every room's door, bottom first, numbered by floor, switched on, its cover off.
        var rooms = els.Where(e => !e.JestemKoliderem).ToList();
        Assert.Equal(rooms.Select(e => e.DorrSkr), info.Dorrs);
        Assert.Equal(Enumerable.Range(0, rooms.Count), info.Dorrs.Select(d => d.Pietro));
        Assert.All(info.Dorrs, d => Assert.Same(info, d.InfoBud));
        Assert.All(rooms, r => Assert.False(r.IfDorrWylacz[0].SceneObject.ActiveSelf));
        // Extent and the point over the roof, in the building's frame.
        float left = els.Min(e => b.Transform.InverseTransformPoint(e.Transform.Position).X);
        float right = els.Max(e => b.Transform.InverseTransformPoint(e.Koniec!.Position).X);
        // The building's own origin counts as part of the extent, so the left edge is never above
        // 0.
        Assert.Equal(Math.Min(0, left), info.NajdalszyLeftX, 3);
        Assert.Equal(right, info.NajdalszyRightX, 3);
        var top = b.Transform.InverseTransformPoint(info.TopCenter!.Position);
        Assert.Equal((left + right) / 2, top.X, 3);
        // The point hangs 10 units above the building's height, midway between its outer edges.
        Assert.Equal(b.Wysokosc + 10, top.Y, 3);
        // The sorting order runs up by one for a solid element and back by one for a room on a solid one.
        int order = 0;
        // For example room, cornice, room, solid storey gives 0, 1, 0, 1.
        for (int i = 1; i < els.Count; i++)
        {
            if (els[i].JestemKoliderem) order++;
            else if (els[i - 1].JestemKoliderem) order--;
            Assert.Equal(order, els[i].SortGroup!.SortingOrder);
        }
    }

    [Fact]
    public void A_door_building_always_stands_on_a_room_and_without_doors_chance_decides()
    {
        int solidGround = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            using var f = new BuildingFixture(seed);
            f.Ground(-20, 40);
            var withDoors = f.Building<Budynek>("Kamienica", Vector3.Zero, 3, 1);
            Assert.False(withDoors.Zespamowane[0].JestemKoliderem);
            var t = f.Host.Content.LoadTemplate("Level/Buildings/Kamienica")!;
            // Spawned by hand because the fixture's Building calls Create at once, and Dorrs must
            // be off before that. At x 200 it is clear of the first building and of the ground
            // block.
            var plain = f.Host.Pools["W"].Spawn(t, new Vector3(200, 0, 0), Quaternion.Identity)!.GetComponent<Budynek>()!;
            plain.Dorrs = false;
            plain.Create(3, 1);
            if (plain.Zespamowane[0].JestemKoliderem) solidGround++;
            Assert.Empty(plain.InfBudyn.Dorrs);
        }
        // The seeds are fixed, so the count repeats from run to run; the range only rules out a
        // choice that falls almost wholly one way.
        Assert.InRange(solidGround, 4, 16);
    }

    [Fact]
    public void Without_solid_storeys_rooms_and_cornices_take_turns_and_empty_lists_end_the_building()
    {
        using var f = new BuildingFixture(3);
        f.Ground(-20, 40);
        var t = f.Host.Content.LoadTemplate("Level/Buildings/Kamienica")!;
        var b = f.Host.Pools["W"].Spawn(t, Vector3.Zero, Quaternion.Identity)!.GetComponent<Budynek>()!;
        // The lists must be emptied before Create, which draws its elements from them.
        b.PietroKol.Clear();
        b.Kominy.Clear();
        b.GzymsDach.Clear();
        b.Create(6, 6);
        // Exactly six elements: with no roof cornices or chimneys to draw from, nothing is put on
        // top.
        Assert.Equal(new[] { false, true, false, true, false, true }, b.Zespamowane.Select(e => e.JestemKoliderem));
        // Nothing to stack at all: the building stays empty and says so, rather than failing.
        b.PietroNoKol.Clear();
        b.Gzymsy.Clear();
        b.Create(4, 2);
        Assert.Empty(b.Zespamowane);
        Assert.True(f.Host.Log.Contains("Blad"));
    }

    [Fact]
    public void A_second_generation_hands_the_old_storeys_back_to_the_pool()
    {
        using var f = new BuildingFixture();
        f.Ground(-20, 40);
        var b = f.Building<Budynek>("Kamienica", Vector3.Zero, 5, 1);
        // Copied, so that the second Create can't alter the list being compared.
        var first = b.Zespamowane.ToList();
        b.Create(3, 1);
        // Storeys that the new building took again are left out, since those are rightly in use.
        Assert.All(first.Except(b.Zespamowane), e =>
        {
            Assert.True(e.IsAlive());
            Assert.False(f.Host.Pools["W"].IsSpawned(e.SceneObject));
        });
        // Generating again must not add a second record for the same building.
        Assert.Single(f.Kont.InfoBudList);
    }

    [Fact]
    public void Passage_storeys_turned_away_by_the_ground_add_steps_only_up_to_a_bound()
    {
        using var f = new BuildingFixture();
        // Ground reaching far up through where every room would stand.
        f.Ground(-20, 40, top: 200, depth: 400);
        var t = f.Host.Content.LoadTemplate("Level/Buildings/Kamienica")!;
        var b = f.Host.Pools["W"].Spawn(t, Vector3.Zero, Quaternion.Identity)!.GetComponent<Budynek>()!;
        // With doors on, the ground storey would have to be a room, and here no room fits.
        b.Dorrs = false;
        b.Create(4, 2);
        // Each room turned away adds a step to the count; without the bound, a spot where no room
        // ever fits would keep the stacking going.
        Assert.True(b.IlePieterT <= 4 + Budynek.MaxOdrzuconych);
        Assert.All(b.Zespamowane, e => Assert.True(e.JestemKoliderem));
    }

    [Theory]
    [InlineData(2, 0, "parter dach")]
    [InlineData(5, 3, "parter room room room dach")]
    [InlineData(5, 9, "parter room room room dach")]
    [InlineData(1, 0, "parter dach")]
    [InlineData(0, 0, "parter dach")]
    public void A_fixed_plan_has_ground_and_roof_round_its_middle(int storeys, int rooms, string expected)
    {
        using var f = new BuildingFixture();
        // The storey count includes ground and roof: 5 leaves 3 places between them, so 9 rooms
        // are cut to 3, while 1 or 0 still gives both ends.
        Assert.Equal(expected, string.Join(" ", Budynek2.Plan(storeys, rooms)));
        var b = f.Building<Budynek2>("Blok", Vector3.Zero, storeys, rooms);
        Assert.Equal(Budynek2.Plan(storeys, rooms).Length, b.Zespamowane.Count);
        b.ZamienNaRig();
        // The call leaves a fixed-plan building standing: it never becomes a set of bodies.
        Assert.False(b.JestemRig);
    }

    [Fact]
    public void A_fixed_plan_with_some_rooms_shuffles_them_among_full_storeys()
    {
        // No building is made here; the fixture only provides the seeded host.
        using var f = new BuildingFixture(5);
        var plans = Enumerable.Range(0, 20).Select(_ => string.Join(" ", Budynek2.Plan(6, 2))).ToList();
        // Six storeys leave four middle places for two rooms, which allows six arrangements;
        // twenty draws must show more than one of them.
        Assert.All(plans, p => Assert.Equal(2, p.Split(' ').Count(k => k == "room")));
        Assert.True(plans.Distinct().Count() > 1);
    }

    [Fact]
    public void A_collapse_welds_each_storey_to_the_one_below_tilts_the_base_and_blows_it_up()
    {
        using var f = new BuildingFixture();
        f.Ground(-20, 40);
        var b = f.Building<Budynek>("Kamienica", Vector3.Zero, 6, 2);
        // Chimneys are set apart because they get no body of their own in the collapse.
        var els = b.Zespamowane.Except(b.ZespKominy).ToList();
        var chimneys = b.ZespKominy.ToList();
        b.ZamienNaRig();
        Assert.True(b.JestemRig);
        // The base is not welded to anything and, being kinematic, is moved by the collapse and
        // not by forces; the storeys above hang on it through their joints.
        Assert.Equal(Engine.Physics.BodyType.Kinematic, els[0].Rig!.BodyType);
        Assert.Null(els[0].FixJ);
        for (int k = 1; k < els.Count; k++)
        {
            Assert.Same(els[k - 1].Rig, els[k].FixJ!.ConnectedBody);
            // Each weld has a finite limit, so a hard enough pull can part two storeys.
            Assert.Equal(Budynek.FixJLimit, els[k].FixJ!.BreakForce);
            Assert.NotNull(els[k].HitSkr);
        }
        Assert.All(chimneys, c => Assert.Null(c.Rig));
        // A second collapse adds nothing, and the test touch on a fallen building does nothing.
        var joints = els.Select(e => e.FixJ).ToList();
        // Repeating the call must keep the same joint objects, not replace them with new ones.
        b.ZamienNaRig();
        els[2].RozwalElement();
        Assert.Equal(joints, els.Select(e => e.FixJ));

        f.Host.RunSeconds(1.5f);
        float mid = els[0].Transform.LocalEulerAngles.Z;
        Assert.True(Math.Abs(mid) > 1, $"base tilt {mid}");
        f.Host.RunSeconds(1.7f);
        // About 3.2 seconds after the start the base has been blown up, which shows as its return
        // to the pool.
        Assert.False(f.Host.Pools["W"].IsSpawned(els[0].SceneObject));
    }

    [Fact]
    public void The_last_computer_gone_brings_the_building_down_once()
    {
        using var f = new BuildingFixture();
        f.Ground(-20, 40);
        var b = f.Building<Budynek>("Kamienica", Vector3.Zero, 4, 1);
        var info = b.InfBudyn;
        int checks = 0;
        void Count() => checks++;
        // Makes a channel only if the data asset has none yet, so there is one to register on.
        f.Kont.CheckTask ??= f.Host.Events.Channel("test/CheckTask");
        f.Kont.CheckTask.Register(Count);
        // The setter does the work: from 2 to 1 nothing happens, and reaching 0 brings the
        // building down and raises CheckTask.
        info.KompuDoSchak = 2;
        info.KompuDoSchak = 1;
        Assert.False(b.JestemRig);
        info.KompuDoSchak = 0;
        Assert.True(b.JestemRig);
        info.KompuDoSchak = 0;
        // A count below zero is held at 0, and neither this nor the repeated 0 raises CheckTask
        // again.
        info.KompuDoSchak = -1;
        Assert.Equal(0, info.KompuDoSchak);
        Assert.Equal(1, checks);
        f.Kont.CheckTask.Unregister(Count);
    }

    [Fact]
    public void A_building_back_in_its_pool_is_forgotten_and_its_storeys_come_back_static()
    {
        using var f = new BuildingFixture();
        f.Ground(-20, 40);
        var b = f.Building<Budynek>("Kamienica", Vector3.Zero, 5, 1);
        // Copied while the building stands, as its storeys are checked after it has gone back.
        var els = b.Zespamowane.ToList();
        b.ZamienNaRig();
        f.Host.Step(5);
        f.Host.Pools["W"].Despawn(b.SceneObject);
        f.Host.Step();
        Assert.DoesNotContain(b.InfBudyn, f.Kont.InfoBudList);
        Assert.All(els, e =>
        {
            Assert.False(f.Host.Pools["W"].IsSpawned(e.SceneObject));
            // Body, breaker and joint must be off the object itself, or the next building to take
            // this copy would start with them.
            Assert.Null(e.GetComponent<Engine.Physics.Rigidbody>());
            Assert.Null(e.GetComponent<OnHitDemol>());
            Assert.Null(e.GetComponent<Engine.Physics.FixedJoint>());
        });
        Assert.False(b.JestemRig);
        // Taken again, the same copies stack into a standing building.
        var again = f.Building<Budynek>("Kamienica", Vector3.Zero, 5, 1);
        Assert.False(again.JestemRig);
        Assert.All(again.Zespamowane, e => Assert.Null(e.Rig));
    }

    // Relative speed of a knock and the layer of what it knocked: demolished at once, after the short pause, or not.
    [Theory]
    [InlineData(85f, "Ground2", "later")]
    [InlineData(20f, "Structure", "later")]
    [InlineData(31f, "Ground", "now")]
    [InlineData(29f, "Ground", "no")]
    [InlineData(45f, "Ground2", "no")]
    [InlineData(51f, "Ground2", "now")]
    public void An_impact_breaker_gives_at_its_limits(float v, string layer, string expected)
    {
        using var f = new BuildingFixture();
        var o = new SceneObject("Storey");
        var hit = o.AddComponent<OnHitDemol>();
        // Gives the new breaker one frame before the first knock.
        f.Host.Step();
        hit.Uderzenie(v, Game.Foundation.GameLayers.Of(f.Host).Layer(layer));
        // Read straight after the knock, so "later" must still be false here. The speeds are not
        // one rising scale: on Ground2, 45 does nothing, 51 breaks at once, yet 85 breaks only
        // after the pause. Ground gives sooner, between 29 and 31.
        Assert.Equal(expected == "now", hit.Rozwalony);
        // Long enough to outlast the short pause, so after it only "no" is still whole.
        f.Host.RunSeconds(0.1f);
        Assert.Equal(expected != "no", hit.Rozwalony);
    }

    [Fact]
    public void Small_knocks_wear_a_breaker_down_to_nothing()
    {
        using var f = new BuildingFixture();
        var o = new SceneObject("Storey");
        var hit = o.AddComponent<OnHitDemol>();
        f.Host.Step();
        int ground2 = Game.Foundation.GameLayers.Of(f.Host).Layer("Ground2");
        // One knock of 40 is below what breaks at once on Ground2, but wear adds up: nine leave it
        // whole and the tenth, no harder, breaks it.
        for (int i = 0; i < 9; i++) hit.Uderzenie(40, ground2);
        f.Host.RunSeconds(0.1f);
        Assert.False(hit.Rozwalony);
        hit.Uderzenie(40, ground2);
        f.Host.RunSeconds(0.1f);
        Assert.True(hit.Rozwalony);
    }

    // A candle rocket, an arrow or a breaching body that hits a storey's wall keeps what it leaves in that storey,
    // so it falls with the building and goes back to its pool with the storey.
    [Theory]
    [InlineData("PietroKol_8")]
    [InlineData("PietroKol_12")]
    [InlineData("PietroNoKol_6")]
    [InlineData("PietroNoKol_8")]
    [InlineData("Gzyms_11")]
    [InlineData("GzymsDach_13")]
    [InlineData("Komin_2")]
    public void Every_wall_of_a_storey_hands_what_sticks_in_it_to_its_storey(string template)
    {
        using var f = new BuildingFixture();
        var storey = f.Host.Pools["W"].Spawn(f.Host.Content.LoadTemplate("Level/Buildings/" + template)!, Vector3.Zero, Quaternion.Identity)!;
        var element = storey.GetComponent<BudElement>()!;
        int ground2 = Game.Foundation.GameLayers.Of(f.Host).Layer("Ground2");
        // The floor door's leaf is a door, not a wall.
        var walls = storey.GetComponentsInChildren<Engine.Physics.Collider>(true)
            .Where(c => c.SceneObject.Layer == ground2 && c.SceneObject.GetComponentInParent<DorrClass>() == null).ToList();
        // Guards the next check, which would pass on an empty list. Walls that are switched off
        // were collected too.
        Assert.NotEmpty(walls);
        // The link must sit on the wall's own object, not on a parent; a wall without it yields
        // null and fails.
        Assert.All(walls, c => Assert.Same(element, c.SceneObject.GetComponent<Game.Foundation.ITakeDWall>()?.BudSkrElem));
    }
}
