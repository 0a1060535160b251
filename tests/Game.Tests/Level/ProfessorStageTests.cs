using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Level;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Level;

/// <summary>
/// A professor stage played on the whole game: chapter 6 stage 2 is the yellow professor's dungeon fight, fought
/// with the arena sets, and the won fight opens on the yellow laboratory workers held behind its far door.
/// </summary>
public sealed class ProfessorStageTests
{
    [Fact]
    public void Chapter_6_stage_2_is_a_dungeon_fight_with_the_arena_sets_that_frees_the_yellow_workers()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main", freeToPlay: false);
        var host = ui.Host;
        host.RunSeconds(0.5f);
        ui.Data.InstDataKlas.Chapter = 6;
        ui.Data.InstDataKlas.Stage = 2;
        var gm = GameMenager.instance!;
        gm.TouchToPlay();
        var master = Master.instance!;
        Assert.True(host.RunUntil(() => master.HeroExists && !ui.Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1200), "the run never started");

        var loader = ((SpamGame)gm.LoaderScenSkr).Loader;
        Assert.Equal(new[] { RouteBuilder.ProfessorEntrance, RouteBuilder.ProfessorHall, RouteBuilder.YellowProfessorExit },
            loader.Droga.Skip(1).Take(3));
        var locks = host.Scenes.FindAll<LockDownMenag>().ToList();
        var entry = Assert.Single(locks, l => l.JestemEnterArena2Dorr);
        var exit = Assert.Single(locks, l => l.JestemExitArena2Dorr);
        Assert.True(entry.Walka_Z_ZestawowArena);
        Assert.True(host.RunUntil(() => exit.ZespCywile.Count == 3, 60), "no yellow workers wait behind the far door");
        Assert.All(exit.ZespCywile, w => Assert.True(w.SceneObject.GetComponent<Ozlocenie>()!.YelowProf));

        var hero = master.PlayerObj!;
        for (float x = hero.Transform.Position.X; x < entry.TrigSkr!.Transform.Position.X + 1.5f; x += 1)
        {
            hero.Transform.Position = new Vector3(x, 1, 0);
            host.Step(2);
        }
        Assert.True(host.RunUntil(() => entry.Zespamowane, 600), "the fight never filled the dungeon");
        var fight = entry.EnemyToKill.ToList();
        Assert.NotEmpty(fight);
        // The arena sets the fight takes are the professor-fight packs, not the stage's boss packs.
        Assert.NotEmpty(host.Services.Get<EnemySpamer>()!.EnemySetupSkr!.PaczkaZArena);
        foreach (var e in fight)
        {
            e.Zabij(e.Transform.Position);
            host.RunSeconds(0.3f);
        }
        Assert.True(host.RunUntil(() => exit.DorrKSkr[0].Open, 600), "the won fight left the far door shut");
        Assert.Empty(host.Log.Errors);
    }
}
