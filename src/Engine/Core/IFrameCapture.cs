namespace Engine;

/// <summary>
/// Saves the frame being drawn as a named picture, for a scripted look at the game (a smoke run under Xvfb).
/// Only a window host that was given a folder for pictures registers one on <see cref="Host.Services"/>; the
/// caller names the picture and the host alone decides where it goes.
/// </summary>
public interface IFrameCapture
{
    /// <summary>Saves this frame, once drawn, as NAME.png; false when the name is not a plain short word.</summary>
    bool Capture(string name);
}

/// <summary>What a picture name may be: it becomes a file name, so only a plain word that cannot leave its folder.</summary>
public static class FrameCaptureName
{
    public const int MaxLength = 40;

    public static bool IsPlain(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
