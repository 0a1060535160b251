using System.Diagnostics;

/// <summary>
/// The JIT settings a benchmark ran under. With tiering on, a method's first runs go through a quick,
/// unoptimised version; a short benchmark can end before everything is replaced, so figures that must
/// hold from the first frame are taken with tiering off, in a child process started with it off.
/// </summary>
static class Compilation
{
    public static bool TieringOn => Knob("TieredCompilation", "System.Runtime.TieredCompilation");

    public static string Describe()
    {
        string tiering = TieringOn ? "on" : "off";
        string loops = Knob("TC_QuickJitForLoops", "System.Runtime.TieredCompilation.QuickJitForLoops") ? "quick" : "fully optimised";
        string pgo = Knob("TieredPGO", "System.Runtime.TieredPGO") ? "on" : "off";
        return $"compilation: tiered {tiering}" + (TieringOn ? $", methods with loops first compiled {loops}, profile-guided {pgo}" : "") +
            $", {(Debugger.IsAttached ? "debugger attached" : "no debugger")}, .NET {Environment.Version}";
    }

    /// <summary>
    /// Runs the benchmark here when tiering is already off; otherwise runs this program again for it with
    /// tiering off and passes its output through.
    /// </summary>
    public static void RunUntiered(string name, Action run)
    {
        if (!TieringOn)
        {
            Console.WriteLine(Describe());
            run();
            return;
        }
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Started through `dotnet Engine.Bench.dll`, the host is dotnet itself and needs the assembly again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(Compilation).Assembly.Location);
        psi.ArgumentList.Add(name);
        psi.Environment["DOTNET_TieredCompilation"] = "0";
        using var child = Process.Start(psi)!;
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the untiered run of {name} exited with {child.ExitCode}");
    }

    /// <summary>An environment setting wins over the program's own configuration, as the runtime reads them.</summary>
    static bool Knob(string env, string config)
    {
        foreach (var prefix in new[] { "DOTNET_", "COMPlus_" })
            if (Environment.GetEnvironmentVariable(prefix + env) is { } v)
                return v != "0";
        return AppContext.TryGetSwitch(config, out bool on) ? on : true;
    }
}
