namespace Engine.Localisation;

/// <summary>Terms by language, loaded from content/loc.</summary>
public sealed class LocalisationService
{
    readonly Host _host;

    internal LocalisationService(Host host) => _host = host;

    public string T(string term) { _ = _host; return term; }
}
