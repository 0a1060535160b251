using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Keeps a picture of the screen for later drawing (a blurred backdrop behind a window). A request is fulfilled
/// by the backend once the next frame has been drawn, so the picture is of that frame; it is then drawn with
/// <see cref="DrawKind.Captured"/> (in the UI, a <see cref="Ui.CapturedImage"/>) until it is released.
/// </summary>
public interface IScreenCapture
{
    /// <summary>Asks for the next drawn frame, blurred by <paramref name="blur"/> (0 keeps it sharp); returns its handle (above 0).</summary>
    int Request(float blur);

    /// <summary>The picture has been taken and can be drawn.</summary>
    bool IsReady(int id);

    /// <summary>The picture's size in pixels (zero until it is ready, and in a backend that cannot read the screen).</summary>
    Vector2 Size(int id);

    /// <summary>Frees the picture; drawing a released handle draws nothing.</summary>
    void Release(int id);
}
