using System.Reflection;
using Engine;
using Engine.Content;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Tests.Platform;

namespace Game.Tests.Enemies;

/// <summary>
/// The enemy set-up's kinds are built when a list or pool first asks for them, not with the Main scene: the
/// scene builds none, and a seeded start draws the same route, packs and generator sequence whenever they are built.
/// </summary>
public sealed class KindsOnFirstUseTests
{
    static readonly FieldInfo[] Kinds = typeof(EnemySetup).GetFields().Where(f => f.FieldType == typeof(TemplateRef)).ToArray();

    static IEnumerable<TemplateRef> KindsOf(EnemySetup setup) => Kinds.Select(f => f.GetValue(setup)).OfType<TemplateRef>();

    static string Names(IEnumerable<SceneObject> pack) => string.Join(",", pack.Select(t => t.Name));

    static string Played(bool kindsBuiltFirst)
    {
        using var dir = new TempDataDir { Seed = 5 };
        using var host = dir.NewHost();
        GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = dir.Cloud });
        var setup = host.Services.Get<EnemySetup>()!;
        Assert.Equal(28, KindsOf(setup).Count());
        Assert.All(KindsOf(setup), k => Assert.False(k.IsBuilt));
        // As every kind was when the scene built them all.
        if (kindsBuiltFirst)
            foreach (var kind in KindsOf(setup)) Assert.NotNull(kind.Get());
        host.Step(2);
        return Drawn(host);
    }

    /// <summary>
    /// What a started Main scene has drawn from the shared generator once its first packs are loaded: the
    /// chapter's template, the first stage's road drawn from where the sequence then stands, the five packs and
    /// the generator's next number.
    /// </summary>
    internal static string Drawn(HeadlessHost host)
    {
        host.MakeCurrent();
        var setup = host.Services.Get<EnemySetup>()!;
        Assert.True(host.RunUntil(() => !setup.Wczytuje, 600));
        host.RunSeconds(1f);
        var route = host.Scenes.FindAll<LoaderScen>(includeInactive: true).Single();
        var template = string.Join(";", route.Trasa.StageTemp.Select(s => string.Join(",", s)));
        route.Trasa.LosowanieDrogi2(1, 1);
        Assert.Empty(host.Log.Errors);
        return string.Join(" | ", template, string.Join(",", route.Droga), string.Join(",", route.ArenaStrings), route.Fabryka,
            Names(setup.PaczkaNaDroge), Names(setup.PakczaBossowKlucznikow), Names(setup.PaczkaArenaBigBoss),
            Names(setup.PaczkaZArena), Names(setup.PaczkaZArenaBig), host.Random.NextUInt().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_seeded_start_draws_the_same_route_and_packs_whether_the_kinds_are_built_first_or_never()
    {
        Assert.Equal(Played(kindsBuiltFirst: true), Played(kindsBuiltFirst: false));
    }
}
