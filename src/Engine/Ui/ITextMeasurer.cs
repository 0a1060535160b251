namespace Engine.Ui;

/// <summary>How wide a line of text is, in window pixels at a letter size in pixels. The window backend supplies the real font's answer.</summary>
public interface ITextMeasurer
{
    float Width(string text, float size, bool bold);
}

/// <summary>
/// A fixed approximation of a sans-serif font for hosts without a window: the same text always measures the
/// same, so layout tests hold on every machine.
/// </summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public static readonly ApproxTextMeasurer Instance = new();

    public float Width(string text, float size, bool bold)
    {
        float w = 0;
        foreach (char c in text) w += Advance(c);
        return w * size * (bold ? 1.06f : 1f);
    }

    static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' or 'I' => 0.3f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.42f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.9f,
        >= 'A' and <= 'Z' => 0.7f,
        >= '0' and <= '9' => 0.6f,
        _ => 0.58f,
    };
}
