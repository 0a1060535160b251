/*
 * Times whole frames of a scrolling card list and counts the bytes they allocate, then counts the
 * bytes of the renderer's list building on its own. Run builds the object tree through Rect, steps
 * 30 frames unmeasured, and then takes differences of a stopwatch and of the thread's allocation
 * counter around 2000 steps. A second pair of counter readings brackets 100 direct Build calls, so
 * the two bytes-per-frame figures can be compared.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// UI cost: a screen canvas with a masked scroll list of 200 cards (panel, icon, two texts, a button each),
/// laid out and drawn every frame, with the list scrolling so text layout caches are exercised.
/// </summary>
static class UiBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        host.Renderer.ScreenWidth = 1280;
        host.Renderer.ScreenHeight = 720;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = Rect(canvas, "View", new(900, 600));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<Mask>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = Rect(view.SceneObject, "Content", new(0, 100));
        content.AnchorMin = new(0, 1);
        content.AnchorMax = new(1, 1);
        content.Pivot = new(0.5f, 1);
        var layout = content.SceneObject.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        // Five objects per card make 1000 in all; card heights and gaps add up to 200 * 120 + 199
        // * 10 = 25,990 against a view 600 high.
        for (int i = 0; i < 200; i++)
        {
            var card = Rect(content.SceneObject, $"Card{i}", new(0, 120));
            card.SceneObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            Rect(card.SceneObject, "Icon", new(90, 90)).SceneObject.AddComponent<Image>().Shape = ImageShape.Circle;
            Rect(card.SceneObject, "Name", new(400, 50)).SceneObject.AddComponent<UiText>().Text = $"Card number {i}";
            Rect(card.SceneObject, "Price", new(200, 50)).SceneObject.AddComponent<UiText>().Text = $"<sprite=0> {i * 25}";
            var buy = Rect(card.SceneObject, "Buy", new(160, 80));
            buy.SceneObject.AddComponent<Image>();
            buy.SceneObject.AddComponent<Button>();
        }
        host.Step(30);
        const int Measured = 2000;
        // Collecting here keeps the garbage left by building the scene from being charged to the
        // timed frames.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++)
        {
            // The sine keeps the position within 0 to 1: it starts at 0.5, nears 1 at frame 157,
            // and repeats about every 628 frames, so the run makes a little over three sweeps.
            scroll.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(i * 0.01f);
            host.Step();
        }
        sw.Stop();
        // The counter covers this thread only, so allocations made on other threads are not in the
        // figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        // Nothing steps or scrolls in this loop, so the list is rebuilt at the last scroll
        // position.
        for (int i = 0; i < 100; i++) host.Renderer.Build();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        Console.WriteLine($"ui layout and draw list only, bytes/frame {(b1 - b0) / 100.0:F1}");
        Console.WriteLine($"ui cards 200, commands {host.LastFrame.Count}");
        Console.WriteLine($"ui frame us/frame {sw.Elapsed.TotalMicroseconds / Measured:F1}");
        Console.WriteLine($"ui frame bytes/frame {allocated / (double)Measured:F1}");
    }

    /// <summary>
    /// Returns the RectTransform so that callers can set anchors on it or reach the new object
    /// through SceneObject to add components and children.
    /// </summary>
    static RectTransform Rect(SceneObject parent, string name, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }
}
