/*
 * Tests two parts of the world in a small building fixture, without running the whole game. The
 * detector tests assemble a boss-fight part, a trigger area and a hero by hand, then step the host
 * so that physics reports the overlap. The tower tests build storey templates with known heights
 * and roofs, let the generator stack them under several seeds, and check the result against those
 * numbers. Each test, and each seed, gets a fresh fixture, so no spawned enemy or random state
 * carries over.
 */
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Level.Buildings;

namespace Game.Tests.Level;

/// <summary>The boss-fight street's detector and the small background towers.</summary>
public sealed class WorldPartTests
{
    [Fact]
    public void The_hero_walking_into_the_detector_starts_the_fight_once_and_the_camera_looks_at_it_for_a_second()
    {
        using var f = new BuildingFixture();
        var host = f.Host;
        var master = new SceneObject("Master").AddComponent<Master>();
        var rig = new SceneObject("Camera").AddComponent<CameraRig>();
        master.Rig = rig;
        master.MojDataKontener = f.Kont;
        // The list is emptied first so that the later count of 2 comes from this fight alone.
        f.Kont.EnemyInBossF.Clear();
        var part = new SceneObject("Part").AddComponent<PartWorld>();
        part.BossFight = true;
        // Two enemies against three spawn points: the expected count of 2 shows that this number
        // decides, not the number of points.
        part.IluWrogow = 2;
        part.Wrogowie = new[] { host.Content.LoadTemplate("Props/WallScrap")! };
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject("Point" + i);
            p.Transform.Position = new Vector3(i * 2, 1, 0);
            part.EnemySpamPoz.Add(p.Transform);
        }
        var centre = new SceneObject("Centre").Transform;
        centre.Position = new Vector3(10, 6, 0);
        var det = new SceneObject("Detector");
        det.Transform.Position = new Vector3(20, 1, 0);
        var area = det.AddComponent<BoxCollider>();
        // With the detector at x = 20, a width of 2 covers 19 to 21, far from the hero's start at
        // -20.
        area.Size = new Vector2(2, 4);
        area.IsTrigger = true;
        var detector = det.AddComponent<WykrywaczPl>();
        detector.Center = centre;
        detector.PartWordSkr = part;
        var hero = new SceneObject("Hero") { Layer = GameLayers.Of(host).Layer(GameLayers.Player) };
        hero.Transform.Position = new Vector3(-20, 1, 0);
        // There is no floor here, so gravity is turned off to keep the hero at the detector's
        // height.
        hero.AddComponent<Rigidbody>().GravityScale = 0;
        hero.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
        host.Step(2);

        // Places the hero directly at the given x instead of moving him along the way, then runs
        // three frames so that physics can notice he has entered or left.
        void Walk(float x)
        {
            hero.Transform.Position = new Vector3(x, 1, 0);
            host.Step(3);
        }
        Walk(20);
        Assert.Equal(1, detector.Wykrycia);
        // The area is switched off by the first detection, so coming back in finds no trigger to
        // set off.
        Assert.False(area.Enabled);
        Assert.Equal(2, f.Kont.EnemyInBossF.Count);
        Assert.True(master.BlokZoomPlayera);
        Assert.True(rig.IsTarget(centre));
        Assert.True(master.KameraOddalona);
        // Out and back in: the fight is not started again.
        Walk(-20);
        Walk(20);
        Assert.Equal(1, detector.Wykrycia);
        Assert.Equal(2, f.Kont.EnemyInBossF.Count);
        // Slightly more than a second, so the one-second look at the fight has run out and the
        // player zoom is released.
        host.RunSeconds(1.1f);
        Assert.False(master.BlokZoomPlayera);
        // Switched off and on again, it watches again.
        det.SetActive(false);
        det.SetActive(true);
        Assert.True(area.Enabled);
    }

    /// <summary>
    /// No Master is created here. The hero and the detector are both left at their default
    /// position, so they overlap from the first frame without any walking. The area still ends up
    /// switched off, although no detection is counted and no fight begins.
    /// </summary>
    [Fact]
    public void Without_the_in_level_manager_the_detector_starts_nothing()
    {
        using var f = new BuildingFixture();
        var part = new SceneObject("Part").AddComponent<PartWorld>();
        part.BossFight = true;
        part.Wrogowie = new[] { f.Host.Content.LoadTemplate("Props/WallScrap")! };
        part.EnemySpamPoz.Add(new SceneObject("Point").Transform);
        var det = new SceneObject("Detector");
        var area = det.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        var detector = det.AddComponent<WykrywaczPl>();
        detector.PartWordSkr = part;
        var hero = new SceneObject("Hero") { Layer = GameLayers.Of(f.Host).Layer(GameLayers.Player) };
        hero.AddComponent<Rigidbody>().GravityScale = 0;
        hero.AddComponent<BoxCollider>();
        f.Host.Step(3);
        Assert.Equal(0, detector.Wykrycia);
        Assert.False(area.Enabled);
    }

    /// <summary>
    /// One kind gives exactly one storey, since storeys may not repeat, and two kinds give exactly
    /// two. Four kinds give two or three, because the upper limit is the smaller of 3 and the
    /// number of kinds.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    public void A_background_tower_stacks_two_or_three_different_storeys_and_roofs_the_top_one(int kinds, int least)
    {
        // The storeys are picked at random, so twelve seeds are tried to cover different heights
        // and orders.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var f = new BuildingFixture(seed);
            var tower = MakeTower(f, kinds);
            var built = tower.Zbudowane;
            Assert.InRange(built.Count, least, Math.Min(3, kinds));
            Assert.Equal(built.Count, built.Select(p => p.Name).Distinct().Count());
            float y = 0;
            foreach (var storey in built)
            {
                Assert.Same(tower.Transform, storey.Transform.Parent);
                // Each storey must start at the summed height of those below it. If Storey1, which
                // is 5 high, is at the bottom, the next one sits at 5 and a third at 5 plus the
                // second one's height.
                Assert.Equal(y, storey.Transform.LocalPosition.Y, 3);
                y += storey.Wysokosc;
            }
            // One roof, on the top storey only.
            for (int i = 0; i < built.Count; i++)
                Assert.Equal(i == built.Count - 1 ? 1 : 0, built[i].Dachy.Count(d => d.ActiveSelf));
        }
    }

    /// <summary>
    /// Builds the given number of storey templates, each with two roofs, and returns a generator
    /// that has already had one frame to build from them.
    /// </summary>
    static GeneratorBudynkow MakeTower(BuildingFixture f, int kinds)
    {
        var templates = new SceneObject("Templates");
        var list = new List<Pietro>();
        for (int k = 0; k < kinds; k++)
        {
            var storey = new SceneObject("Storey" + k);
            storey.Transform.SetParent(templates.Transform, false);
            var p = storey.AddComponent<Pietro>();
            // Every kind has its own height (4, 5, 6, 7), so a storey placed by the wrong
            // neighbour's height would show up in the position check.
            p.Wysokosc = 4 + k;
            var roofs = new List<SceneObject>();
            for (int r = 0; r < 2; r++)
            {
                var roof = new SceneObject("Roof" + r);
                roof.Transform.SetParent(storey.Transform, false);
                // Roofs start switched off, so one that is on in the finished tower was put on by
                // the generator.
                roof.SetActive(false);
                roofs.Add(roof);
            }
            p.Dachy = roofs.ToArray();
            list.Add(p);
        }
        // The templates' parent is switched off, which keeps the templates themselves out of the
        // active scene.
        templates.SetActive(false);
        var tower = new SceneObject("Tower");
        // The tower stays off until its list of storeys is set, so the generator does not become
        // active with nothing to build from.
        tower.SetActive(false);
        var gen = tower.AddComponent<GeneratorBudynkow>();
        gen.PrefPietra = list;
        tower.SetActive(true);
        f.Host.Step();
        return gen;
    }
}
