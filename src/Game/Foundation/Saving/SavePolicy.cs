using Engine;

namespace Game.Foundation.Saving;

/// <summary>
/// When the record is written. The game saves at fixed points only (below), never on pause or on losing focus;
/// every save outside the save service itself goes through <see cref="Save"/>, naming its point, so the list of
/// points is the whole policy. A host with no save service saves nothing.
/// </summary>
public sealed class SavePolicy
{
    readonly Host _host;

    SavePolicy(Host host) => _host = host;

    public static SavePolicy Of(Host host) => host.Services.GetOrSet(host, static h => new SavePolicy(h));

    /// <summary>Writes the whole record now.</summary>
    public void Save(SavePoint at)
    {
        if (_host.Services.Get<DataVk>() is not { } data || !data.IsAlive()) return;
        _host.Log.Debug("Save at " + at);
        // Written behind the frame where the program asks: the disk's flush can take most of a second on a busy
        // machine, and a player waits on the start's save and on a results page's.
        var platform = _host.Services.Get<Game.Platform.PlatformServices>();
        if (platform is { SavesBehind: true } || (at == SavePoint.StartUp && platform is { SaveStartUpBehind: true })) data.SaveZmienneBehind();
        else data.SaveZmienne();
    }
}

/// <summary>The moments the record is written.</summary>
public enum SavePoint
{
    /// <summary>The game has started and applied its settings.</summary>
    StartUp,
    /// <summary>The privacy window was accepted (on the home page or in its own window).</summary>
    PrivacyAccepted,
    /// <summary>The advert-tracking question was answered.</summary>
    TrackingAsked,
    /// <summary>The intro was shown for the first time.</summary>
    IntroSeen,
    /// <summary>A stage was finished and the stage number rose.</summary>
    StageEnd,
    /// <summary>The chapter advanced.</summary>
    NewChapter,
    /// <summary>A run's coins and gems flew into the counters (a few seconds after the count-up began).</summary>
    CoinsCounted,
    /// <summary>The results screen banked the run, or paid what it had promised.</summary>
    Results,
    /// <summary>A prize, a reward or a gift reached the record (coins, gems, an item, a hero, a map piece).</summary>
    Reward,
    /// <summary>Something was bought or upgraded in a shop or store.</summary>
    Purchase,
    /// <summary>The laboratory changed: workers landed or placed, a hammer put in, a production harvested.</summary>
    Laboratory,
    /// <summary>A setting was changed.</summary>
    Settings,
    /// <summary>The player leaves the game through the exit window.</summary>
    Exit,
    /// <summary>The debug panel changed the record.</summary>
    DevTools,
    /// <summary>The room world: a level chosen or unlocked on its map, a room finished with every cat freed.</summary>
    RoomWorld,
}
