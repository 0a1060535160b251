using System.Collections;

namespace Game.Flow.RoomWorld;

/// <summary>The passage screen between rooms, as the room flow uses it; the interface registers it on the host.</summary>
public interface IPassageScreen
{
    /// <summary>The passage after the given number of finished rooms of the route; the flow waits for it.</summary>
    IEnumerator PrzjescieDalej(int ktoryRoom);

    /// <summary>The failed-room screen with its revive countdown.</summary>
    IEnumerator Wynik();

    /// <summary>Closes the results and slides the passage panel away.</summary>
    void ZamknijWyniki();

    /// <summary>Hides what the screen shows only while its bars are prepared.</summary>
    void UkryjDoWylaczenia();
}
