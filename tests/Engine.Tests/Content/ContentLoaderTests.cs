/*
 * Checks how JSON files become assets, templates and scenes, and what is reported when they
 * cannot. Each test writes its own small content folder through ContentFixture, starts a headless
 * host on it and loads through host.Content or host.Scenes. The nested classes are the targets:
 * Weapon and Step are filled as assets, while Marker, Lookout and Armoury are components that a
 * template or scene names by "type". Loads that are only requested finish when host.Step() runs,
 * so those tests step before looking at the result; the other loading calls answer at once.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.Tests.Content;

public sealed class ContentLoaderTests
{
    /// <summary>
    /// Has a field for each value kind the reader is tested on: text, whole number, fraction, list,
    /// vector and colour. The JSON keys are the field names, so renaming a field breaks the test
    /// files that use it.
    /// </summary>
    public sealed class Weapon
    {
        public string Name = "";
        public int Damage;
        public float Rate = 1;
        public List<string> Tags = new();
        public Vector2 Offset;
        public Color Tint = Color.White;
    }

    /// <summary>
    /// The attribute gives the folder where short names are looked up, so "Walk" is read from
    /// steps/Walk.json. Next and Branches are filled from such names written as plain strings.
    /// </summary>
    [ContentAsset("steps")]
    public sealed class Step
    {
        public string Name = "";
        public Step? Next;
        public Step[] Branches = Array.Empty<Step>();
    }

    /// <summary>
    /// Mixes references to objects in the same tree, which a copy must have for itself, with an
    /// asset reference, which copies share.
    /// </summary>
    public sealed class Lookout : Component
    {
        public Transform[] Eyes = Array.Empty<Transform>();
        public Step? First;
    }

    /// <summary>
    /// A {"ref": path} picks an object and the field's type decides what is taken from it: Eye gets
    /// its Transform, Other the Marker component on it.
    /// </summary>
    public sealed class Marker : Component
    {
        public int Value;
        public Transform? Eye;
        public Marker? Other;
        public string Label = "";
    }

    public sealed class Armoury : Component
    {
        public TemplateRef? Later;
    }

    /// <summary>
    /// Columns count from 1 and point at the offending token. In the second row two spaces,
    /// "Damage" with its quotes, a colon and a space fill columns 1 to 12, so the bad value is at
    /// 13. Unknown and duplicate keys are reported at the key itself, and a missing comma at the
    /// token found in its place.
    /// </summary>
    public static TheoryData<string, int, int, string> BadAssets => new()
    {
        // json, line, column, words the message must hold
        { "{\n  \"Name\": \"Gun\",\n  \"Damge\": 3\n}", 3, 3, "unknown field 'Damge' on Weapon" },
        { "{\n  \"Damage\": \"three\"\n}", 2, 13, "Damage: expected a number" },
        { "{\n  \"Damage\": 2.5\n}", 2, 13, "Damage: expected a whole number" },
        { "{\n  \"Tags\": [1]\n}", 2, 12, "Tags[0]: expected a string" },
        { "{\n  \"Offset\": [1, 2, 3]\n}", 2, 13, "Offset: expected an array of 2 numbers" },
        { "{\n  \"Tint\": \"#12\"\n}", 2, 11, "Tint: expected a colour" },
        { "{\n  \"Name\": \"a\",\n  \"Name\": \"b\"\n}", 3, 3, "duplicate key 'Name'" },
        { "{\n  \"Name\": \"a\"\n  \"Rate\": 2\n}", 3, 3, "expected ',' or '}'" },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void Bad_assets_fail_naming_file_line_column_and_field(string json, int line, int column, string words)
    {
        var fx = new ContentFixture().Write("data/Gun", json);
        using var host = fx.Host();
        var e = Assert.Throws<ContentException>(() => host.Content.LoadAsset<Weapon>("data/Gun"));
        Assert.StartsWith($"data/Gun.json({line},{column}):", e.Message);
        Assert.Contains(words, e.Message);
    }

    [Fact]
    public void Assets_read_comments_trailing_commas_and_every_value_kind()
    {
        var fx = new ContentFixture().Write("data/Gun", """
            // a gun
            {
              "Name": "Gun", "Damage": 3, "Rate": 0.5,
              "Tags": ["a", "b",], /* block */
              "Offset": {"x": 1, "y": -2},
              "Tint": "#ff000080",
            }
            """);
        using var host = fx.Host();
        var w = host.Content.LoadAsset<Weapon>("Gun");
        Assert.Equal(("Gun", 3, 0.5f), (w.Name, w.Damage, w.Rate));
        Assert.Equal(new[] { "a", "b" }, w.Tags);
        Assert.Equal(new Vector2(1, -2), w.Offset);
        Assert.Equal(1f, w.Tint.R);
        // The last two hex digits are alpha: 80 is 128, and 128 / 255 is about 0.502, hence the
        // comparison to three decimals.
        Assert.Equal(128 / 255f, w.Tint.A, 3);
        // The short name and the full path must reach one cached instance, or two holders of the
        // same asset could see different objects.
        Assert.Same(w, host.Content.LoadAsset<Weapon>("Gun"));
        Assert.Same(w, host.Content.LoadAsset<Weapon>("data/Gun"));
    }

    [Fact]
    public void A_dangling_reference_fails_with_the_file_line_and_field()
    {
        var fx = new ContentFixture().Write("templates/Enemy/Candy", """
            {
              "name": "Candy",
              "components": [
                { "type": "Marker", "Eye": {"ref": "Body/Eye"} }
              ]
            }
            """);
        using var host = fx.Host();
        var e = Assert.Throws<ContentException>(() => host.Content.LoadTemplateNode(null, "Enemy/Candy"));
        Assert.StartsWith("templates/Enemy/Candy.json(4,", e.Message);
        Assert.Contains("Eye: reference 'Body/Eye' names nothing", e.Message);
        // The same broken template through the lenient call: LoadTemplate returns null and logs
        // the failure where LoadTemplateNode throws.
        Assert.Null(host.Content.LoadTemplate("Enemy/Candy"));
        Assert.True(host.Log.Contains("Template 'Enemy/Candy' not loaded"));
    }

    [Fact]
    public void Unknown_component_types_and_object_fields_are_errors()
    {
        var fx = new ContentFixture()
            .Write("templates/A", """{ "name": "A", "components": [ { "type": "NoSuchThing" } ] }""")
            .Write("templates/B", """{ "name": "B", "colour": 3 }""");
        using var host = fx.Host();
        Assert.Contains("unknown component type 'NoSuchThing'", Assert.Throws<ContentException>(() => host.Content.LoadTemplateNode(null, "A")).Message);
        // Column 16 is the opening quote of "colour", so the error points at the key and not at
        // its value 3.
        Assert.Contains("templates/B.json(1,16): unknown field 'colour'", Assert.Throws<ContentException>(() => host.Content.LoadTemplateNode(null, "B")).Message);
    }

    [Fact]
    public void A_base_template_with_overrides_keeps_what_is_not_overridden()
    {
        // Donut names Enemy/Base as its base and repeats only what differs. Its Marker entry is
        // matched to the base's by type and its Eye child by name; Sprinkle matches nothing and is
        // added.
        var fx = new ContentFixture()
            .Write("templates/Enemy/Base", """
                {
                  "name": "Base", "tag": "Enemy", "layer": "Enemy",
                  "components": [ { "type": "Marker", "Value": 1, "Label": "base", "Eye": {"ref": "Eye"} } ],
                  "children": [ { "name": "Eye", "position": [0, 1, 0] } ]
                }
                """)
            .Write("templates/Enemy/Donut", """
                {
                  "base": "Enemy/Base", "name": "Donut",
                  "components": [ { "type": "Marker", "Value": 5 } ],
                  "children": [ { "name": "Eye", "position": [0, 2, 0] }, { "name": "Sprinkle" } ]
                }
                """);
        using var host = fx.Host();
        var donut = host.Content.Instantiate("Enemy/Donut", new Vector3(3, 0, 0), Quaternion.Identity)!;
        var m = donut.GetComponent<Marker>()!;
        Assert.Equal(("Donut", "Enemy", 1), (donut.Name, donut.Tag, donut.Layer));
        Assert.Equal((5, "base"), (m.Value, m.Label));
        // The reference was written in the base, yet it must lead to the Eye inside this copy, not
        // to one in the base template.
        Assert.Same(donut.Transform.Find("Eye"), m.Eye);
        // Instantiated at (3, 0, 0) with no rotation, plus the overridden local position (0, 2,
        // 0), gives (3, 2, 0). The base's own offset of 1 would give a height of 1.
        Assert.Equal(new Vector3(3, 2, 0), m.Eye!.Position);
        Assert.NotNull(donut.Transform.Find("Sprinkle"));
        // Building Donut must not write its Value of 5 back into the base it started from.
        var baseCopy = host.Content.Instantiate("Enemy/Base", Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal(1, baseCopy.GetComponent<Marker>()!.Value);
    }

    [Fact]
    public void Scenes_resolve_references_between_roots_and_load_through_the_registry()
    {
        // The alias Home leads to the entry Glowna, whose file is scenes/main.json. Object A
        // refers to something inside B, which comes later in the file, so the reference can only
        // be resolved once B's tree exists.
        var fx = new ContentFixture()
            .Write("scenes/registry", """{ "Glowna": { "file": "main", "aliases": ["Home"] } }""")
            .Write("scenes/main", """
                { "objects": [
                  { "name": "A", "components": [ { "type": "Marker", "Other": {"ref": "B/Inner"} } ] },
                  { "name": "B", "children": [ { "name": "Inner", "components": [ { "type": "Marker", "Value": 7 } ] } ] }
                ] }
                """);
        using var host = fx.Host();
        var load = host.Scenes.LoadAdditive("Home");
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.True(host.Scenes.IsLoaded("Home"));
        var a = SceneObject.Find("A")!.GetComponent<Marker>()!;
        Assert.Equal(7, a.Other!.Value);
        host.Scenes.Unload("Home");
        Assert.Null(SceneObject.Find("A"));
    }

    [Fact]
    public void A_scene_loaded_again_and_again_is_built_whole_each_time_and_its_parse_is_not_kept()
    {
        // A stage loads its pieces as scenes; a piece's parse kept in the cache lived as long as the stage.
        var fx = new ContentFixture()
            .Write("templates/Crate", """{ "name": "Crate", "children": [ { "name": "Lid" } ] }""")
            .Write("scenes/Piece", """{ "objects": [ { "name": "Floor", "children": [ { "template": "Crate", "name": "Box" } ] } ] }""");
        using var host = fx.Host();
        for (int i = 0; i < 3; i++)
        {
            // Adds the scene beside whatever is open; the unload at the end of each pass keeps the
            // next pass from starting with the last one's objects.
            var scene = host.Scenes.LoadNow("Piece", replace: false);
            Assert.False(host.Content.HoldsParse("scenes/Piece"));
            var floor = Assert.Single(scene.RootObjects);
            // Box is the name the scene gives its copy of Crate, while the child Lid comes from
            // the template. Finding both on every pass shows that the nested template was built in
            // full again.
            Assert.Equal("Lid", floor.Transform.Find("Box")!.GetChild(0).SceneObject.Name);
            host.Scenes.Unload(scene);
        }
        // Templates are still read once: they are built once and copied.
        Assert.True(host.Content.HoldsParse("templates/Crate"));
    }

    [Fact]
    public void A_missing_scene_fails_the_load_with_a_log_line_and_keeps_what_is_open()
    {
        var fx = new ContentFixture().Write("scenes/Here", """{ "objects": [ { "name": "Stay" } ] }""");
        using var host = fx.Host();
        host.Scenes.LoadNow("Here");
        var load = host.Scenes.Load("Nowhere");
        host.Step();
        Assert.True(load.Failed);
        Assert.True(host.Log.Contains("Scene 'Nowhere' could not be loaded"));
        // A replacing load that fails must leave the open scene alone, or the player would be left
        // with nothing.
        Assert.NotNull(SceneObject.Find("Stay"));
    }

    [Fact]
    public void Loading_a_scene_replacing_all_keeps_the_persistent_scene_and_restart_reopens_the_first()
    {
        var fx = new ContentFixture()
            .Write("scenes/First", """{ "objects": [ { "name": "FirstThing" } ] }""")
            .Write("scenes/Second", """{ "objects": [ { "name": "SecondThing" } ] }""");
        using var host = fx.Host();
        // Restart goes back to the scene named here.
        host.Scenes.FirstScene = "First";
        host.Scenes.LoadNow("First");
        var keeper = new SceneObject("Keeper");
        // Moves the object out of reach of a replacing load. It outlives Load("Second"), but
        // Restart below destroys it too.
        SceneObject.KeepAcrossLoads(keeper);
        host.Scenes.Load("Second");
        host.Step();
        Assert.Null(SceneObject.Find("FirstThing"));
        Assert.NotNull(SceneObject.Find("SecondThing"));
        Assert.True(keeper.IsAlive());
        host.Scenes.Restart();
        host.Step();
        Assert.NotNull(SceneObject.Find("FirstThing"));
        Assert.False(keeper.IsAlive());
    }

    [Fact]
    public void Asynchronous_template_loads_complete_at_the_end_of_the_frame()
    {
        var fx = new ContentFixture().Write("templates/Power/Bolt", """{ "name": "Bolt" }""");
        using var host = fx.Host();
        var load = host.Content.LoadTemplateAsync("Power/Bolt");
        var missing = host.Content.LoadTemplateAsync("Power/None");
        Assert.False(load.IsDone);
        host.Step();
        Assert.Equal("Bolt", load.Template!.Name);
        Assert.True(missing.IsDone);
        // A missing template still completes its load, with a null Template and no exception, so
        // callers must check for null after IsDone.
        Assert.Null(missing.Template);
        Assert.True(host.Content.IsTemplateLoaded("Power/Bolt"));
    }

    [Fact]
    public void A_template_reference_is_built_on_its_first_use_once_and_shared_by_copies()
    {
        var fx = new ContentFixture()
            .Write("templates/Power/Bolt", """{ "name": "Bolt" }""")
            .Write("templates/Rack", """{ "name": "Rack", "components": [ { "type": "Armoury", "Later": { "template": "Power/Bolt" } } ] }""");
        using var host = fx.Host();
        var rack = host.Content.LoadTemplateStrict("Rack");
        var later = rack.GetComponent<Armoury>()!.Later!;
        // Loading Rack checks and stores the reference but does not build Bolt; that waits for the
        // first Get().
        Assert.False(host.Content.IsTemplateLoaded("Power/Bolt"));
        Assert.False(later.IsBuilt);
        var copy = SceneObject.Instantiate(rack).GetComponent<Armoury>()!.Later!;
        var bolt = copy.Get();
        Assert.Equal("Bolt", bolt!.Name);
        Assert.True(host.Content.IsTemplateLoaded("Power/Bolt"));
        // The build was started through the copy's reference, yet the original's gives the same
        // object, as does loading by path.
        Assert.Same(bolt, later.Get());
        Assert.Same(bolt, host.Content.LoadTemplate("Power/Bolt"));
    }

    [Theory]
    // What the field holds, words of the message.
    [InlineData("""{ "template": "Power/None" }""", "template 'Power/None' not found")]
    [InlineData("\"Power/Bolt\"", "expected {\"template\": path}")]
    public void A_template_reference_to_nothing_fails_when_its_content_is_read(string value, string words)
    {
        var fx = new ContentFixture()
            .Write("templates/Power/Bolt", """{ "name": "Bolt" }""")
            .Write("templates/Rack", $$"""{ "name": "Rack", "components": [ { "type": "Armoury", "Later": {{value}} } ] }""");
        using var host = fx.Host();
        var e = Assert.Throws<ContentException>(() => host.Content.LoadTemplateStrict("Rack"));
        // Column 65 is where the value of "Later" begins, so both rows report the same place.
        // Changing the text before it in the template above moves this number.
        Assert.StartsWith("templates/Rack.json(1,65):", e.Message);
        Assert.Contains(words, e.Message);
    }

    [Fact]
    public void Assets_that_name_each_other_load_once_each_and_arrays_of_references_keep_their_order()
    {
        // Walk and Look point at each other, and Walk also lists itself, so loading must hand back
        // the instance already begun instead of reading in circles.
        var fx = new ContentFixture()
            .Write("steps/Walk", """{ "Name": "walk", "Next": "Look", "Branches": ["Look", "Walk"] }""")
            .Write("steps/Look", """{ "Name": "look", "Next": "Walk" }""")
            .Write("templates/Guard", """
                { "name": "Guard", "components": [ { "type": "Lookout", "Eyes": [{ "ref": "A" }, { "ref": "B" }, { "ref": "." }], "First": "Walk" } ],
                  "children": [ { "name": "A" }, { "name": "B" } ] }
                """);
        using var host = fx.Host();
        var walk = host.Content.LoadAsset<Step>("Walk");
        var look = host.Content.LoadAsset<Step>("Look");
        Assert.Same(look, walk.Next);
        Assert.Same(walk, look.Next);
        Assert.Equal(new[] { look, walk }, walk.Branches);

        var guard = SceneObject.Instantiate(host.Content.LoadTemplateStrict("Guard"));
        var lookout = guard.GetComponent<Lookout>()!;
        // The order is that of the JSON array, and "." stands for the object that carries the
        // component, here Guard itself.
        Assert.Equal(new[] { "A", "B", "Guard" }, lookout.Eyes.Select(e => e.Name));
        // Instantiating copies the object tree but not assets: the copy's First is the very
        // instance LoadAsset returned.
        Assert.Same(walk, lookout.First);
    }
}
