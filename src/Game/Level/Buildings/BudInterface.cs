using Engine;

namespace Game.Level.Buildings;

/// <summary>A generated building, as the city strip and its storeys see it, whichever generator stacks it.</summary>
public interface BudInterface
{
    /// <summary>The zip lines the strip hung from this building; the strip appends to it.</summary>
    List<Transform> ZipLinesConnectedT { get; }
    Transform transformT { get; }
    /// <summary>The placed elements, bottom first: element 0 is the ground storey.</summary>
    List<BudElement> ZespamowaneT { get; }
    InfoBudynek InfBudyn { get; }
    /// <summary>The building has come apart into loose bodies.</summary>
    bool JestemRig { get; }
    void ZamienNaRig();
    void Create(int IlePieter, int IlePrzejsc);
}
