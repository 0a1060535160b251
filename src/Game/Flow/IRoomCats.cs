using Engine;

namespace Game.Flow;

/// <summary>The room world's cats still to be freed, and the rescue car that waits for the last of them.</summary>
public interface IRoomCats
{
    List<Transform> KotyDoUwolnienia { get; }

    /// <summary>The rescue car becomes ready.</summary>
    void CarGotowy();
}
