/*
 * Forwards sign-in, achievement, score and saved-game requests to the platform's game-services SDK
 * and passes sign-in answers and loaded bytes on to DataVk. OnCreate activates the SDK before
 * OnStart tries a sign-in without prompting; later attempts are interactive and share the same
 * answer handler. Saving and loading each run as a chain of callbacks, opening the game by name
 * and then committing or reading it. Neither returns a result to its caller.
 */
using Engine;
using Game.Platform;

namespace Game.Foundation;

/// <summary>
/// The game-services account of the player: sign-in, achievements, the leaderboard and the saved game that
/// holds the cloud copy of the record. Answers come back on later frames; the save service is looked up
/// again when each arrives, as a restart may have replaced it.
/// </summary>
public sealed class MyGooglePlayServices : HostSingleton<MyGooglePlayServices>
{
    /// <summary>
    /// Arguments of the latest save request, stored before the open is attempted, so they don't
    /// show that anything reached the cloud.
    /// </summary>
    public string? SnapShotNameT;
    public byte[]? dataT;
    public string? descriptionT;

    IGameServices Sdk => PlatformServices.Of(Host).GameServices;

    protected override void OnCreate()
    {
        base.OnCreate();
        Sdk.Activate(debugLog: true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
    }

    protected override void OnStart()
    {
        Log.Debug("SilientIn");
        Sdk.Authenticate(interactive: false, OnSignInAnswer);
    }

    /// <summary>
    /// DataVk is notified whatever the status, so its event marks the end of an attempt; isSignedIn
    /// tells whether the player is signed in.
    /// </summary>
    static void OnSignInAnswer(SignInStatus status)
    {
        Log.Debug(status == SignInStatus.Success ? "succescallback" : "succescallback " + status);
        Log.Debug(">>>>>>>>>>>>>ZALOGOWANY<<<<<<<<<<<<" + status);
        if (DataVk.instance.IsAlive()) DataVk.instance!.authenticationSucceededEvent();
    }

    public bool isSignedIn()
    {
        Log.Debug("Sprawdzam Czy isSignedIn");
        bool signedIn = Sdk.IsAuthenticated;
        Log.Debug("Sprawdzam Czy isSignedIn __ " + signedIn);
        return signedIn;
    }

    public void SilientInFromButton()
    {
        Log.Debug("SilientIn");
        Sdk.Authenticate(interactive: true, OnSignInAnswer);
    }

    public void AuthAllways()
    {
        Log.Debug("AuthAllways");
        Sdk.Authenticate(interactive: true, OnSignInAnswer);
    }

    public void SignInOnce()
    {
        Log.Debug("authenticate");
        Sdk.Authenticate(interactive: true, OnSignInAnswer);
    }

    /// <summary>
    /// Success notifies DataVk at once; any other status starts an interactive sign-in, whose own
    /// answer notifies it later.
    /// </summary>
    public void SilientInNaStartResolt(SignInStatus status)
    {
        Log.Debug(status.ToString());
        if (status != SignInStatus.Success) SignInOnce();
        else if (DataVk.instance.IsAlive()) DataVk.instance!.authenticationSucceededEvent();
    }

    public void OnSilientInResoltFromButton(SignInStatus status)
    {
        Log.Debug(status.ToString());
        if (status != SignInStatus.Success) AuthAllways();
        if (DataVk.instance.IsAlive()) DataVk.instance!.authenticationSucceededEvent();
    }

    public void Inicialize() => Sdk.Activate(debugLog: true);

    public void unlockAchievement(string id, int ignored)
    {
        _ = ignored;
        // Progress goes to 100 in a single report. The callback ignores its result, so the log
        // line shows only that an answer came.
        Sdk.ReportProgress(id, 100, _ => Log.Debug("<<<<UnlockAchivment>>>> " + id));
    }

    public void submitScore(string leaderboardId, long score) =>
        Sdk.ReportScore(score, leaderboardId, _ => Log.Debug("<<<<<<Submit Score >>>>>> " + leaderboardId));

    public void showAchievements() => Sdk.ShowAchievementsUI();
    public void showLeaderboards() => Sdk.ShowLeaderboardUI();

    /// <summary>Writes the saved game; the save always resolves conflicts by the most recently saved version.</summary>
    public void saveSnapshot(string name, bool createIfMissing, byte[] data, string description, int conflictRule, TimeSpan playedTime, long progress)
    {
        _ = (createIfMissing, conflictRule, playedTime, progress);
        SnapShotNameT = name;
        dataT = data;
        descriptionT = description;
        var sdk = Sdk;
        // The callbacks use this call's own arguments, not the fields above, so a second save
        // begun before this one answers doesn't change the name, description or array reference
        // used here.
        sdk.OpenSavedGame(name, SavedGameConflictRule.UseMostRecentlySaved, (status, game) =>
        {
            // A failed open ends the save here, with no log line, retry or word to the caller.
            if (status != SavedGameStatus.Success || game == null) return;
            sdk.CommitSavedGame(game, description, data, (commit, _) =>
            {
                if (commit == SavedGameStatus.Success) Log.Debug(">>>>>>>>>>>>GRA ZAPISANA POPRAWiNie<<<<<<<<<");
            });
        });
    }

    public void loadSnapshot(string name)
    {
        var sdk = Sdk;
        sdk.OpenSavedGame(name, SavedGameConflictRule.UseMostRecentlySaved, (status, game) =>
        {
            if (status != SavedGameStatus.Success || game == null)
            {
                Log.Debug(">>>FAILL  OnSavedGameOpened");
                return;
            }
            // With no live save service to receive the bytes, the read is skipped.
            if (!DataVk.instance.IsAlive()) return;
            Log.Debug(">>>SUCCESSS  OnSavedGameOpened");
            sdk.ReadSavedGame(game, (read, bytes) =>
            {
                if (read != SavedGameStatus.Success || bytes == null)
                {
                    Log.Debug(">>>FAILL  OnSavedGameDataRead");
                    return;
                }
                Log.Debug(">>>SUCCESSS  OnSavedGameDataRead");
                // Checked again because the service may have gone while the read was pending; the
                // instance is fetched afresh, so a replacement gets the bytes.
                if (DataVk.instance.IsAlive()) DataVk.instance!.loadSnapshotSucceededEvent(bytes);
            });
        });
    }

    /// <summary>Deleting the cloud copy is deliberately a no-op: keeping the local copy leaves the cloud one in place.</summary>
    public void deleteSnapshot(string name) => _ = name;
}
