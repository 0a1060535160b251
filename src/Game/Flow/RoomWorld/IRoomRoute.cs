using System.Collections;
using Engine;

namespace Game.Flow.RoomWorld;

/// <summary>
/// The room world's builder as the room flow drives it: the start room, the drawn route, loading the next room
/// into the world and spawning the hero in it. The level layer's builder registers it on the host; a scene with
/// no room world has none.
/// </summary>
public interface IRoomRoute
{
    /// <summary>Rooms loaded since the route was (re)started; the passage screen shows it.</summary>
    int IdDroga { get; }

    /// <summary>True while at least one room stands in the world, so the hero has somewhere to start.</summary>
    bool MaRoomy { get; }

    /// <summary>The start room's copy in the world, if one is placed.</summary>
    SceneObject? ScenaStartowa { get; }

    /// <summary>The camera's focus at the start room's start, if one is placed.</summary>
    Transform? KamCelStartowy { get; }

    void LosujDroge();
    void SpamujSceneStartowa();
    void SkasujSceneStartowa();

    /// <summary>Loads the route's next room and places it in the world.</summary>
    IEnumerator WylosujLewel();

    /// <summary>Spawns the hero in the first placed room.</summary>
    void StartGame();

    /// <summary>Takes every placed room out of the world.</summary>
    void SkasujLewele();

    IEnumerator SkasujPoleLevelii();
    IEnumerator WczytajPooleLeweli();
    void SpamRooms();

    /// <summary>The route starts again from its first room.</summary>
    void ResetPoRestarcie();
}
