/*
 * Tests small scene components one at a time, each on a headless host of its own that is made
 * before any scene object. Most of these components act when their object is enabled, so the tests
 * usually switch an object off, add and fill the component, and switch it on to trigger it. Others
 * act as frames pass, when a pool spawns a copy, or on a direct call.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class SmallBehaviourTests
{
    static SceneObject Child(SceneObject parent, string name)
    {
        // Parented without keeping the world position, so the child's local values stay as they
        // are.
        var c = new SceneObject(name);
        c.Transform.SetParent(parent.Transform, false);
        return c;
    }

    [Fact]
    public void A_pooled_collectable_is_a_loose_body_for_its_first_fifth_of_a_second_after_each_spawn()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Coin");
        // Switched off before the component is added, so that the component starts its work on the
        // spawned copies and not on the template.
        template.SetActive(false);
        template.AddComponent<NaChwileZmienLayer>();
        var pool = host.Pools["P"];

        // The second round shows that the delay starts afresh after a despawn and is not used up
        // by the first spawn.
        for (int round = 0; round < 2; round++)
        {
            var coin = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
            Assert.Equal(11, coin.Layer);
            host.RunSeconds(0.15f);
            Assert.Equal(11, coin.Layer);
            // Brings the total to 0.25 seconds, past the 0.2 second mark; the check before it was
            // made at 0.15.
            host.RunSeconds(0.1f);
            Assert.Equal(13, coin.Layer);
            pool.Despawn(coin);
            host.Step();
        }
    }

    [Fact]
    public void Low_graphics_hides_the_listed_objects_once_and_brings_them_back_when_switched_off()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Deco");
        var lamp = Child(root, "Lamp");
        var check = root.AddComponent<CheckGradika>();
        // The list is filled after the component was added to an active object, so the root is
        // switched off and on below to make it act on the lamp.
        check.DoWylJesliNiska.Add(lamp);
        GameSettings.GrafikaNiska = true;
        try
        {
            root.SetActive(false);
            root.SetActive(true);
            Assert.False(lamp.ActiveSelf);
            lamp.SetActive(true); // something else shows it; a second enable does not hide it again
            root.SetActive(false);
            root.SetActive(true);
            Assert.True(lamp.ActiveSelf);

            // The lamp is off again when low graphics ends, so only the component's own restoring
            // can turn it back on. Wylaczone is then false, and the next low graphics enable can
            // hide the lamp again.
            lamp.SetActive(false);
            GameSettings.GrafikaNiska = false;
            root.SetActive(false);
            root.SetActive(true);
            Assert.True(lamp.ActiveSelf);
            Assert.False(check.Wylaczone);
        }
        finally { GameSettings.GrafikaNiska = false; }
    }

    /// <summary>
    /// Of these angles only 250 is turned by 180 degrees; 200 and 300 on either side of it give 0,
    /// as does 90.
    /// </summary>
    [Theory]
    [InlineData(250f, 180f)]
    [InlineData(200f, 0f)]
    [InlineData(300f, 0f)]
    [InlineData(90f, 0f)]
    public void An_upturned_container_is_mirrored_only_while_off_screen(float zAngle, float expectedYaw)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        var obj = new SceneObject("Holder");
        var kont = Child(obj, "Kont");
        kont.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // a marker: untouched while on screen
        var fix = obj.AddComponent<KontRotFix>();
        fix.Kont = kont.Transform;
        obj.Transform.EulerAngles = new Vector3(0, 0, zAngle);
        host.Step(2);
        Assert.Equal(90f, kont.Transform.LocalEulerAngles.Y, 2);

        // Far outside the camera's view. One frame later the marker yaw of 90 is replaced in every
        // case, by 0 where no mirroring is due.
        obj.Transform.Position = new Vector3(500, 0, 0);
        host.Step();
        Assert.Equal(expectedYaw, kont.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The expected numbers follow from the height times 200, plus 200 when Tyl is false, with the
    /// fraction dropped and the authored order added. So 1.5 gives 300 + 3 or 500 + 3. For -0.004
    /// the product is -0.8, which drops to 0, or 199.2 with the offset, which drops to 199.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, true, 303)]
    [InlineData(1.5f, 3, false, 503)]
    [InlineData(-0.004f, 0, true, 0)]
    [InlineData(-0.004f, 0, false, 199)]
    public void A_sort_group_orders_its_renderers_by_height(float y, int authored, bool tyl, int expected)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Group");
        obj.Transform.Position = new Vector3(0, y, 0);
        var r = Child(obj, "Body").AddComponent<ShapeRenderer>();
        // Set before the group first runs, because the group adds its own value to this one.
        r.SortingOrder = authored;
        obj.AddComponent<mySortGroup>().Tyl = tyl;

        host.Step(2);

        Assert.Equal(expected, r.SortingOrder);
        Assert.True(host.Log.Contains("----   1"));
    }

    [Fact]
    public void A_random_switch_leaves_exactly_one_listed_object_on_after_each_enable()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Variants");
        var kids = new[] { Child(root, "A"), Child(root, "B"), Child(root, "C") };
        // Kept off until the list is filled, so that the first enable already has all three
        // children to choose from.
        root.SetActive(false);
        var random = root.AddComponent<OnEnableRandomWlacz>();
        random.Dziecki.AddRange(kids.Select(k => k.Transform));
        var seen = new HashSet<string>();

        for (int i = 0; i < 30; i++)
        {
            root.SetActive(true);
            Assert.Single(kids, k => k.ActiveSelf);
            seen.Add(kids.Single(k => k.ActiveSelf).Name);
            root.SetActive(false);
        }
        // If the draw is even, 30 rounds miss one of three objects about once in 60,000 runs, so a
        // failure here points to a real bias.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Switching_components_act_on_their_own_triggers()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        var a = Child(root, "A");
        var b = Child(root, "B");
        root.SetActive(false);
        root.AddComponent<OnEnableWylaczDzieci>();
        root.SetActive(true);
        Assert.False(a.ActiveSelf || b.ActiveSelf);

        var other = new SceneObject("Other");
        other.SetActive(false);
        // The listed object is the child that the previous component has just switched off, so
        // finding it on shows that this one acted.
        other.AddComponent<OnEnableWlaczObj>().DoWlaczenia.Add(a);
        other.SetActive(true);
        Assert.True(a.ActiveSelf);

        var template = new SceneObject("Coins");
        Child(template, "Coin1").SetActive(false);
        template.SetActive(false);
        template.AddComponent<MonWlacz>();
        var spawned = host.Pools["P"].Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        // Looks at the child of the spawned copy; the template's own child was switched off before
        // the spawn.
        var coin = spawned.Transform.Children[0].SceneObject;
        Assert.True(coin.ActiveSelf);
        Assert.Equal(13, coin.Layer);
    }

    [Fact]
    public void A_blink_ends_with_its_targets_on()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Light");
        var blinker = new SceneObject("Blinker");
        blinker.SetActive(false);
        blinker.AddComponent<OnEnableWylWl>().Targets.Add(target);
        blinker.SetActive(true);
        Assert.False(target.ActiveSelf);
        host.RunSeconds(0.12f);
        Assert.True(target.ActiveSelf);
        // Waits well past the blink to show that it happens once and does not repeat.
        host.RunSeconds(0.5f);
        Assert.True(target.ActiveSelf);
    }

    /// <summary>
    /// Its methods are called by name from the animation actions, and the list keeps the order in
    /// which they arrive.
    /// </summary>
    sealed class Receiver : Component
    {
        public readonly List<string> Heard = new();
        public void Jump() => Heard.Add("jump");
        public void Land() => Heard.Add("land");
    }

    [Fact]
    public void An_animation_action_runs_every_action_of_its_name_in_order()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Hero");
        var rec = target.AddComponent<Receiver>();
        var actions = new SceneObject("Anim").AddComponent<AnimationActions>();
        AnimationAction Action(string name, string method) => new()
        {
            name = name,
            actionEvent = { Calls = { new AnimationAction.Call { Target = target, Method = method } } },
        };
        // The two "Step" entries stand apart, with "Up" between them. If "Up" ran as well, a
        // second "jump" would be heard.
        actions.events = [Action("Step", "Land"), Action("Up", "Jump"), Action("Step", "Jump")];

        actions.InvokeAnimationAction("Step");
        // A name without an entry must pass quietly and add nothing to the list.
        actions.InvokeAnimationAction("Nothing");

        Assert.Equal(["land", "jump"], rec.Heard);
    }
}
