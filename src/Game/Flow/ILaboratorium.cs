namespace Game.Flow;

/// <summary>The laboratory hub as the flow reaches it: the results' continue opens it; the home page's mark and the stage rules read its counts.</summary>
public interface ILaboratorium
{
    /// <summary>Opens the laboratory (state Laboratorium unless already there).</summary>
    void WlaczLeboratorium(bool zWynikow);

    /// <summary>Laboratory workers waiting in the laboratory.</summary>
    int Laboranci { get; }

    /// <summary>Yellow laboratory workers waiting in the laboratory.</summary>
    int LaboranciYelow { get; }

    /// <summary>Hammers held.</summary>
    int Mlotki { get; }
}
