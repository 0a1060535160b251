/*
 * Checks the registry that holds one service per type, first by itself and then as owned by a
 * host. The key is the type argument given to Set, not the object's runtime class, and two hosts
 * never share a slot.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class ServiceRegistryTests
{
    sealed class Wallet { public int Coins; }
    interface IHook { }
    sealed class Hook : IHook { }

    [Fact]
    public void Each_type_has_one_slot_that_set_replaces_and_null_empties()
    {
        var r = new ServiceRegistry();
        Assert.Null(r.Get<Wallet>());
        Assert.False(r.TryGet<Wallet>(out _));

        var first = new Wallet();
        r.Set(first);
        r.Set<IHook>(new Hook());
        Assert.Same(first, r.Get<Wallet>());
        Assert.True(r.TryGet<Wallet>(out var got) && ReferenceEquals(first, got));
        Assert.IsType<Hook>(r.Get<IHook>());
        Assert.Null(r.Get<Hook>()); // registered under the interface, not the class

        var second = new Wallet();
        r.Set(second);
        Assert.Same(second, r.Require<Wallet>());
        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // the slot from.
        r.Set<Wallet>(null);
        Assert.Null(r.Get<Wallet>());
        // The slot was just emptied, so the factory's object is stored and returned; the next call
        // finds it there and must not replace it with second.
        Assert.Same(first, r.GetOrSet(() => first));
        Assert.Same(first, r.GetOrSet(() => second));
    }

    [Fact]
    public void Require_names_the_missing_type()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new ServiceRegistry().Require<Wallet>());
        Assert.Contains(typeof(Wallet).FullName!, e.Message);
    }

    [Fact]
    public void Two_hosts_keep_their_own_services()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        a.Services.Set(new Wallet { Coins = 1 });
        Assert.Null(b.Services.Get<Wallet>());
        b.Services.Set(new Wallet { Coins = 2 });
        // Read only after both are set, so a shared store would show 2 twice.
        Assert.Equal((1, 2), (a.Services.Require<Wallet>().Coins, b.Services.Require<Wallet>().Coins));
    }
}
