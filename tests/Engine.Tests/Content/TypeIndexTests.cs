using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>Type names in content resolve the same whether the index was made ahead on another thread or on first use.</summary>
public sealed class TypeIndexTests
{
    // name, kind asked for, expected (null: nothing of that kind)
    static readonly (string Name, Type Kind, Type? Expected)[] Names =
    [
        ("SpriteRenderer", typeof(Component), typeof(Engine.Rendering.SpriteRenderer)),
        ("Engine.Rendering.SpriteRenderer", typeof(Component), typeof(Engine.Rendering.SpriteRenderer)),
        ("Camera", typeof(Component), typeof(Engine.Rendering.Camera)),
        ("TypeIndexTests", typeof(Component), null),
        ("NoSuchTypeAnywhere", typeof(Component), null),
        ("SpriteRenderer", typeof(Engine.Rendering.Renderer), typeof(Engine.Rendering.SpriteRenderer)),
    ];

    [Fact]
    public void Lookups_racing_the_scan_ahead_find_what_a_lone_index_finds()
    {
        var lone = new TypeIndex();
        var expected = Names.Select(n => lone.Find(n.Name, n.Kind)).ToArray();
        Assert.Equal(Names.Select(n => n.Expected), expected);
        // Asked again, from what the index remembers.
        Assert.Equal(expected, Names.Select(n => lone.Find(n.Name, n.Kind)));
        for (int round = 0; round < 20; round++)
        {
            // Several readers start with the scan: each miss makes its own scan, all of them over one index.
            var index = new TypeIndex();
            using var go = new Barrier(5);
            var found = new (string Name, Type Kind, Type? Type)[4][];
            var threads = new List<Thread> { new(() => { go.SignalAndWait(); index.ScanAhead(); }) };
            for (int r = 0; r < 4; r++)
            {
                int reader = r;
                threads.Add(new Thread(() =>
                {
                    go.SignalAndWait();
                    found[reader] = Names.Select((_, i) => Names[(i + reader) % Names.Length]).Select(n => (n.Name, n.Kind, index.Find(n.Name, n.Kind))).ToArray();
                }));
            }
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            foreach (var reader in found)
                foreach (var (name, kind, type) in reader)
                    Assert.Equal(Names.First(n => n.Name == name && n.Kind == kind).Expected, type);
        }
    }
}
