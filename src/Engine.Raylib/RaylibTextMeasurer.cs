using Engine.Ui;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Measures UI text with the font the drawer uses, so wrapping and alignment match what is drawn.</summary>
internal sealed class RaylibTextMeasurer(Font font) : ITextMeasurer
{
    public float Width(string text, float size, bool bold) =>
        string.IsNullOrEmpty(text) ? 0 : Raylib_cs.Raylib.MeasureTextEx(font, text, Math.Max(8, size), 0).X;
}
