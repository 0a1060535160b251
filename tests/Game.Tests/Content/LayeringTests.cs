/*
 * Guards the game's structure by three means: reflection over the compiled assemblies, regular
 * expressions over the source text, and two lists kept in text files beside the tests. The tests
 * share no state; those that need the folder plan read it afresh through GameLayout, whose Rank
 * gives a negative number for a folder the plan does not hold. Violations does the layer
 * comparison for both the real game and a planted fixture, so the fixture shows that the check can
 * fail. Most tests gather every breach into a list before asserting, so one run reports them all.
 */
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
        // The assembly's metadata lists direct references only, and the C# compiler leaves out a
        // referenced library that no code uses. The test therefore sees what the compiled code
        // needs, not what the project file mentions.
        var refs = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_game_does_not_reference_the_physics_library_directly()
    {
        // The physics library may still be reached through another assembly, since its own
        // references are not followed here.
        var refs = typeof(Game.GameBoot).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.StartsWith("Aether", StringComparison.Ordinal));
    }

    [Fact]
    public void No_game_folder_names_a_folder_above_it()
    {
        var layout = GameLayout.Read();
        // Rank is handed over as a function, so the same walk can run on the fixture's small
        // made-up plan.
        var found = Violations(typeof(Game.GameBoot).Assembly, GameLayout.RootNamespace, layout.Rank);
        Assert.True(found.Count == 0, "Upward references (see docs/game-layout.md):\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_check_finds_a_planted_upward_reference()
    {
        var ranks = new[] { "Foundation", "Enemies" };
        // Foundation ranks 0, Enemies 1, and the root 2, above both. Every other namespace of this
        // test assembly lies outside LayeringFixture and is passed over before its rank is asked
        // for.
        var found = Violations(typeof(LayeringTests).Assembly, "LayeringFixture", f => f == "LayeringFixture" ? 2 : Array.IndexOf(ranks, f));
        // Equality on the whole list also proves the check stays quiet about the rest: Candy names
        // nothing of Foundation, so exactly one line may come back.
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
            // The path is that of the file's directory, so a file directly in src/Game gives "."
            // and one in Foundation/Money gives "Foundation/Money", expected as
            // Game.Foundation.Money.
            var rel = Path.GetRelativePath(src, Path.GetDirectoryName(file)!).Replace('\\', '/');
            var expected = rel == "." ? "Game" : "Game." + rel.Replace('/', '.');
            var ns = NamespaceOf(file);
            if (ns != expected) wrong.Add($"{Path.GetRelativePath(layout.RepoRoot, file)}: namespace {ns}, expected {expected}");
            // Only the first folder is looked up in the plan; deeper folders share its rank. Files
            // at the root are looked up as "Game", so the plan must rank that name too.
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
        // A folder passes if the plan ranks it or if it is among the extras for its own tree; the
        // extras for tests do not excuse a template folder, nor the other way round.
        var stray = TopFolders(tests).Where(f => layout.Rank(f) < 0 && !layout.TestExtras.Contains(f)).Select(f => "tests/Game.Tests/" + f)
            .Concat(TopFolders(templates).Where(f => layout.Rank(f) < 0 && !layout.TemplateExtras.Contains(f)).Select(f => "content/templates/" + f))
            .ToList();
        Assert.Empty(stray);

        // Unlike the game's sources, a test file carries only its first folder in its namespace,
        // however deep it sits. Files directly in the test root are skipped, and so are those
        // whose namespace reads as something outside Game.Tests, such as the layering fixture with
        // its block namespaces.
        var wrongNamespace = SourceFiles(tests)
            .Where(f => Path.GetDirectoryName(f) != tests)
            .Select(f => (File: f, Folder: Path.GetRelativePath(tests, f).Replace('\\', '/').Split('/')[0], Ns: NamespaceOf(f)))
            .Where(x => x.Ns.StartsWith("Game.Tests", StringComparison.Ordinal) && x.Ns != "Game.Tests." + x.Folder)
            .Select(x => $"{Path.GetRelativePath(layout.RepoRoot, x.File)}: namespace {x.Ns}")
            .ToList();
        Assert.Empty(wrongNamespace);
    }

    /// <summary>
    /// A layer or a mask written as a number: assigned, compared, matched, passed, named as an argument, or built
    /// as a bit. An empty mask (0) and an animation layer's weight are not layer numbers.
    /// </summary>
    const string LayerNumber =
        @"(?i)\w*(?<!p)layer\w*\s*(==|!=|=|:|\bis\b)\s*\(?\s*\d+\s*([;),}&|]|$|or\b|and\b)"
        + @"|\w*mask\w*\s*(==|!=|\|=|&=|=|:|\bis\b)\s*\(?\s*[1-9]\d*\s*([;),}&|]|$|or\b|and\b)"
        + @"|\b(?!\w*weight)\w*((?<!p)layer|mask)\w*\s*\(\s*[1-9]\d*\s*[,)]|\b(?!\w*weight)\w*(?<!p)layer\w*\s*\(\s*0\s*[,)]"
        + @"|((?<!p)layer|mask).*\b1\s*<<\s*\d+|\b1\s*<<\s*\d+.*((?<!p)layer|mask)";

    /// <summary>
    /// The negative cases mark the pattern's limits. "SetPlayerOutCar(0)" passes because a "layer"
    /// preceded by p is ignored, while "playerLayer == 8" is caught by its second "Layer". "mask |=
    /// 1 &lt;&lt; layer" passes because the shift must be by digits, and "mask = 0" because a
    /// mask's number must start with 1 to 9. Add a line here with any change to LayerNumber.
    /// </summary>
    [Theory]
    [InlineData("obj.Layer = 8;", true)]
    [InlineData("if (o.Layer == 8) return;", true)]
    [InlineData("if (o.Layer != 9 && x) return;", true)]
    [InlineData("if (x.Layer is 8 or 9) return;", true)]
    [InlineData("new Thing { Layer = 8 };", true)]
    [InlineData("int mask = 256;", true)]
    [InlineData("filter.LayerMask = 262400;", true)]
    [InlineData("mask |= 1 << 18;", true)]
    [InlineData("var filter = ContactFilter.WithMask(256);", true)]
    [InlineData("var m = new LayerMask(256);", true)]
    [InlineData("Physics.Raycast(p, d, layerMask: 256);", true)]
    [InlineData("o.SetLayer(8);", true)]
    [InlineData("o.Layer = GameLayers.Of(Host).Layer(GameLayers.Ground);", false)]
    [InlineData("if (o.Layer == ground) return;", false)]
    [InlineData("mask |= 1 << layer;", false)]
    [InlineData("int mask = 0;", false)]
    [InlineData("HeroAnim?.SetLayerWeight(1, 1);", false)]
    [InlineData("public void SetPlayerOutCar() => SetPlayerOutCar(0);", false)]
    [InlineData("if (playerLayer == 8) return;", true)]
    [InlineData("const long MaxBytes = 1 << 20;", false)]
    [InlineData("r.SortingOrder = 5;", false)]
    public void The_layer_rule_sees_every_way_of_writing_a_layer_number(string line, bool breaks) =>
        Assert.Equal(breaks, new Regex(LayerNumber).IsMatch(line));

    /// <summary>Each rule of the house, the pattern that breaks it, and the one file (or folder, ending in '/') allowed to do it.</summary>
    public static TheoryData<string, string, string?> HouseRules => new()
    {
        { "the time scale and the fixed step change together through TimeScale.Set", @"\bTime\.(Scale|FixedDelta)\s*=[^=]", "Foundation/TimeScale.cs" },
        { "layer numbers and masks come from content through GameLayers: GameLayers.Of(Host).Layer(name) / Mask(names)", LayerNumber, null },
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
        // The assignment patterns want a character other than "=" after the equals sign, so
        // "Time.Scale == 0" is a permitted read and "Time.Scale = 0" is a breach. LayerNumber
        // differs: it counts comparisons as well.
        var re = new Regex(pattern);
        var breaks = new List<string>();
        foreach (var file in SourceFiles(src))
        {
            var rel = Path.GetRelativePath(src, file).Replace('\\', '/');
            // A trailing slash exempts the whole folder, so "Foundation/Money/" covers every file
            // below it, while "Foundation/TimeScale.cs" covers that one file. Null exempts
            // nothing.
            if (allowedIn != null && (rel == allowedIn || allowedIn.EndsWith('/') && rel.StartsWith(allowedIn, StringComparison.Ordinal))) continue;
            var lines = File.ReadAllLines(file);
            // Each line is matched alone. Lines that begin with "//", doc comments included, are
            // skipped, but a comment after code on the same line is still searched.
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
            // The compiler keeps cached lambdas in static writable fields of types with "<" in
            // their names; without this skip, ordinary lambdas would be reported as shared state.
            if (type.Name.Contains('<') || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants show up as static fields too, but can never change.
                if (f.IsLiteral) continue;
                // Readonly fixes only the reference, so a readonly List can still be filled by one
                // host and read by another. These collection types are reported whether readonly
                // or not; other fields only when they can be reassigned.
                bool mutableCollection = (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() is var g
                    && (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>) || g == typeof(System.Runtime.CompilerServices.ConditionalWeakTable<,>)));
                if (!f.IsInitOnly || mutableCollection) found.Add($"{type.FullName}.{f.Name}");
            }
        }
        Assert.True(found.Count == 0, "Static state shared by every host in the process (keep it on the host: Host.Services, or a static property over it as Actions does):\n" + string.Join("\n", found));
    }

    /// <summary>How many manager look-ups (<c>X.instance</c>) each file held when the rule came in; a file not listed is new.</summary>
    const string LookupsFile = "tests/Game.Tests/Content/manager-lookups.txt";

    [Fact]
    public void New_code_takes_each_manager_once_into_a_field()
    {
        var layout = GameLayout.Read();
        var src = Path.Combine(layout.RepoRoot, "src", "Game");
        // Each entry is a path relative to src/Game with forward slashes, a space, and a count. A
        // path listed twice makes ToDictionary throw, and a path cannot contain a space.
        var known = File.ReadAllLines(Path.Combine(layout.RepoRoot, LookupsFile))
            .Where(l => l.Length > 0 && !l.StartsWith('#')).Select(l => l.Split(' '))
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), StringComparer.Ordinal);
        var lookup = new Regex(@"\b([A-Z]\w*)\.instance\b");
        var found = new List<string>();
        foreach (var file in SourceFiles(src))
        {
            var rel = Path.GetRelativePath(src, file).Replace('\\', '/');
            // HostSingleton is the base class of the managers, so its own source is left out of
            // the count.
            if (rel == "Foundation/HostSingleton.cs") continue;
            // Matches are counted, not lines: two look-ups on one line count as two.
            var uses = File.ReadAllLines(file).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal))
                .SelectMany(l => lookup.Matches(l)).Select(m => m.Groups[1].Value).ToList();
            // A listed file has one total over all managers: with 3 allowed, a fourth look-up
            // fails whichever manager it names. An unlisted file may name any number of managers,
            // but each only once.
            if (known.TryGetValue(rel, out int allowed))
            {
                if (uses.Count > allowed)
                    found.Add($"{rel}: {uses.Count} manager look-ups, {allowed} before; take the manager once (in OnCreate or OnStart) into a field and use the field");
            }
            else
                foreach (var g in uses.GroupBy(u => u).Where(g => g.Count() > 1))
                    found.Add($"{rel} (new): {g.Key}.instance {g.Count()} times; take it once (in OnCreate or OnStart) into a field and use the field");
        }
        Assert.True(found.Count == 0, "Managers looked up on every call (docs/game-layout.md, house rules):\n" + string.Join("\n", found));
    }

    /// <summary>The public members the in-level manager and the game flow hold; a new one is a new Part's manager in the making.</summary>
    const string MembersFile = "tests/Game.Tests/Content/manager-members.txt";

    [Fact]
    public void Master_and_GameMenager_grow_only_by_listed_members()
    {
        var layout = GameLayout.Read();
        var listed = File.ReadAllLines(Path.Combine(layout.RepoRoot, MembersFile))
            .Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        // Property and event accessors are dropped because the property or event itself is already
        // a member. Names are compared without signatures, so a further overload of a listed
        // method passes. A listed name that no longer exists in the code does not fail either.
        var extra = new[] { typeof(Game.Flow.Master), typeof(Game.Flow.GameMenager) }
            .SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(m => m is not MethodInfo { IsSpecialName: true } and not ConstructorInfo && !m.Name.StartsWith('<'))
                .Select(m => $"{t.Name}.{m.Name}"))
            .Distinct().Where(n => !listed.Contains(n)).Order(StringComparer.Ordinal).ToList();
        Assert.True(extra.Count == 0,
            "Master and GameMenager keep the members the game's design gives them. A new manager lives in its own folder as its own per-host service "
            + $"(docs/game-layout.md); a member the design does give them goes into {MembersFile}:\n" + string.Join("\n", extra));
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
                // DeclaredOnly finds only a method the type writes itself. A manager that merely
                // inherits the method has nothing to forward and is skipped.
                var own = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (own == null) continue;
                // The called method must have the same name and be declared by an ancestor, so
                // calling another manager's OnCreate does not count. An intermediate base class
                // does count, and is itself checked when the loop reaches it.
                bool callsBase = TypeReferences.CalledMethods(own).Any(m => m.Name == name && m.DeclaringType is { } d && d != type && d.IsAssignableFrom(type));
                if (!callsBase) missing.Add($"{type.FullName}.{name}");
            }
        }
        Assert.True(missing.Count == 0, "Managers that never call the base (base.OnCreate() / base.OnDestroy()):\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Walks up from the base type, so HostSingleton itself gives null. Every manager closes the
    /// generic with its own argument, which is why the open definitions are compared.
    /// </summary>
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
        // Gives the first namespace part below the root: with root "Game", Game.Foundation.Money
        // is "Foundation" and Game itself is "Game". The dot in the prefix keeps a namespace like
        // GameTools out. The root must be a single name, since the folder is taken from the second
        // part.
        string? FolderOf(Type t)
        {
            var ns = t.Namespace;
            if (ns == null || (ns != root && !ns.StartsWith(root + ".", StringComparison.Ordinal))) return null;
            return ns == root ? root : ns.Split('.')[1];
        }

        // Several nested types can reduce to the same outer pair; the set keeps one line for each
        // and gives a stable order.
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
                // A higher rank means a higher folder, and equal ranks may name each other. An
                // unplanned target has a negative rank and is not reported here, but its own types
                // fail the assertion above when the loop comes to them.
                if (rank(target) > ownRank) found.Add($"{Outer(type).FullName} names {Outer(used).FullName}");
            }
        }
        return found.ToList();
    }

    /// <summary>
    /// Lambdas and iterators compile into nested types; climbing to the outermost one names a class
    /// the reader can find in the source.
    /// </summary>
    static Type Outer(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>
    /// Build folders are looked for only below dir, so a checkout that itself lies under a folder
    /// called "bin" is still read.
    /// </summary>
    static IEnumerable<string> SourceFiles(string dir) =>
        Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(dir, f).Replace('\\', '/').Split('/').Any(p => p is "obj" or "bin"));

    static IEnumerable<string> TopFolders(string dir) =>
        Directory.EnumerateDirectories(dir).Select(Path.GetFileName).Where(n => n is not ("obj" or "bin"))!;

    /// <summary>
    /// Recognises only the file-scoped form, "namespace X;", at the start of a line. A file with a
    /// block namespace or none reads as "Game", which passes at the root of src/Game and fails in
    /// any subfolder.
    /// </summary>
    static string NamespaceOf(string file)
    {
        var m = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
        return m.Success ? m.Groups[1].Value : "Game";
    }
}
