using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The container's registries belong to the host and the scenes that fill them, never to the shared asset.</summary>
public sealed class RegistryTests : IDisposable
{
    /// <summary>A civilian as the registry sees one: it joins on enable and leaves on disable.</summary>
    public sealed class Walker : Component, ICywil
    {
        public MojDataKont? Kont;
        protected override void OnEnable() => Kont?.Cywile.Add(this);
        protected override void OnDisable() => Kont?.Cywile.Remove(this);
    }

    public sealed class Lock : Component, ILockDownMenag { }

    readonly string _content = Directory.CreateTempSubdirectory("registries").FullName;

    public RegistryTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "scenes", "Piece.json"), """{ "objects": [] }""");
    }

    public void Dispose()
    {
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    HeadlessHost NewHost() => new(new HostOptions { ContentRoot = _content, RethrowExceptions = true });

    static T Make<T>(string name, MojDataKont? kont = null) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        if (c is Walker w) w.Kont = kont;
        obj.SetActive(true);
        return c;
    }

    [Fact]
    public void One_container_shared_by_two_hosts_keeps_a_registry_per_host()
    {
        var kont = new MojDataKont();
        using var a = NewHost();
        var inA = Make<Walker>("Civilian A", kont);
        using var b = NewHost();
        Assert.Empty(kont.Cywile);
        var inB = Make<Walker>("Civilian B", kont);
        Assert.Equal(new ICywil[] { inB }, kont.Cywile);

        a.MakeCurrent();
        Assert.Equal(new ICywil[] { inA }, kont.Cywile);
        inA.SceneObject.SetActive(false);
        Assert.Empty(kont.Cywile);
        b.MakeCurrent();
        Assert.Single(kont.Cywile);
    }

    [Fact]
    public void Entries_a_scene_left_behind_go_when_that_scene_ends()
    {
        var kont = new MojDataKont();
        using var host = NewHost();
        var keeper = new SceneObject("Boss elsewhere");
        var piece = host.Scenes.LoadNow("Piece", replace: false);
        host.Scenes.SetActive(piece);
        var boss = new SceneObject("Boss");
        var record = new Building();
        var lockHere = Make<Lock>("Lock");
        // Members the spawners add never leave on disable, so only the scene's end can take them out.
        kont.Bossowie.Add(boss.Transform);
        kont.Bossowie.Add(keeper.Transform);
        kont.LocksManagers.Add(lockHere);
        kont.AddBudInfo(record);

        host.Scenes.Unload(piece);

        Assert.Equal(new[] { keeper.Transform }, kont.Bossowie);
        Assert.Empty(kont.LocksManagers);
        Assert.Equal(new IInfoBudynek[] { record }, kont.InfoBudList); // a plain record has no scene to end with
    }

    [Fact]
    public void Setting_a_registry_replaces_its_entries_in_place()
    {
        var kont = new MojDataKont();
        using var host = NewHost();
        var left = Make<Lock>("Left");
        var right = Make<Lock>("Right");
        right.Transform.Position = new System.Numerics.Vector3(-5, 0, 0);
        kont.LocksManagers.Add(left);
        kont.LocksManagers.Add(right);
        var before = kont.LocksManagers;

        kont.LocksManagers = kont.LocksManagers.OrderBy(l => l.Transform.Position.X).ToList();

        Assert.Same(before, kont.LocksManagers);
        Assert.Equal(new ILockDownMenag[] { right, left }, kont.LocksManagers);
        kont.LocksManagers = kont.LocksManagers;
        Assert.Equal(2, kont.LocksManagers.Count);
    }

    sealed class Building : IInfoBudynek
    {
        public IReadOnlyList<IDorrClass> DorrsB => [];
        public Engine.Transform? TopCenter => null;
        public IReadOnlyList<Engine.Transform> WeypointL => [];
        public IReadOnlyList<Engine.Transform> WeypointR => [];
        public int KompuDoSchak { get; set; }
    }
}
