/*
 * Reads the program's arguments into plain fields, without touching files or the window. Parse
 * goes through them once, left to right, and gathers problems in Errors instead of stopping, so
 * the user sees them together. The start-up code checks Help and Errors before it uses the other
 * values.
 */
using System.Globalization;

namespace Game.Desktop;

/// <summary>The desktop build's options.</summary>
public sealed class CommandLine
{
    public string? DataDir;
    public string? CloudDir;
    /// <summary>True for the free-to-play edition, false for the paid one, null as authored.</summary>
    public bool? FreeToPlay;
    /// <summary>
    /// Null when not given; the start-up code then seeds from the system's tick count.
    /// </summary>
    public int? Seed;
    public string? Scene;
    /// <summary>
    /// 0 means not given, which is why Parse accepts only numbers above it.
    /// </summary>
    public int Frames;
    public string? Screenshot;
    public string? ShotsDir;
    public bool Windowed = true;
    public bool FullScreen;
    public bool Help;
    public bool Verbose;
    public readonly List<string> Errors = new();

    public const string Usage = """
        Options:
          --data-dir DIR      keep the save, settings and log in DIR
          --cloud-dir DIR     keep the game-services account and the cloud copy in DIR
                              (default: beside the data folder; a synced folder works as a cloud)
          --edition E         free (free-to-play, the default) or paid
          --seed N            seed the shared random generator
          --scene NAME        open this scene instead of the first one
          --frames N          run N frames, then exit
          --screenshot FILE   save the last frame as a PNG (with --frames, default 120)
          --shots DIR         save the pictures a scene takes by itself into DIR (FlowRun.Smoke, FlowRun.Tour)
          --windowed          start in a window (the default)
          --fullscreen        start full screen (F11 toggles)
          --verbose           also show debug lines on the console and in the log file
          --help              show this text
        """;

    /// <summary>The usage, the scenes this build opens and where the data goes by default.</summary>
    public static string HelpText(IEnumerable<string> scenes, string defaultDataDir) =>
        Usage + "\n\nScenes for --scene:\n  " + string.Join("\n  ", scenes) +
        $"\n\nDefault data folder: {defaultDataDir}\n";

    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index on, so the value is not read again as an option. It takes
            // the next argument whatever it looks like; at the end of the list it records an error
            // and returns null.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                cl.Errors.Add($"{a} needs a value");
                return null;
            }
            switch (a)
            {
                case "--data-dir": cl.DataDir = Next(); break;
                case "--cloud-dir": cl.CloudDir = Next(); break;
                case "--edition":
                    switch (Next())
                    {
                        case "free": cl.FreeToPlay = true; break;
                        case "paid": cl.FreeToPlay = false; break;
                        // Next has already recorded the missing value, so no second error is
                        // added.
                        case null: break;
                        default: cl.Errors.Add("--edition needs free or paid"); break;
                    }
                    break;
                case "--seed":
                    // The invariant culture makes a number read the same under every system
                    // language. A null from Next fails the parse, so Seed stays null.
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) cl.Seed = seed;
                    else cl.Errors.Add("--seed needs a whole number");
                    break;
                case "--scene": cl.Scene = Next(); break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) && frames > 0) cl.Frames = frames;
                    else cl.Errors.Add("--frames needs a positive whole number");
                    break;
                case "--screenshot": cl.Screenshot = Next(); break;
                case "--shots": cl.ShotsDir = Next(); break;
                // Each of the two switches sets both fields, so they stay opposite and the last
                // one given wins.
                case "--windowed": cl.Windowed = true; cl.FullScreen = false; break;
                case "--fullscreen": cl.FullScreen = true; cl.Windowed = false; break;
                case "--verbose": cl.Verbose = true; break;
                case "--help" or "-h": cl.Help = true; break;
                default: cl.Errors.Add($"unknown option {a}"); break;
            }
        }
        // Waits until all arguments are read, so the order of the two options does not matter:
        // --screenshot alone runs 120 frames, and with --frames 30 on either side of it, 30.
        if (cl.Screenshot != null && cl.Frames == 0) cl.Frames = 120;
        return cl;
    }
}
