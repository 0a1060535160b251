namespace Game.Level;

/// <summary>The libraries as authored, for the endless mode, which loads whole pools rather than drawing from them.</summary>
public sealed partial class RouteBuilder
{
    /// <summary>Every piece name of a library in its authored order (empty for a library the content lacks).</summary>
    public IReadOnlyList<string> NazwyBiblioteki(string library) => _libs.Of(library).NazwyCzastek;
}
