/*
 * Loads hand-written JSON content through a real headless host and checks what physics components
 * make of it: layer masks, body settings, collider sizes, named materials and the default ray
 * mask. Each test hands its template text to one helper, which lays out a content folder with
 * fixed layers and one material, then returns a host rooted there. The test then loads or
 * instantiates the template "Thing" and reads its components, or the host's log when loading must
 * fail.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A component with a mask and a material, as content writes them.</summary>
public sealed class MaskHolder : Component
{
    public LayerMask Mask;
}

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because queries go through
/// the static Physics2D.
/// </summary>
[Collection("host")]
public sealed class PhysicsContentTests
{
    /// <summary>
    /// Each call writes to a folder with a fresh Guid name, so hosts never read each other's
    /// content. The caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost HostWith(string template)
    {
        var dir = Path.Combine(Path.GetTempPath(), "physics-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        Directory.CreateDirectory(Path.Combine(dir, "physics"));
        // A layer's number is its position in this list, and the empty strings hold places: Bullet
        // is 1, IgnoreRaycast 3, Ground 8 and Player 10. Adding or removing an entry shifts the
        // bits the tests expect.
        File.WriteAllText(Path.Combine(dir, "physics.json"), "{ \"layers\": [\"Default\", \"Bullet\", \"\", \"IgnoreRaycast\", \"\", \"\", \"\", \"\", \"Ground\", \"\", \"Player\"] }");
        File.WriteAllText(Path.Combine(dir, "physics", "Jump.json"), "{ \"Name\": \"Jump\", \"Friction\": 0.1, \"Bounciness\": 0.9 }");
        File.WriteAllText(Path.Combine(dir, "templates", "Thing.json"), template);
        return new HeadlessHost(new HostOptions { ContentRoot = dir, RethrowExceptions = true });
    }

    /// <summary>
    /// A bare number is the mask itself, but a number inside a list is a layer index: ["Ground",
    /// "Player", 1] gives 256 + 1024 + 2 = 1282, while 1280 stays 1280.
    /// </summary>
    [Theory]
    [InlineData("\"Ground\"", 1 << 8)]
    [InlineData("[\"Ground\", \"Player\", 1]", (1 << 8) | (1 << 10) | (1 << 1))]
    [InlineData("1280", 1280)]
    [InlineData("[]", 0)]
    public void Masks_are_written_as_names_numbers_or_lists(string json, int expected)
    {
        using var host = HostWith($$"""{ "name": "Thing", "components": [ { "type": "MaskHolder", "Mask": {{json}} } ] }""");
        var t = host.Content.LoadTemplate("Thing")!;
        Assert.Equal(expected, t.GetComponent<MaskHolder>()!.Mask.Value);
    }

    [Fact]
    public void An_unknown_layer_name_in_a_mask_is_a_content_error_naming_the_place()
    {
        using var host = HostWith("""{ "name": "Thing", "components": [ { "type": "MaskHolder", "Mask": ["Ground", "Lava"] } ] }""");
        // The failure shows as a null template and a log entry, not as an exception, even though
        // the host was built with RethrowExceptions.
        Assert.Null(host.Content.LoadTemplate("Thing"));
        Assert.True(host.Log.Contains("unknown layer name 'Lava'"));
        Assert.True(host.Log.Contains("Thing.json(1,"));
    }

    [Fact]
    public void Bodies_colliders_and_materials_read_from_content_and_rays_skip_the_ignore_raycast_layer()
    {
        using var host = HostWith("""
            { "name": "Thing", "layer": "Player", "components": [
                { "type": "Rigidbody", "BodyType": "Kinematic", "GravityScale": 2, "FreezeRotation": true },
                { "type": "CapsuleCollider", "Size": [0.5, 1.5], "Direction": "Vertical", "Material": "Jump" }
            ] }
            """);
        var thing = host.Content.Instantiate("Thing", new Vector3(0, 0, 0), Quaternion.Identity)!;
        var hidden = Kit.Box("Hidden", new Vector2(0, 3), new Vector2(1, 1), body: null, layer: 3);
        host.Step(2);

        var rb = thing.GetComponent<Rigidbody>()!;
        Assert.Equal(BodyType.Kinematic, rb.BodyType);
        Assert.Equal(2f, rb.GravityScale);
        var capsule = thing.GetComponent<CapsuleCollider>()!;
        Assert.Equal("Jump", capsule.EffectiveMaterial.Name);
        Assert.Equal(0.9f, capsule.EffectiveMaterial.Bounciness);
        Assert.Equal(1.5f, capsule.Bounds.Height, 3);
        Assert.Equal(0.5f, capsule.Bounds.Width, 3);

        // The ray runs from y 10 down to y 2, so it crosses Hidden (y 2.5 to 3.5) but ends above
        // the capsule, whose top is at 0.75. Only the mask decides the result.
        Assert.False(Physics2D.Raycast(new Vector2(0, 10), -Vector2.UnitY, 8)); // the default mask skips layer 3
        Assert.True(Physics2D.Raycast(new Vector2(0, 10), -Vector2.UnitY, 8, 1 << 3));
        Assert.Equal("Thing", Physics2D.Raycast(new Vector2(0, -10), Vector2.UnitY, 20).Collider!.Name);
        _ = hidden;
    }
}
