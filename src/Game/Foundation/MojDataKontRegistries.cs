using Engine;

namespace Game.Foundation;

/// <summary>
/// The run-time registries of one game-data container on one host. The container asset stays read-only data
/// shared by everything that names it; its registry fields lead here. Members join on enable and leave on
/// disable; when a scene ends, whatever it left behind (an entry of a destroyed object, or of an object of
/// that scene) is dropped, so a registry never outlives the scene that filled it.
/// </summary>
public sealed class MojDataKontRegistries
{
    public readonly List<ITakeDamage> EnemyBehLista = new();
    public readonly List<Transform> EnemyInWave = new();
    public readonly List<Transform> EnemyTrans = new();
    public readonly List<Transform> EnemyInBossF = new();
    public readonly List<Transform> Bossowie = new();
    public readonly List<ICywil> Cywile = new();
    public readonly List<IDorrKey> ListaDorrKey = new();
    public readonly List<IDorrClass> Dorrs = new();
    public readonly List<ILockDownMenag> LocksManagers = new();
    public readonly List<IMaszEnemySpam> MaszynySpamery = new();
    public readonly List<IInfoBudynek> InfoBudList = new();

    /// <summary>The registries of <paramref name="container"/> on <paramref name="host"/>, made on first use.</summary>
    public static MojDataKontRegistries For(Host host, MojDataKont container)
    {
        var book = host.Services.GetOrSet(host, static h => new Book(h));
        if (!book.TryGetValue(container, out var r)) book[container] = r = new MojDataKontRegistries();
        return r;
    }

    /// <summary>Replaces a registry's entries, as a reader that sorts one hands back its sorted copy.</summary>
    public static void Replace<T>(List<T> registry, List<T>? entries)
    {
        if (ReferenceEquals(registry, entries)) return;
        var copy = entries?.ToList() ?? new List<T>();
        registry.Clear();
        registry.AddRange(copy);
    }

    void Forget(Scene scene)
    {
        Drop(EnemyBehLista, scene);
        Drop(EnemyInWave, scene);
        Drop(EnemyTrans, scene);
        Drop(EnemyInBossF, scene);
        Drop(Bossowie, scene);
        Drop(Cywile, scene);
        Drop(ListaDorrKey, scene);
        Drop(Dorrs, scene);
        Drop(LocksManagers, scene);
        Drop(MaszynySpamery, scene);
        Drop(InfoBudList, scene);
    }

    static void Drop<T>(List<T> list, Scene scene) =>
        list.RemoveAll(entry => ObjectOf(entry) is { } o && (!o.IsAlive() || o.Scene == scene));

    static SceneObject? ObjectOf(object? entry) => entry switch
    {
        Transform t => t.SceneObject,
        Component c => c.SceneObject,
        _ => null,
    };

    /// <summary>Every container's registries on one host.</summary>
    sealed class Book : Dictionary<MojDataKont, MojDataKontRegistries>
    {
        public Book(Host host) : base(ReferenceEqualityComparer.Instance) =>
            host.Scenes.SceneUnloaded += scene =>
            {
                foreach (var r in Values) r.Forget(scene);
            };
    }
}
