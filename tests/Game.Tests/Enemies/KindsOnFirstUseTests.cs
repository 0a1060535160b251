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

    /// <summary>What a seeded start has drawn once its first packs are loaded, and the generator's next number.</summary>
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
        Assert.True(host.RunUntil(() => !setup.Wczytuje, 600));
        host.RunSeconds(1f);
        var route = host.Scenes.FindAll<LoaderScen>(includeInactive: true).Single();
        // The chapter's template drawn at the start, then the first stage's road drawn from where the sequence stands.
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
