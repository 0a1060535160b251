using Engine;

namespace Game.Foundation.Money;

/// <summary>
/// The one writer of the player's coins and gems (the balances and lifetime totals of the saved record) and of
/// the run's coin count. Every change raises <see cref="Changed"/>, which the counters on screen follow.
/// It keeps no balance of its own: the record of the host's save service is read at every call, so a record
/// taken from the cloud is counted at once. It never saves; the caller saves through <see cref="Saving.SavePolicy"/>.
/// </summary>
public sealed class Ledger
{
    readonly Host _host;

    Ledger(Host host) => _host = host;

    public static Ledger Of(Host host) => host.Services.GetOrSet(host, static h => new Ledger(h));

    /// <summary>Raised after every write, even one that moved nothing (the run's count set to what it was).</summary>
    public event Action<LedgerChange>? Changed;

    public int Coins => Record?.TotalCoin ?? 0;
    public int Gems => Record?.TotalGem ?? 0;
    public int LifetimeCoins => Record?.ExtToalCoin ?? 0;
    public int LifetimeGems => Record?.ExtToalGems ?? 0;

    /// <summary>Coins picked up in this run so far (the results screen counts them).</summary>
    public int RunCoins { get; private set; }

    public int Balance(Currency c) => c == Currency.Coins ? Coins : Gems;

    /// <summary>
    /// Earned money (a reward, a prize, a count-up): the balance and the lifetime total rise together.
    /// <paramref name="shown"/> false leaves the counters to the caller, which shows the new total at its own beat.
    /// </summary>
    public void Earn(Currency c, int amount, bool shown = true) => Write(c, amount, amount, shown);

    /// <summary>Money into the balance only; the lifetime total is banked separately (the run's pick-ups, the debug panel).</summary>
    public void Credit(Currency c, int amount) => Write(c, amount, 0, true);

    /// <summary>Adds to the lifetime total only (the run's coins are banked there when its results open); no counter shows it.</summary>
    public void BankLifetime(Currency c, int amount) => Write(c, 0, amount, false);

    /// <summary>Takes <paramref name="amount"/> from the balance when it holds that much; false (and nothing taken) when it does not.</summary>
    public bool Spend(Currency c, int amount)
    {
        if (amount < 0 || Balance(c) < amount) return false;
        Write(c, -amount, 0, true);
        return true;
    }

    /// <summary>
    /// Sets the run's coin count. A rise is credited to the coin balance at once; a drop (the run's reset)
    /// takes nothing back.
    /// </summary>
    public void SetRunCoins(int value)
    {
        int rise = value - RunCoins;
        if (rise > 0 && Record is { } rec) rec.TotalCoin += rise;
        RunCoins = value;
        Changed?.Invoke(new LedgerChange(Currency.Coins, Math.Max(0, rise), 0, RunCoins, true));
    }

    /// <summary>A new run counter starts from nothing without touching the balances (its owner was made again).</summary>
    public void ForgetRun() => RunCoins = 0;

    void Write(Currency c, int balance, int lifetime, bool shown)
    {
        if (Record is { } rec)
        {
            if (c == Currency.Coins)
            {
                rec.TotalCoin += balance;
                rec.ExtToalCoin += lifetime;
            }
            else
            {
                rec.TotalGem += balance;
                rec.ExtToalGems += lifetime;
            }
        }
        Changed?.Invoke(new LedgerChange(c, balance, lifetime, RunCoins, shown));
    }

    DataVk.PlayerData? Record => _host.Services.Get<DataVk>() is { } d && d.IsAlive() ? d.InstDataKlas : null;
}

public enum Currency
{
    Coins,
    Gems,
}

/// <summary>One write of the ledger: what moved in the balance and the lifetime total, the run's count after it, and whether the counters should show it now.</summary>
public readonly record struct LedgerChange(Currency Currency, int Balance, int Lifetime, int RunCoins, bool Shown);
