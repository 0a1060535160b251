using Engine;

namespace Game.Flow;

/// <summary>A car of a level piece, as the game flow drives the hero in with it or marks it the way out.</summary>
public interface IFlowCar
{
    Transform Transform { get; }

    /// <summary>This is the stage's exit car: boarding it ends the stage.</summary>
    bool Koncowy { get; set; }

    /// <summary>Takes the just-spawned hero in and drives him past the entry barrier.</summary>
    void LewelStartInCar();
}
