using Engine;

namespace Game.Flow;

/// <summary>A placed level piece of a stage's route, as the game flow tracks the hero through it.</summary>
public interface IStagePiece
{
    /// <summary>The piece's root; its x is where the piece begins.</summary>
    Transform Transform { get; }

    /// <summary>The hero's start point on this piece, if it has one.</summary>
    Transform? PlayerPozStart { get; }

    /// <summary>Where the piece ends.</summary>
    Transform? Koniec { get; }

    /// <summary>The point of the piece's camera top edge (the airship comes in above it).</summary>
    Transform? KrawedzTop => null;

    /// <summary>The cabin of the lift that carries the hero out when this is the stage's last piece.</summary>
    Transform? WindaKoniecKabina => null;

    /// <summary>The car the hero drives in with when the stage begins in this piece.</summary>
    IFlowCar? CarStart => null;

    /// <summary>The car that carries the hero out when this is the stage's last piece.</summary>
    IFlowCar? CarKoniec => null;

    /// <summary>The factory base's building that collapses once its main computer has blown up.</summary>
    Transform? BudynekBazy => null;

    /// <summary>Makes this the current piece: its camera edges become the flow's targets and its checkpoint the respawn point.</summary>
    void TutajJestem();
}
