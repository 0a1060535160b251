namespace Engine.Animation;

/// <summary>
/// A named moment in a clip or timeline. Receivers that take one argument get the string, the float or the
/// integer (whichever is set, in that order), or the whole event when they take a <see cref="ClipEvent"/>.
/// </summary>
public sealed class ClipEvent
{
    public float Time;
    public string Name = "";
    public string? String;
    public float? Float;
    public int? Int;

    internal static readonly Func<ClipEvent, float> TimeOf = e => e.Time;
}
