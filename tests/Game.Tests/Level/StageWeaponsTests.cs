/*
 * Checks which weapons a run puts on its stages and whether the hero can take one up. One test
 * buys a weapon, plays through every stage of the chapter and compares the pick-ups lying there
 * with the manager's drawn list of stage numbers. The other starts with nothing bought, finds a
 * crate among the route's pieces and steers the hero into it. Both read the route from the stage
 * loader once the run has started.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Level;
using Game.Player;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>What a chapter run's stage loads lay for the hero's weapons: pick-ups of bought weapons, and the crates of the route.</summary>
public sealed class StageWeaponsTests
{
    static LoaderScen Loader(FlowHost game) => ((SpamGame)game.Gm.LoaderScenSkr).Loader;

    /// <summary>
    /// The spawner's list may hold destroyed or switched-off entries, so these are filtered out
    /// before the weapon component is read.
    /// </summary>
    static List<Bron> PlacedPickUps(FlowHost game) =>
        game.Host.Services.Get<GunSpamer>()!.ZespBronNaDrodze
            .Where(t => t.IsAlive() && t.SceneObject.ActiveInHierarchy)
            .Select(t => t.SceneObject.GetComponent<Bron>()).OfType<Bron>().ToList();

    [Fact]
    public void A_bought_weapon_lies_on_the_drawn_stages_inside_the_route_and_never_at_its_ends()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.Record.Kupione["Bat"] = 0;
        game.StartRun();
        int stages = game.Gm.IleStagowWDanymChapterz(1), total = 0;
        for (int stage = 1; stage <= stages; stage++)
        {
            Assert.Equal(stage, game.Record.Stage);
            var drawn = game.Gm.NaKtorychSLista;
            Assert.Contains(stages, drawn);
            var placed = PlacedPickUps(game);
            // Each occurrence of a stage number in the drawn list stands for one pick-up. With a
            // list of 1 and 3, stages 1 and 3 hold one each and stage 2 none.
            Assert.Equal(drawn.Count(s => s == stage), placed.Count);
            var route = Loader(game).DrogaElementy;
            // The allowed stretch runs from the end of the first piece to the start of the last,
            // which leaves out both end pieces.
            float innerFrom = route[0].Koniec!.Position.X, innerTo = route[^1].Transform.Position.X;
            var points = route.Skip(1).Take(route.Count - 2).SelectMany(p => p.PozSpamWrogow).Select(t => t.Position).ToList();
            foreach (var b in placed)
            {
                Assert.Equal("Bat", b.WeapObjScriptbl!.Name);
                var at = b.Transform.Position;
                Assert.InRange(at.X, innerFrom, innerTo);
                // A pick-up must lie within 0.3 sideways of an enemy spawn point and no higher
                // than it, so it may have dropped below the point but not drifted away.
                Assert.Contains(points, p => MathF.Abs(p.X - at.X) < 0.3f && at.Y <= p.Y + 0.01f);
            }
            // The chapter's last stage always has one.
            if (stage == stages) Assert.Single(placed);
            total += placed.Count;
            if (stage < stages)
            {
                game.WalkOutOfStage();
                // Waiting for the stage number as well keeps the loop from reading the old stage's
                // pick-ups.
                Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB && game.Record.Stage == stage + 1, 900), $"stage {stage + 1} never started");
            }
        }
        // Each load draws its own list, so the earlier stages may hold none, one or one each.
        Assert.InRange(total, 1, stages);
    }

    [Fact]
    public void A_new_player_owns_no_weapon_yet_meets_a_crate_on_the_first_stage_and_walking_into_it_arms_him()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        Assert.Empty(PlacedPickUps(game));
        game.Host.RunSeconds(1f);

        var route = Loader(game).DrogaElementy;
        var crates = route.SelectMany(p => p.GetComponentsInChildren<BoxDoZebrania>()).ToList();
        Assert.NotEmpty(crates);
        var crate = crates.MinBy(c => c.Transform.Position.X)!;
        // It stands on the ground where the hero walks, not fallen through it or left in the air.
        Assert.InRange(crate.Transform.Position.Y, 0.5f, 0.7f);
        Assert.NotNull(crate.Zespamowana);

        var hero = game.Hero!;
        var weapon = hero.GetComponent<PlayerWeapon>()!;
        // Index 0 is the starting state; the wait below ends once the index differs from it.
        Assert.Equal(0, weapon.WybranaBrom!.Index);
        hero.Transform.Position = crate.Transform.Position + new Vector3(-1.2f, 0.4f, 0);
        Assert.True(game.Host.RunUntil(() =>
        {
            // Each check moves the hero 0.05 to the right and stops him 0.2 past the crate. From
            // 1.2 before it that is 1.4 in all, or about 28 moves, well within the limit of 240.
            if (game.Hero is { } h) h.Transform.Position = new Vector3(Math.Min(h.Transform.Position.X + 0.05f, crate.Transform.Position.X + 0.2f), h.Transform.Position.Y, 0);
            return weapon.WybranaBrom?.Index != 0;
        }, 240), "walking into the crate never put its weapon in the hero's hands");
        Assert.Equal(crate.JakaBron!.Name, weapon.WybranaBrom!.Name);
        Assert.True(weapon.BibliotBroni!.WeaponsInf[weapon.WybranaBrom.Index].Ile > 0);
        Assert.False(crate.SceneObject.ActiveInHierarchy);
    }
}
