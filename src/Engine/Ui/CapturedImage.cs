using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Draws a kept picture of the screen (<see cref="IScreenCapture"/>) over its rectangle, tinted by its colour.</summary>
public sealed class CapturedImage : Graphic
{
    /// <summary>The picture's handle; 0 (or a handle not yet ready) draws nothing.</summary>
    public int CaptureId;

    protected internal override void Emit(in UiDraw d)
    {
        if (CaptureId <= 0 || !Host.Renderer.ScreenCapture.IsReady(CaptureId)) return;
        var color = Final(d);
        if (color.A <= 0.001f) return;
        ref var c = ref d.List.Add(DrawKind.Captured);
        c.SpriteId = CaptureId;
        c.Position = d.Screen.Center;
        c.Size = d.Screen.Size;
        c.Color = color;
        c.Source = SceneObject;
    }
}
