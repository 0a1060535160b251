namespace Game.Flow;

/// <summary>The laboratory hub as the results' continue opens it.</summary>
public interface ILaboratorium
{
    /// <summary>Opens the laboratory (state Laboratorium unless already there).</summary>
    void WlaczLeboratorium(bool zWynikow);
}
