using System.Numerics;
using Engine;

namespace Game.Economy.Laboratory;

/// <summary>
/// The windows the laboratory opens, by their names on the window manager: "WindowsT1" to "WindowsT4_Mlotki",
/// "WinAvaiableFromChapt", "WinAvaiableFromChaptMaps" and the pointer "Tut_BuildLabYelow". The interface
/// registers it; without one the laboratory only writes a log line.
/// </summary>
public interface ILabWindows
{
    void Open(string name);

    /// <summary>The tutorial pointer in the top slot at an anchored position, following the screen button when given.</summary>
    void OpenPointer(Vector3 pozycja, Transform? cel);

    /// <summary>Closes the top-slot window (the pointer).</summary>
    void ClosePointer();

    /// <summary>
    /// The laboratory is being left: closes the windows it opened that are still up (or still loading) and its
    /// pointer, so none of them is left standing over the home page.
    /// </summary>
    void CloseLabWindows();
}
