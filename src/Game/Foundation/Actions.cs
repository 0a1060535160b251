using Engine;

namespace Game.Foundation;

/// <summary>
/// Notifications between the game flow and scene components. Listeners add themselves on enable and remove
/// themselves on disable; raise with <c>?.Invoke</c>, so a notification with no listener does nothing.
/// </summary>
/// <remarks>
/// Each reads like a static delegate but is kept on the running host, so a lamp of one game never hears the
/// light switch of another game in the same process.
/// </remarks>
public static class Actions
{
    /// <summary>Switches the background container.</summary>
    public static Action<bool>? WylaczKontTlo
    {
        get => Listeners.Current.WylaczKontTlo;
        set => Listeners.Current.WylaczKontTlo = value;
    }

    /// <summary>Tells the overlay camera fix whether the home screen is shown.</summary>
    public static Action<bool>? fixCam2dIsHome
    {
        get => Listeners.Current.FixCam2dIsHome;
        set => Listeners.Current.FixCam2dIsHome = value;
    }

    public static Action<bool>? TurnOffTheLight
    {
        get => Listeners.Current.TurnOffTheLight;
        set => Listeners.Current.TurnOffTheLight = value;
    }

    sealed class Listeners
    {
        public Action<bool>? WylaczKontTlo, FixCam2dIsHome, TurnOffTheLight;

        public static Listeners Current => Host.Current.Services.GetOrSet(() => new Listeners());
    }
}
