namespace Game.Level;

/// <summary>
/// One stage of a chapter template. A route entry is a fixed piece name, "@Pool" (one name drawn without
/// replacement from that library's working pool), "Library[i]" (entry i of a library, nothing removed),
/// "Library.WejscieWyjcie[i]" (the train's entry or exit), or "Segment()" (a segment builder's names).
/// </summary>
public sealed class StageTemplate
{
    public JakieTlo Tlo = JakieTlo.Miasto;
    /// <summary>True: the hero starts on the ground at the first piece; false: the airship brings him.</summary>
    public bool NaZiemi = true;
    public JakieMiejsce? Start;
    public JakieMiejsce? Koniec;
    /// <summary>The forest pools are refilled from their libraries right before this stage is built.</summary>
    public bool OdnowLas;
    public List<string> Droga = new();
}
