namespace Game.Tests.Smoke;

/// <summary>
/// Sprites drawn for the first time are rasterised side by side on one canvas, read back and each cut out, turned
/// the right way up and copied into the atlas on threads of their own: a wrong cut shows a sprite upside down, in
/// another sprite's place or blank. The scene's sprites are flat halves of colours found nowhere else.
/// </summary>
public sealed class AtlasScreenshotTest
{
    // Each sprite: its upper half's colour, its lower half's, left to right for the small ones; the wide one is alone
    // on its canvas.
    static readonly (string Name, (byte R, byte G, byte B) Top, (byte R, byte G, byte B) Bottom)[] Sprites =
    [
        ("red over blue", (255, 0, 0), (0, 0, 255)),
        ("green over yellow", (0, 255, 0), (255, 255, 0)),
        ("white over black", (255, 255, 255), (0, 0, 0)),
        ("wide cyan over magenta", (0, 255, 255), (255, 0, 255)),
    ];

    [DevelopmentSceneFact]
    public void Each_new_sprite_lands_in_its_own_place_the_right_way_up()
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory("atlas");
        var shot = Path.Combine(dir.FullName, "atlas.png");
        var (code, output) = DesktopBuild.RunUnderXvfb(dll, "--scene", "AtlasCheck", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "1");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        var png = Png.Read(shot);

        var found = Sprites.Select(s => (s.Name, Top: Find(png, s.Top), Bottom: Find(png, s.Bottom))).ToArray();
        foreach (var (name, top, bottom) in found)
        {
            Assert.True(top.Count > 500 && bottom.Count > 500, $"{name}: {top.Count} and {bottom.Count} pixels of its two colours");
            Assert.True(top.Y < bottom.Y, $"{name} is upside down: upper colour at y {top.Y:F0}, lower at {bottom.Y:F0}");
            Assert.True(Math.Abs(top.X - bottom.X) < 3, $"{name}: its halves are apart, at x {top.X:F0} and {bottom.X:F0}");
            // A half cut from a neighbour's rows would bring the neighbour's pixels, and a shorter one fewer of its own.
            Assert.True(Math.Abs(top.Count - bottom.Count) < top.Count / 10, $"{name}: halves of {top.Count} and {bottom.Count} pixels");
        }
        Assert.True(found[0].Top.X < found[1].Top.X && found[1].Top.X < found[2].Top.X, "the small sprites are not in their order left to right");
        Assert.True(found[3].Top.Y > found[0].Bottom.Y, "the wide sprite is not below the small ones");
    }

    /// <summary>How many pixels have this colour (give or take the filtering at edges), and their mean place.</summary>
    static (int Count, double X, double Y) Find(Png png, (byte R, byte G, byte B) colour)
    {
        int count = 0;
        double sx = 0, sy = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var p = png.At(x, y);
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) > 12) continue;
                count++;
                sx += x;
                sy += y;
            }
        return count == 0 ? (0, double.NaN, double.NaN) : (count, sx / count, sy / count);
    }
}
