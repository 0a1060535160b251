using Engine;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Foundation;

/// <summary>The ledger writes the saved balances and lifetime totals, and the run's coin count, and says so once per write.</summary>
public sealed class LedgerTests
{
    /// <summary>Each write, starting from 100 coins and 50 gems (lifetime 1000 and 500): the four saved amounts after it.</summary>
    public static TheoryData<string, int, int, int, int> Writes => new()
    {
        { "earn coins", 130, 50, 1030, 500 },
        { "earn gems", 100, 80, 1000, 530 },
        { "credit coins", 130, 50, 1000, 500 },
        { "bank coins", 100, 50, 1030, 500 },
        { "spend coins", 70, 50, 1000, 500 },
        { "spend gems", 100, 20, 1000, 500 },
        { "spend too many gems", 100, 50, 1000, 500 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_write_moves_the_balance_and_the_lifetime_total_it_names(string write, int coins, int gems, int lifeCoins, int lifeGems)
    {
        using var f = new SaveFixture();
        var data = f.StartService();
        var rec = data.InstDataKlas;
        (rec.TotalCoin, rec.TotalGem, rec.ExtToalCoin, rec.ExtToalGems) = (100, 50, 1000, 500);
        int saves = rec.Kroki;
        var ledger = Ledger.Of(f.Host);
        var changes = new List<LedgerChange>();
        ledger.Changed += changes.Add;

        bool ok = write switch
        {
            "earn coins" => Do(() => ledger.Earn(Currency.Coins, 30)),
            "earn gems" => Do(() => ledger.Earn(Currency.Gems, 30)),
            "credit coins" => Do(() => ledger.Credit(Currency.Coins, 30)),
            "bank coins" => Do(() => ledger.BankLifetime(Currency.Coins, 30)),
            "spend coins" => ledger.Spend(Currency.Coins, 30),
            "spend gems" => ledger.Spend(Currency.Gems, 30),
            "spend too many gems" => ledger.Spend(Currency.Gems, 51),
            _ => throw new ArgumentException(write),
        };

        Assert.Equal((coins, gems, lifeCoins, lifeGems), (rec.TotalCoin, rec.TotalGem, rec.ExtToalCoin, rec.ExtToalGems));
        Assert.Equal((coins, gems, lifeCoins, lifeGems), (ledger.Coins, ledger.Gems, ledger.LifetimeCoins, ledger.LifetimeGems));
        // A refused spend changes nothing and says nothing; every other write is told once.
        Assert.Equal(ok ? 1 : 0, changes.Count);
        if (ok) Assert.Equal(write != "bank coins", changes[0].Shown);
        Assert.Equal(saves, rec.Kroki); // the ledger never saves by itself
    }

    static bool Do(Action a)
    {
        a();
        return true;
    }

    [Fact]
    public void The_runs_count_credits_each_rise_to_the_balance_and_a_reset_takes_nothing_back()
    {
        using var f = new SaveFixture();
        var rec = f.StartService().InstDataKlas;
        rec.TotalCoin = 10;
        var ledger = Ledger.Of(f.Host);
        var changes = new List<LedgerChange>();
        ledger.Changed += changes.Add;

        ledger.SetRunCoins(1);
        ledger.SetRunCoins(4);
        Assert.Equal((4, 14, 0), (ledger.RunCoins, rec.TotalCoin, rec.ExtToalCoin));
        ledger.SetRunCoins(0);
        Assert.Equal((0, 14), (ledger.RunCoins, rec.TotalCoin));
        ledger.SetRunCoins(0);
        // Every write is told, even one that moved nothing: the counters refreshed on the reset before.
        Assert.Equal(new[] { 1, 3, 0, 0 }, changes.Select(c => c.Balance));
        Assert.Equal(new[] { 1, 4, 0, 0 }, changes.Select(c => c.RunCoins));
    }

    [Fact]
    public void Without_a_save_service_the_run_still_counts_and_nothing_fails()
    {
        using var dir = new TempDataDir();
        using var host = dir.NewHost();
        var ledger = Ledger.Of(host);
        int told = 0;
        ledger.Changed += _ => told++;
        ledger.SetRunCoins(3);
        ledger.Earn(Currency.Gems, 5);
        Assert.False(ledger.Spend(Currency.Coins, 1));
        SavePolicy.Of(host).Save(SavePoint.Results);
        Assert.Equal((3, 0, 0), (ledger.RunCoins, ledger.Coins, ledger.Gems));
        Assert.Equal(2, told);
        Assert.Empty(Directory.EnumerateFiles(dir.Data));
    }

    [Fact]
    public void Two_games_keep_their_own_ledger_and_save_policy()
    {
        using var a = new SaveFixture();
        using var b = new SaveFixture();
        var recA = a.StartService().InstDataKlas;
        var recB = b.StartService().InstDataKlas;
        Ledger.Of(a.Host).Earn(Currency.Coins, 7);
        Ledger.Of(b.Host).SetRunCoins(2);
        Assert.Equal((7, 0), (recA.TotalCoin, Ledger.Of(a.Host).RunCoins));
        Assert.Equal((2, 2), (recB.TotalCoin, Ledger.Of(b.Host).RunCoins));

        SavePolicy.Of(a.Host).Save(SavePoint.Reward);
        Assert.Equal(7, SaveFixture.ReadFile(a.SavePath).TotalCoin);
        Assert.Equal(0, SaveFixture.ReadFile(b.SavePath).TotalCoin);
    }

    [Fact]
    public void The_counters_follow_every_shown_write_and_leave_a_quiet_one_to_its_writer()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, freeToPlay: true);
        var ledger = Ledger.Of(ui.Host);
        ledger.Earn(Currency.Gems, 40);
        Assert.Equal("<sprite=1>40", ui.Ui.TotalGemsText!.Text);
        ledger.Spend(Currency.Gems, 15);
        Assert.Equal("<sprite=1>25", ui.Ui.TotalGemsText.Text);

        // The results screen shows the doubled coins on its own beat.
        ledger.Earn(Currency.Coins, 100, shown: false);
        Assert.Equal("<sprite=0>0", ui.Ui.TotalCoinsText!.Text);
        ui.Ui.OdswiezTotalCoins();
        Assert.Equal("<sprite=0>100", ui.Ui.TotalCoinsText.Text);

        // A counter that is gone is no longer told.
        SceneObject.Destroy(ui.Ui.SceneObject);
        ui.Host.Step();
        ledger.Earn(Currency.Coins, 1);
        Assert.Empty(ui.Problems());
    }
}
