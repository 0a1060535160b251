using System.Reflection;
using System.Text.RegularExpressions;

namespace Game.Tests.Content;

/// <summary>
/// Only the backend may know about the window library; the engine and the game stay headless. Inside the game,
/// the folders of docs/game-layout.md are stacked and the compiled code keeps to that order.
/// </summary>
public sealed class LayeringTests
{
    [Theory]
    [InlineData(typeof(Engine.Host))]
    [InlineData(typeof(Game.GameBoot))]
    public void Engine_and_game_do_not_reference_the_window_library(Type inAssembly)
    {
        var refs = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_game_does_not_reference_the_physics_library_directly()
    {
        var refs = typeof(Game.GameBoot).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.StartsWith("Aether", StringComparison.Ordinal));
    }

    [Fact]
    public void No_game_folder_names_a_folder_above_it()
    {
        var layout = GameLayout.Read();
        var found = Violations(typeof(Game.GameBoot).Assembly, GameLayout.RootNamespace, layout.Rank);
        Assert.True(found.Count == 0, "Upward references (see docs/game-layout.md):\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_check_finds_a_planted_upward_reference()
    {
        var ranks = new[] { "Foundation", "Enemies" };
        var found = Violations(typeof(LayeringTests).Assembly, "LayeringFixture", f => f == "LayeringFixture" ? 2 : Array.IndexOf(ranks, f));
        Assert.Equal(new[] { "LayeringFixture.Foundation.Registry names LayeringFixture.Enemies.Candy" }, found);
    }

    [Fact]
    public void Every_game_file_sits_in_the_folder_of_its_namespace_and_the_folder_is_in_the_plan()
    {
        var layout = GameLayout.Read();
        var src = Path.Combine(layout.RepoRoot, "src", "Game");
        var wrong = new List<string>();
        foreach (var file in SourceFiles(src))
        {
            var rel = Path.GetRelativePath(src, Path.GetDirectoryName(file)!).Replace('\\', '/');
            var expected = rel == "." ? "Game" : "Game." + rel.Replace('/', '.');
            var ns = NamespaceOf(file);
            if (ns != expected) wrong.Add($"{Path.GetRelativePath(layout.RepoRoot, file)}: namespace {ns}, expected {expected}");
            var top = rel == "." ? "Game" : rel.Split('/')[0];
            if (layout.Rank(top) < 0) wrong.Add($"{Path.GetRelativePath(layout.RepoRoot, file)}: folder {top} is not in docs/game-layout.md");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Test_and_template_folders_mirror_the_plan()
    {
        var layout = GameLayout.Read();
        var tests = Path.Combine(layout.RepoRoot, "tests", "Game.Tests");
        var templates = Path.Combine(layout.RepoRoot, "content", "templates");
        var stray = TopFolders(tests).Where(f => layout.Rank(f) < 0 && !layout.TestExtras.Contains(f)).Select(f => "tests/Game.Tests/" + f)
            .Concat(TopFolders(templates).Where(f => layout.Rank(f) < 0 && !layout.TemplateExtras.Contains(f)).Select(f => "content/templates/" + f))
            .ToList();
        Assert.Empty(stray);

        var wrongNamespace = SourceFiles(tests)
            .Where(f => Path.GetDirectoryName(f) != tests)
            .Select(f => (File: f, Folder: Path.GetRelativePath(tests, f).Replace('\\', '/').Split('/')[0], Ns: NamespaceOf(f)))
            .Where(x => x.Ns.StartsWith("Game.Tests", StringComparison.Ordinal) && x.Ns != "Game.Tests." + x.Folder)
            .Select(x => $"{Path.GetRelativePath(layout.RepoRoot, x.File)}: namespace {x.Ns}")
            .ToList();
        Assert.Empty(wrongNamespace);
    }

    /// <summary>Each rule of the house, the pattern that breaks it, and the one file (or folder, ending in '/') allowed to do it.</summary>
    public static TheoryData<string, string, string?> HouseRules => new()
    {
        { "the time scale and the fixed step change together through TimeScale.Set", @"\bTime\.(Scale|FixedDelta)\s*=[^=]", "Foundation/TimeScale.cs" },
        { "layer numbers come from content through GameLayers", @"(?i)layer\w*\s*(=|==|!=)\s*\d+\s*[;)&|,]", null },
        {
            "coins and gems move through the ledger: Ledger.Of(Host).Earn / Credit / Spend / BankLifetime / SetRunCoins (docs/economy.md)",
            @"\b(TotalCoin|TotalGem|ExtToalCoin|ExtToalGems)\s*([-+*/]?=[^=]|\+\+|--)", "Foundation/Money/"
        },
        { "the record is saved through SavePolicy.Of(Host).Save(SavePoint...), naming the point (docs/game-layout.md)", @"\.SaveZmienne\s*\(", "Foundation/" },
    };

    [Theory]
    [MemberData(nameof(HouseRules))]
    public void Game_code_keeps_the_house_rules(string rule, string pattern, string? allowedIn)
    {
        var layout = GameLayout.Read();
        var src = Path.Combine(layout.RepoRoot, "src", "Game");
        var re = new Regex(pattern);
        var breaks = new List<string>();
        foreach (var file in SourceFiles(src))
        {
            var rel = Path.GetRelativePath(src, file).Replace('\\', '/');
            if (allowedIn != null && (rel == allowedIn || allowedIn.EndsWith('/') && rel.StartsWith(allowedIn, StringComparison.Ordinal))) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (!lines[i].TrimStart().StartsWith("//", StringComparison.Ordinal) && re.IsMatch(lines[i])) breaks.Add($"{rel}({i + 1}): {lines[i].Trim()}");
        }
        Assert.True(breaks.Count == 0, $"Rule: {rule}\n" + string.Join("\n", breaks));
    }

    [Fact]
    public void The_game_keeps_no_process_wide_mutable_state()
    {
        // A static delegate is shared state too: a listener of one game would hear the other. Static events the
        // game's classes name are properties kept on the running host (see Actions).
        var found = new List<string>();
        foreach (var type in typeof(Game.GameBoot).Assembly.GetTypes())
        {
            if (type.Name.Contains('<') || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                bool mutableCollection = (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() is var g
                    && (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>) || g == typeof(System.Runtime.CompilerServices.ConditionalWeakTable<,>)));
                if (!f.IsInitOnly || mutableCollection) found.Add($"{type.FullName}.{f.Name}");
            }
        }
        Assert.True(found.Count == 0, "Static state shared by every host in the process (keep it on the host: Host.Services, or a static property over it as Actions does):\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_manager_that_overrides_its_creation_or_destruction_calls_the_base()
    {
        // Without the base call a manager is never published, or stays published after it is gone.
        var missing = new List<string>();
        foreach (var type in typeof(Game.GameBoot).Assembly.GetTypes())
        {
            var singleton = BaseSingleton(type);
            if (singleton == null) continue;
            foreach (var name in new[] { "OnCreate", "OnDestroy" })
            {
                var own = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (own == null) continue;
                bool callsBase = TypeReferences.CalledMethods(own).Any(m => m.Name == name && m.DeclaringType is { } d && d != type && d.IsAssignableFrom(type));
                if (!callsBase) missing.Add($"{type.FullName}.{name}");
            }
        }
        Assert.True(missing.Count == 0, "Managers that never call the base (base.OnCreate() / base.OnDestroy()):\n" + string.Join("\n", missing));
    }

    static Type? BaseSingleton(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Game.Foundation.HostSingleton<>)) return t;
        return null;
    }

    // ---- helpers ----

    /// <summary>"A names B" for every type of a folder that names a type of a higher folder (or of the root, which sits above all).</summary>
    static List<string> Violations(Assembly assembly, string root, Func<string, int> rank)
    {
        string? FolderOf(Type t)
        {
            var ns = t.Namespace;
            if (ns == null || (ns != root && !ns.StartsWith(root + ".", StringComparison.Ordinal))) return null;
            return ns == root ? root : ns.Split('.')[1];
        }

        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var owner = FolderOf(type);
            if (owner == null) continue;
            int ownRank = rank(owner);
            Assert.True(ownRank >= 0, $"{type.FullName}: folder {owner} is not in the plan");
            foreach (var used in TypeReferences.Of(type))
            {
                if (used.Assembly != assembly) continue;
                var target = FolderOf(used);
                if (target == null || target == owner) continue;
                if (rank(target) > ownRank) found.Add($"{Outer(type).FullName} names {Outer(used).FullName}");
            }
        }
        return found.ToList();
    }

    static Type Outer(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    static IEnumerable<string> SourceFiles(string dir) =>
        Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(dir, f).Replace('\\', '/').Split('/').Any(p => p is "obj" or "bin"));

    static IEnumerable<string> TopFolders(string dir) =>
        Directory.EnumerateDirectories(dir).Select(Path.GetFileName).Where(n => n is not ("obj" or "bin"))!;

    static string NamespaceOf(string file)
    {
        var m = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
        return m.Success ? m.Groups[1].Value : "Game";
    }
}
