#if DEBUG
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Dev;

/// <summary>Prints the current UTC time a frame after it starts.</summary>
#pragma warning disable CS8981 // the component's name as the test scenes write it
public sealed class test : Component
#pragma warning restore CS8981
{
    public int Ile = 5;
    public int Lewele;

    protected override void OnStart() => StartRoutine(Print());

    IEnumerator Print()
    {
        yield return null;
        Log.Debug("Traz " + Clock.UtcNow.ToString(CultureInfo.InvariantCulture));
        Log.Debug("DateTime.UtcNow " + Clock.UtcNow.ToString(CultureInfo.InvariantCulture));
    }
}
#endif
