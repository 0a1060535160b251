using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The frame's draw list is reused frame to frame and its commands name what they drew: once a shorter frame
/// follows, nothing destroyed may stay reachable through the commands past its end.
/// </summary>
[Collection("host")]
public sealed class DrawListReleaseTests
{
    // Made and dropped in a frame of their own, so no local of the test keeps them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference<SceneObject>> DrawManyThenDestroy(HeadlessHost host, int count)
    {
        var drawn = new List<WeakReference<SceneObject>>();
        var shapes = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Shape" + i);
            o.Transform.Position = new Vector3(i % 10 - 5, i / 10 % 5, 0);
            o.AddComponent<ShapeRenderer>();
            shapes.Add(o);
            drawn.Add(new WeakReference<SceneObject>(o));
        }
        host.Step();
        Assert.True(host.LastFrame.Where(c => c.Source != null).Count() >= count, "every shape was drawn");
        foreach (var o in shapes) SceneObject.Destroy(o);
        return drawn;
    }

    [Theory]
    [InlineData(0)]   // nothing left to draw
    [InlineData(3)]   // a few shapes stay: the list is short, not empty
    public void Destroyed_objects_drawn_in_a_longer_frame_are_not_kept_by_the_draw_list(int staying)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        for (int i = 0; i < staying; i++) new SceneObject("Stays" + i).AddComponent<ShapeRenderer>();

        var drawn = DrawManyThenDestroy(host, 300);
        host.Step();
        host.Step();
        // The scene forgets its destroyed roots lazily, at the next look or spawn; a game frame always has one.
        Assert.Equal(staying, host.Scenes.FindAll<ShapeRenderer>(includeInactive: true).Count);
        Assert.Equal(staying, host.LastFrame.Where(c => c.Source != null).Count());
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, drawn.Count(w => w.TryGetTarget(out _)));
    }
}
