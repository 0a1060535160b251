using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>
/// Level-template streaming and the world strip on the whole game: a template's pieces laid end to end and its
/// enemies handed to them, the switching on ahead of the camera and off behind it once content has put the first
/// piece on, the unload that leaves nothing behind, damaged save indexes, and the island set's strip to its water.
/// </summary>
public sealed class TemplateStreamingTests
{
    static SpamGame Streamer(FlowHost game) => (SpamGame)game.Gm.LoaderScenSkr;

    static void Stream(FlowHost game, System.Collections.IEnumerator routine)
    {
        var r = Streamer(game).StartRoutine(routine);
        Assert.True(game.Host.RunUntil(() => r.IsDone, 600), "the streaming never finished");
    }

    static FlowHost Home(TempDataDir dir)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        return game;
    }

    [Fact]
    public void A_template_streams_its_pieces_end_to_end_switches_them_with_the_camera_and_unloads_without_a_trace()
    {
        using var dir = new TempDataDir();
        using var game = Home(dir);
        var s = Streamer(game);
        var host = game.Host;
        int scenes = host.Scenes.Loaded.Count;
        int pooled = host.Pools["P"].SpawnedCount;
        Stream(game, s.WczytywanieLewelPref());

        var pieces = s.WczytaneElementy;
        var template = s.WybranyLewelPrefNaScenie!;
        Assert.Equal(template.NazwyCzastek.Count, pieces.Count);
        Assert.Equal(pieces.Count, s.WczytaneSceny.Count);
        for (int i = 1; i < pieces.Count; i++) Assert.Equal(pieces[i - 1].Koniec!.Position, pieces[i].Transform.Position);
        Assert.All(pieces, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(template.StartPozPlayer!.Position, s.StartPlayerPozycja);
        Assert.Equal(pieces[0].Transform.Position.X, game.Master.NumBCam!.LeftBoundary);
        // Each enemy is handed to the piece it stands in and waits switched off with it.
        Assert.Equal(template.EnemyList.Count, s.EnemyPart.Sum(e => e.Lista.Count));
        for (int j = 0; j < pieces.Count; j++)
            foreach (var e in s.EnemyPart[j].Lista)
            {
                Assert.InRange(e.Position.X, pieces[j].Transform.Position.X, pieces[j].Koniec!.Position.X);
                Assert.False(e.SceneObject.ActiveSelf);
            }

        // Nothing switches while no piece is on, whatever the switch says.
        s.SpamujSwiat = true;
        host.RunSeconds(0.2f);
        Assert.Empty(s.AktywowaneElementy);
        Assert.Equal(0, s.AktywowanaCzastka);

        // Content puts the first piece on; the camera's right bound opens to its end.
        s.AktywujCzastke();
        Assert.True(pieces[0].SceneObject.ActiveSelf && pieces[0].Kontener!.SceneObject.ActiveSelf);
        Assert.Equal(pieces[0].Koniec!.Position.X, game.Master.NumBCam.RightBoundary);
        // With the switching point on screen, the rest come on one a frame, their enemies with them.
        var firstEnd = pieces[0].Koniec!.Position;
        s.KoniecAktywowanej = firstEnd;
        // The camera is moved by hand here: its rig and bounds would take it back to the home screen's focus.
        game.Master.Rig!.Enabled = false;
        game.Master.NumBCam.Enabled = false;
        var cam = host.Renderer.MainCamera!;
        cam.Transform.Position = new Vector3(firstEnd.X, 2, cam.Transform.Position.Z);
        host.Step();
        Assert.Equal(2, s.AktywowanaCzastka);
        Assert.True(host.RunUntil(() => s.AktywowanaCzastka == pieces.Count, 60));
        Assert.All(s.EnemyPart.SelectMany(e => e.Lista).Where(e => e.IsAlive()), e => Assert.True(e.SceneObject.ActiveSelf));
        // The camera far on: the pieces whose ends are half a screen behind it go off, oldest first.
        s.KoniecAktywowanej = new Vector3(1e6f, 0, 0);
        cam.Transform.Position = new Vector3(pieces[^1].Koniec!.Position.X + 200, 2, cam.Transform.Position.Z);
        Assert.True(host.RunUntil(() => s.AktywowaneElementy.Count == 0, 60));
        Assert.All(pieces, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(pieces[^1].Koniec!.Position.X, game.Master.NumBCam.LeftBoundary);

        var roots = pieces.Select(p => p.SceneObject).Append(template.SceneObject).ToList();
        Stream(game, s.KasowanieLeweli());
        Assert.All(roots, o => Assert.True(o.IsDestroyed, o.Name + " outlived its template"));
        Assert.Equal(scenes, host.Scenes.Loaded.Count);
        Assert.Empty(s.WczytaneElementy);
        Assert.Empty(s.WczytaneSceny);
        Assert.Null(s.WybranyLewelPref);
        Assert.Equal(pooled, host.Pools["P"].SpawnedCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_same_template_again_only_resets_the_level_and_another_replaces_it()
    {
        using var dir = new TempDataDir();
        using var game = Home(dir);
        var s = Streamer(game);
        game.Gm.LewelPrefaby = new List<string> { "Ulice", "Ulice_Krotka" };
        game.Record.DayWybrany[game.Record.WybranySwiat] = 0;
        Stream(game, s.WczytywanieLewelPref());
        var first = s.WczytaneElementy.ToList();
        Stream(game, s.WczytywanieLewelPref());
        Assert.Equal(first, s.WczytaneElementy);
        game.Record.DayWybrany[game.Record.WybranySwiat] = 1;
        Stream(game, s.WczytywanieLewelPref());
        Assert.All(first, p => Assert.False(p.IsAlive()));
        Assert.Equal("Ulice_Krotka", s.WybranyLewelPrefNazwa);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(0, -1)]
    [InlineData(99, 0)]
    [InlineData(-2, 0)]
    public void Save_indexes_that_select_no_template_stream_the_first_with_a_warning(int world, int day)
    {
        using var dir = new TempDataDir();
        using var game = Home(dir);
        var s = Streamer(game);
        game.Record.WybranySwiat = world;
        if (world >= 0 && world < game.Record.DayWybrany.Count) game.Record.DayWybrany[world] = day;
        Assert.Equal(game.Gm.LewelPrefaby[0], s.WybranaNazwa());
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("select no level template"));
    }

    [Fact]
    public void A_missing_template_is_logged_and_leaves_nothing_loaded()
    {
        using var dir = new TempDataDir();
        using var game = Home(dir);
        var s = Streamer(game);
        game.Gm.LewelPrefaby = new List<string> { "NoSuchTemplate" };
        Stream(game, s.WczytywanieLewelPref());
        Assert.Null(s.WybranyLewelPref);
        Assert.Empty(s.WczytaneElementy);
        Assert.Contains(game.Host.Log.Errors, e => e.Message.Contains("Lewele/NoSuchTemplate"));
    }

    [Fact]
    public void The_island_strip_lays_start_middles_fight_and_end_then_the_water_with_the_airship()
    {
        using var dir = new TempDataDir();
        using var game = Home(dir);
        var s = Streamer(game);
        var w = s.WybranaWyspa!;
        var cursor = s.StartPoz;
        for (int i = 0; i <= w.IleCzastek + 1; i++) s.StartSpamWorld();
        var names = s.Zespamowane.Select(p => p.Name).ToList();
        Assert.Equal(w.IleCzastek + 2, names.Count);
        Assert.Equal(w.StartPart!.Name, names[0]);
        Assert.Contains(names[w.IleCzastek - 1], w.PartFight.Select(p => p.Name));
        Assert.Equal(w.EndPart!.Name, names[w.IleCzastek]);
        Assert.Same(s.ZespamowanaWoda!.SceneObject, s.Zespamowane[^1]);
        // Each part begins where the last ended.
        Assert.Equal(cursor, s.Zespamowane[0].Transform.Position);
        for (int i = 1; i < s.Zespamowane.Count; i++)
            Assert.Equal(s.Zespamowane[i - 1].Transform.Find("Koniec")!.Position, s.Zespamowane[i].Transform.Position);
        var left = s.ZespamowanaWoda.PozLudkaLeft!.Position;
        Assert.Equal(left.X + SpamGame.WodaPrawaKrawedz, game.Master.NumBCam!.RightBoundary);
        Assert.Equal(left + new Vector3(0, SpamGame.StatekNadWoda, 0), MojStatek.instance!.Transform.Position);

        // The oldest part goes back to its pool and the camera closes behind it.
        var oldest = s.Zespamowane[0];
        var end = oldest.Transform.Find("Koniec")!.Position.X;
        s.RemovePart();
        Assert.False(game.Host.Pools["W"].IsSpawned(oldest));
        Assert.Equal(end, game.Master.NumBCam.LeftBoundary);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_strip_turns_to_its_boss_once_it_is_long_enough_and_a_hundred_parts_leave_the_pool_no_bigger()
    {
        using var dir = new TempDataDir();
        using var game = Home(dir);
        var s = Streamer(game);
        var pool = game.Host.Pools["W"];
        s.ResetAfterDeth();
        int laid = 0;
        while (s.Dystans < s.DystDoBazy)
        {
            s.NewSpamujSwiat();
            laid++;
        }
        Assert.False(s.BossFight);
        int count = s.Zespamowane.Count;
        s.NewSpamujSwiat();
        Assert.True(s.BossFight);
        s.NewSpamujSwiat();
        Assert.Equal(count, s.Zespamowane.Count);
        Assert.Empty(s.ZespamowaneBossPart);
        s.BazaZdobyta();
        Assert.False(s.BossFight);
        Assert.Equal(0, s.Dystans);

        // A street that never ends: a part on at the front, the oldest off at the back, each frame. The pool makes
        // a copy of a kind only while more of it stand at once than ever before: six at most (five standing and
        // the one laid before the oldest goes), whatever the number of parts laid.
        s.UsunZespamowane();
        int Made() => pool.Holder.Transform.Children.Count + pool.SpawnedCount;
        int before = Made();
        for (int i = 0; i < 5; i++) s.NewSpamujSwiat();
        void Stream100()
        {
            for (int i = 0; i < 100; i++)
            {
                s.BazaZdobyta();
                var last = s.Zespamowane[^1].Transform.Find("Koniec")!.Position;
                s.NewSpamujSwiat();
                Assert.Equal(last, s.Zespamowane[^1].Transform.Position);
                s.RemovePart();
                game.Host.Step();
            }
        }
        Stream100();
        Stream100();
        Assert.Equal(5, s.Zespamowane.Count);
        int bound = before + 6 * s.WybranaWyspa!.SrodekPart.Count;
        Assert.True(Made() <= bound, "pool W holds " + Made() + " objects after two hundred parts, more than " + bound);
        s.UsunZespamowane();
        Assert.Empty(s.Zespamowane);
        Assert.Empty(game.Host.Log.Errors);
    }
}
