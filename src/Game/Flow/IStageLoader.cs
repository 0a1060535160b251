using System.Collections;
using System.Numerics;

namespace Game.Flow;

/// <summary>
/// What the game flow needs of the stage route builder. The level layer registers its builder on the host;
/// until it does, <see cref="StandInRoute"/> lays out a few plain pieces.
/// </summary>
public interface IStageLoader
{
    /// <summary>Draws, loads and lays out the current stage's route; the flow waits for it to end.</summary>
    IEnumerator WczytanieScenyNew();

    /// <summary>The stage's placed pieces in route order.</summary>
    IReadOnlyList<IStagePiece> CalaDrogaElem { get; }

    /// <summary>Index of the piece the hero is in.</summary>
    int WktorymJest { get; set; }

    /// <summary>The chapter's template ends in a factory.</summary>
    bool SetZFabrykaT { get; }

    /// <summary>Where the hero starts this stage.</summary>
    Vector3 StartPlayerPozycja { get; set; }

    /// <summary>This stage starts on the ground (true) or from the airship (false).</summary>
    bool SpamujbezHelikoptera { get; }

    /// <summary>Resets the route section counter at a stage start.</summary>
    void StartGryReset();

    /// <summary>Draws the stage templates for the chapter now saved.</summary>
    void GenerujNaNowyRozdzial();

    /// <summary>The stage's factory piece, where the airship comes after the base collapses (none on most stages).</summary>
    IStagePiece? FabrykaElemLewel => null;

    /// <summary>Removes the stage's pieces and what they spawned.</summary>
    void UnLoadLewel();
}
