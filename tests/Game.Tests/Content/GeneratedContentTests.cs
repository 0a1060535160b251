using System.Diagnostics;

namespace Game.Tests.Content;

/// <summary>
/// The level pieces and the background are written by scripts; what is committed must be exactly what the scripts
/// write today, so a hand edit or a forgotten re-run fails here instead of being overwritten later.
/// </summary>
public sealed class GeneratedContentTests
{
    [Theory]
    [InlineData("tools/LevelPieces/make_pieces.py")]
    [InlineData("tools/Background/make_background.py")]
    public void What_a_generator_writes_is_what_is_committed(string script)
    {
        var repo = GameLayout.Read().RepoRoot;
        var scratch = Path.Combine(Path.GetTempPath(), "sh-gen-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The pieces script edits its block of the scene registry in place, so it gets the committed registry to edit.
            var registry = Path.Combine("content", "scenes", "registry.json");
            Directory.CreateDirectory(Path.Combine(scratch, "content", "scenes"));
            File.Copy(Path.Combine(repo, registry), Path.Combine(scratch, registry));
            Run(script, Path.Combine(repo, script), scratch);

            var header = "// Written by " + script;
            var written = Directory.EnumerateFiles(Path.Combine(scratch, "content"), "*.json", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(scratch, f).Replace('\\', '/'))
                .Where(rel => rel != registry.Replace('\\', '/') || script.Contains("LevelPieces", StringComparison.Ordinal))
                .ToHashSet(StringComparer.Ordinal);
            var rerun = $"run `python3 {script}` from the repository root and commit what it writes";
            var wrong = new List<string>();
            foreach (var rel in written.Order(StringComparer.Ordinal))
            {
                var committed = Path.Combine(repo, rel);
                if (!File.Exists(committed)) wrong.Add($"{rel}: written by {script} but not committed; {rerun}");
                else if (File.ReadAllText(committed) != File.ReadAllText(Path.Combine(scratch, rel)))
                    wrong.Add($"{rel}: differs from what {script} writes (edited by hand, or the script changed without a re-run); {rerun}");
            }
            // A file the script once wrote and no longer does is left behind by nobody's choice.
            foreach (var f in Directory.EnumerateFiles(Path.Combine(repo, "content"), "*.json", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(repo, f).Replace('\\', '/');
                if (written.Contains(rel)) continue;
                using var reader = new StreamReader(f);
                if (reader.ReadLine()?.StartsWith(header, StringComparison.Ordinal) == true)
                    wrong.Add($"{rel}: says it is written by {script}, which no longer writes it; delete it");
            }
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    static void Run(string script, string path, string scratch)
    {
        var psi = new ProcessStartInfo("python3") { WorkingDirectory = scratch, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add("--root");
        psi.ArgumentList.Add(scratch);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("python3 is needed to re-run the content generators: " + e.Message, e); }
        using (p)
        {
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(120_000), script + " did not finish in two minutes");
            Assert.True(p.ExitCode == 0, $"{script} failed ({p.ExitCode}): {err.Result}");
        }
    }
}
