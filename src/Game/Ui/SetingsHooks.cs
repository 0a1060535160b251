using Engine;

namespace Game.Ui;

/// <summary>
/// The plain settings windows of a host: until the language window exists the language steps to the next one
/// the tables offer, and clearing the data asks the plain question of <see cref="ResetDataConfirm"/>.
/// </summary>
public class SetingsHooks : ISetingsHooks
{
    protected Host Host { get; }

    public SetingsHooks(Host host) => Host = host;

    /// <summary>The hooks registered on the host, or the plain ones (registered on first use).</summary>
    public static ISetingsHooks Of(Host host) => host.Services.GetOrSet<ISetingsHooks>(() => new SetingsHooks(host));

    public virtual void OpenLanguageWindow()
    {
        var loc = Host.Localisation;
        var all = loc.Languages;
        if (all.Count < 2) return;
        int i = Math.Max(0, all.ToList().IndexOf(loc.Language));
        loc.Language = all[(i + 1) % all.Count];
    }

    public virtual void OpenResetDataWindow() => ResetDataConfirm.Open(Host);
}
