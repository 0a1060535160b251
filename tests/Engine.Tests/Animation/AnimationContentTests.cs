/*
 * Loads the content folder of the repository itself, not a fixture, so a broken asset fails here.
 * One test loads the rigs, their meshes, clips, timelines and controllers and cross-checks the
 * animation names; the other plays the animations of a rig in a given skin. Both open a host
 * through Host, which finds the folder with Root.
 */
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>The game's own rigs, clips, controllers and timelines load as their types, and controllers name clips the rigs have.</summary>
[Collection("host")]
public sealed class AnimationContentTests
{
    static string Root()
    {
        // Climbs from the test binaries towards the drive root and stops at the first folder that
        // has content/physics.json, so the result does not depend on the build's output depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "physics.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content folder not found above the test binaries");
    }

    static HeadlessHost Host() => new(new HostOptions { ContentRoot = Root(), RethrowExceptions = true });

    /// <summary>
    /// Depth is judged by counting slashes. For "art/skeletons", which has one, a path with two is
    /// directly inside and is kept, and a path with three lies in a subfolder and is dropped when
    /// topOnly is set.
    /// </summary>
    static IEnumerable<string> Files(HeadlessHost host, string folder, bool topOnly) =>
        host.Content.List(folder).Where(p => !topOnly || p.Count(c => c == '/') == folder.Count(c => c == '/') + 1);

    [Fact]
    public void Every_rig_clip_controller_and_timeline_loads()
    {
        using var host = Host();
        var rigs = Files(host, "art/skeletons", topOnly: true).Select(p => host.Content.LoadAsset<SkeletonData>(p)).ToList();
        Assert.NotEmpty(rigs);
        // Whatever lies deeper than the rigs is expected to be a sprite with a mesh.
        foreach (var p in host.Content.List("art/skeletons").Except(Files(host, "art/skeletons", true)))
            Assert.NotNull(host.Content.LoadAsset<Sprite>(p).Mesh);
        foreach (var p in host.Content.List("anim/clips")) host.Content.LoadAsset<SkeletonClip>(p);
        foreach (var p in host.Content.List("anim/timelines")) host.Content.LoadAsset<TimelineAsset>(p);
        // Names from all rigs are pooled, since a controller does not say which rig it drives. A
        // state passes if any rig has its animation, and a state without an animation is accepted.
        var names = rigs.SelectMany(r => r.AnimationNames).ToHashSet();
        foreach (var p in host.Content.List("anim/controllers"))
        {
            var c = host.Content.LoadAsset<AnimatorController>(p);
            foreach (var s in c.Layers.SelectMany(l => l.States))
                if (s.Animation != null) Assert.True(names.Contains(s.Animation), $"{p}: state '{s.Name}' plays '{s.Animation}', which no rig has");
        }
    }

    [Theory]
    [InlineData("Figure", "Hipster")]
    [InlineData("Figure", "Ozzy")]
    [InlineData("Cupcake", "Choco")]
    public void Each_rig_plays_every_animation_in_every_skin(string rig, string skin)
    {
        using var host = Host();
        var o = new SceneObject(rig);
        var sk = o.AddComponent<Skeleton>();
        sk.Data = host.Content.LoadAsset<SkeletonData>(rig);
        Assert.True(sk.SetSkin(skin));
        // The names are copied to a list before the loop starts playing animations.
        foreach (var name in sk.Data.AnimationNames.ToList())
        {
            Assert.NotNull(sk.State.SetAnimation(0, name, true));
            host.Step(20);
            // An empty slot is fine if it names no attachment. A slot that names one but shows
            // none means the skin lacks that piece.
            Assert.All(sk.Slots, s => Assert.True(s.Attachment != null || s.AttachmentName == null, $"{rig}/{skin}/{name}: slot '{s.Name}' shows nothing for '{s.AttachmentName}'"));
        }
        Assert.Empty(host.Log.Errors);
    }
}
