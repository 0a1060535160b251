using Engine;

namespace Game.Foundation;

/// <summary>
/// Base of the managers of which one lives at a time. A manager publishes itself as <see cref="instance"/> for
/// the host it lives in when it is created and withdraws when it is destroyed, unless another one has taken
/// its place meanwhile. Callers test for presence (<c>instance.IsAlive()</c>) before optional calls.
/// A second copy created while a live one is published leaves it published, unless
/// <see cref="ReplacesPublished"/> says the newer one takes over; a destroyed or unloaded one counts as absent.
/// </summary>
/// <remarks>Subclasses that override <c>OnCreate</c> or <c>OnDestroy</c> call the base first.</remarks>
public abstract class HostSingleton<T> : Component where T : HostSingleton<T>
{
    /// <summary>The manager of the thread's running host; null when there is none, or no host.</summary>
    // Static so call sites read as the managers are named everywhere (GameMenager.instance); the host's
    // registry behind it keeps two hosts in one process apart.
#pragma warning disable IDE1006
    public static T? instance => Engine.Host.HasCurrent ? Engine.Host.Current.Services.Get<T>() : null;
#pragma warning restore IDE1006

    /// <summary>True when a newly created manager takes the place of a live published one.</summary>
    protected virtual bool ReplacesPublished => false;

    protected override void OnCreate()
    {
        var published = Host.Services.Get<T>();
        if (ReplacesPublished || !published.IsAlive()) Host.Services.Set((T)this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<T>(), this)) Host.Services.Set<T>(null);
    }
}
