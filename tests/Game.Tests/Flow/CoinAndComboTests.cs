/*
 * Checks what the master does with rewards, picked coins, pop-ups and kills, by calling it
 * directly and then running the headless host for set times. Rewards are followed through the
 * record's current and lifetime totals, picked coins through the run's inventory as well, and
 * pop-ups through the active text components in the scene. Many checks depend on timing, so a
 * changed flight, count-up or combo window moves the moments at which they hold.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

/// <summary>Reward count-ups, picked coins flying to the counter, pop-ups and kill combos.</summary>
public sealed class CoinAndComboTests
{
    /// <summary>
    /// Samples one reward of 100 at three moments: after 1.5 s it is partly credited, after 2.2 s
    /// it is complete but unsaved, and after 3.2 s Kroki has gone up by exactly one. The paused
    /// case sets PauseScale half a second in and expects the same times, so both the count-up and
    /// the save have to run on real time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_reward_reaches_both_totals_exactly_and_is_saved_three_seconds_later(bool pausedMeanwhile)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var rec = game.Record;
        int coins = rec.TotalCoin, life = rec.ExtToalCoin, saves = rec.Kroki;
        game.Master.CoinPartikleSpam(new Vector3(-5, 0, 0), new Vector3(8, 6, 0), 100);
        game.Host.RunSeconds(0.5f);
        if (pausedMeanwhile) game.Master._time = Master.PauseScale;
        game.Host.RunSeconds(1.0f);
        Assert.InRange(rec.TotalCoin - coins, 1, 99);
        game.Host.RunSeconds(0.7f);
        Assert.Equal(coins + 100, rec.TotalCoin);
        Assert.Equal(life + 100, rec.ExtToalCoin);
        Assert.Equal(saves, rec.Kroki);
        game.Host.RunSeconds(1.0f);
        Assert.Equal(saves + 1, rec.Kroki);
        Assert.True(game.Host.Log.Contains("IleKasy 100"));
    }

    [Fact]
    public void The_burst_flies_one_coin_per_coin_of_the_reward_to_its_end()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var burst = game.Master.CoinPartikle!;
        game.Master.CoinPartikleSpam(new Vector3(-5, 0, 0), new Vector3(8, 6, 0), 30);
        game.Host.Step(4);
        Assert.Equal(30, burst.ParticleCount);
        Assert.Equal(new Vector3(8, 6, 0), burst.Target!.Position);
        // Counting starts after the first four frames, so the total of 30 also shows that no coin
        // arrived within them.
        int arrived = 0;
        burst.ParticleArrived += _ => arrived++;
        game.Host.RunSeconds(1.6f);
        Assert.Equal(30, arrived);
    }

    [Fact]
    public void Overlapping_bursts_of_both_currencies_each_credit_their_own_amount()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var rec = game.Record;
        int coins = rec.TotalCoin, life = rec.ExtToalCoin, gems = rec.TotalGem, lifeGems = rec.ExtToalGems;
        game.Master.CoinPartikleSpam(Vector3.Zero, Vector3.One, 100);
        game.Master.GemPartikleSpam(Vector3.Zero, Vector3.One, 7);
        game.Host.RunSeconds(1);
        // The second coin burst starts while the first is still counting, since a reward of 100 is
        // unfinished even after 1.5 s. The total of 150 fails if the later burst replaces the
        // earlier one or credits it twice.
        game.Master.CoinPartikleSpam(Vector3.Zero, Vector3.One, 50);
        game.Host.RunSeconds(3);
        Assert.Equal(coins + 150, rec.TotalCoin);
        Assert.Equal(life + 150, rec.ExtToalCoin);
        Assert.Equal(gems + 7, rec.TotalGem);
        Assert.Equal(lifeGems + 7, rec.ExtToalGems);
        // The 7 is the gem amount, so gem bursts are logged under this wording too.
        Assert.True(game.Host.Log.Contains("CoinPartikleSpam 7"));
    }

    /// <summary>The recording interface leaves the HUD alone; a run shows it.</summary>
    static void ShowHud(FlowHost game)
    {
        Game.Ui.MyUIMenager.instance!.UiInGameObj!.SetActive(true);
        game.Host.Step();
    }

    /// <summary>
    /// Spawns a coin from the master's pool, which has to exist already. The template is switched
    /// off once built, so that it does not lie in the scene as an extra coin.
    /// </summary>
    static Rigidbody Coin(HeadlessHost host, Vector3 at)
    {
        var template = new SceneObject("Coin") { Tag = "M" };
        template.AddComponent<Rigidbody>();
        template.AddComponent<CircleCollider>().Radius = 0.3f;
        template.SetActive(false);
        return host.Pools[Master.PoolP].Spawn(template, at, Quaternion.Identity)!.GetComponent<Rigidbody>()!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Picked_coins_fly_to_the_counter_and_each_counts_once(bool withHud)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        if (withHud) ShowHud(game);
        else game.Host.Services.Set<IHudMarkers>(null);
        Assert.Equal(withHud, game.Host.Services.Get<IHudMarkers>() != null);
        int run = game.Inv.CoinsCollected, total = game.Record.TotalCoin;
        var hero = game.Hero!.Transform.Position;
        var coins = Enumerable.Range(0, 5).Select(i => Coin(game.Host, hero + new Vector3(i - 2, 2, 0))).ToList();
        foreach (var c in coins) game.Master.MonetaAnim(c);
        // No frame has run since MonetaAnim, so the coin itself has to be switched off and moved
        // to the loose-body layer within the call.
        Assert.All(coins, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.All(coins, c => Assert.Equal(GameLayers.Of(game.Host).Layer(GameLayers.LooseBody), c.SceneObject.Layer));
        if (withHud) Assert.Equal(run, game.Inv.CoinsCollected);
        Assert.True(game.Host.RunUntil(() => game.Inv.CoinsCollected == run + 5, 600), "the coins never reached the counter");
        // The extra two seconds would bring out a coin that is counted a second time.
        game.Host.RunSeconds(2);
        Assert.Equal(run + 5, game.Inv.CoinsCollected);
        Assert.Equal(total + 5, game.Record.TotalCoin);
    }

    [Fact]
    public void Pop_ups_show_what_was_handed_over()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        ShowHud(game);
        var m = game.Master;
        var target = new SceneObject("Enemy").Transform;
        m.SpamHitPoints(25, new Vector3(1, 2, 0), target);
        Assert.Equal(25, m.HitPoint);
        Assert.Equal(target, m.HitPOintTarget);
        game.Host.Step();
        var texts = game.Host.Scenes.FindAll<UiText>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Text).ToList();
        Assert.Contains("-25", texts);

        m.SpamVp(40, new Vector3(0, 1, 0));
        m.SpamDamageNapis(new Vector3(3, 3, 0), 25);
        // HitPoint keeps the amount as given, 25, while DamegeHit holds it negated.
        Assert.Equal(-25f, m.DamegeHit);
        game.Host.Step();
        texts = game.Host.Scenes.FindAll<UiText>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Text).ToList();
        Assert.Contains("+40", texts);
        // The damage text is a TextRenderer and not a UiText, so the hit-point pop-up's own "-25"
        // cannot satisfy this check.
        var damage = game.Host.Scenes.FindAll<Engine.Rendering.TextRenderer>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Text);
        Assert.Contains("-25", damage);
        game.Host.RunSeconds(2);
        Assert.Equal(0, game.Host.Pools[Master.PoolP].SpawnedCount);
    }

    /// <summary>
    /// A gap of 23 frames (0.383 s) joins a chain and one of 25 (0.417 s) breaks it. Kills at 0,
    /// 23, 48 and 71 have gaps of 23, 25 and 23, which makes two chains of two. A lone kill shows
    /// nothing, and a chain of four calls the hook once, at its third kill.
    /// </summary>
    public static TheoryData<int[], int[], int> Chains => new()
    {
        // Kill frames (1/60 s each) -> combo counts shown, third-kill hook calls.
        { new[] { 0, 18, 36 }, new[] { 3 }, 1 },
        { new[] { 0, 23 }, new[] { 2 }, 0 },
        { new[] { 0, 25 }, Array.Empty<int>(), 0 },
        { new[] { 0, 23, 46, 69 }, new[] { 4 }, 1 },
        { new[] { 0, 23, 48, 71 }, new[] { 2, 2 }, 0 },
        { new[] { 0, 30, 60, 90 }, Array.Empty<int>(), 0 },
    };

    sealed class Perk : IComboPerk
    {
        public int Calls;
        public void Co3Combo() => Calls++;
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void Kills_just_inside_the_window_join_a_chain_and_just_outside_start_afresh(int[] frames, int[] shown, int perkCalls)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var perk = new Perk();
        game.Host.Services.Set<IComboPerk>(perk);
        var m = game.Master;
        var seen = new List<(int Count, double At)>();
        var known = new HashSet<SceneObject>();
        double start = game.Host.Time.Now;
        int last = frames[^1];
        // Runs 90 frames, 1.5 s, past the last kill, because a count is shown only when its chain
        // has closed.
        for (int f = 0; f <= last + 90; f++)
        {
            if (frames.Contains(f)) m.ComboCaount(new Vector3(f, 0, 0));
            game.Host.Step();
            foreach (var t in game.Host.Scenes.FindAll<UiText>())
            {
                var root = t.Transform.Parent?.SceneObject;
                // known.Add must stay last: a root is then remembered only once it has been seen
                // active, and a pop-up that stays up for many frames is recorded once.
                if (root == null || root.Name != "ComboText" || !root.ActiveInHierarchy || !known.Add(root)) continue;
                Assert.EndsWith("<size=20%>X\nHIT COMBO", t.Text);
                seen.Add((int.Parse(t.Text[..t.Text.IndexOf('<')]), game.Host.Time.Now - start));
            }
        }
        Assert.Equal(shown, seen.Select(s => s.Count));
        Assert.Equal(perkCalls, perk.Calls);
        // The last kill falls at frame 36, 0.6 s in, and the count appears at about 1 s, when the
        // window of some 0.4 s after it has run out.
        if (frames.SequenceEqual(new[] { 0, 18, 36 }))
            Assert.InRange(seen[0].At, 0.95, 1.05);
    }
}
