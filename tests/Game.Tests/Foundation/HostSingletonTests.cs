/*
 * Checks which manager HostSingleton publishes as its static instance, and when it withdraws it.
 * By default the first live one stays published; a type that overrides ReplacesPublished hands the
 * place to the newest. The instance belongs to the current host, which is the one created or
 * stepped last.
 */
using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class HostSingletonTests
{
    public sealed class Keeper : HostSingleton<Keeper> { }

    public sealed class Taker : HostSingleton<Taker>
    {
        protected override bool ReplacesPublished => true;
    }

    /// <summary>
    /// The object lands in the current host, so the order of this call and the host's creation
    /// matters.
    /// </summary>
    static T Make<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    [Fact]
    public void A_manager_is_published_when_created_and_withdrawn_when_destroyed()
    {
        using var host = new HeadlessHost();
        Assert.Null(Keeper.instance);
        var first = Make<Keeper>("First");
        Assert.Same(first, Keeper.instance);

        var second = Make<Keeper>("Second");
        Assert.Same(first, Keeper.instance); // a live one stays published

        SceneObject.Destroy(second.SceneObject);
        // The step lets the destruction take effect; the instance is looked at only after it.
        host.Step();
        Assert.Same(first, Keeper.instance); // the unpublished copy withdraws nothing

        SceneObject.Destroy(first.SceneObject);
        host.Step();
        Assert.Null(Keeper.instance);

        var third = Make<Keeper>("Third");
        Assert.Same(third, Keeper.instance);
    }

    [Fact]
    public void A_manager_that_takes_over_keeps_its_place_when_the_older_one_goes()
    {
        using var host = new HeadlessHost();
        var older = Make<Taker>("Older");
        var newer = Make<Taker>("Newer");
        Assert.Same(newer, Taker.instance);
        SceneObject.Destroy(older.SceneObject);
        host.Step();
        // The older one is no longer the published one, so its end must not clear the instance.
        Assert.Same(newer, Taker.instance);
    }

    [Fact]
    public void Two_hosts_see_only_their_own_managers()
    {
        using var a = new HeadlessHost();
        var inA = Make<Keeper>("A");
        using var b = new HeadlessHost();
        Assert.Null(Keeper.instance);
        var inB = Make<Keeper>("B");
        Assert.Same(inB, Keeper.instance);
        // Stepping a host makes it current again, and its own manager is visible with it.
        a.Step();
        Assert.Same(inA, Keeper.instance);
        b.Step();
        Assert.Same(inB, Keeper.instance);
    }
}
