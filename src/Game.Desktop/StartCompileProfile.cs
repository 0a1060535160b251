using System.Runtime;

namespace Game.Desktop;

/// <summary>
/// Keeps a list of what the last start compiled just in time, so the next one compiles it again on a spare core
/// from the launch on. Even a published build compiles several hundred methods as it starts (the collections of
/// the game's own value types, which cannot be compiled ahead in its files): about 70 ms on the window thread
/// and 55 ms on the thread building the first scene, each method compiled by the first thread to call it.
/// </summary>
/// <remarks>
/// The runtime plays a list back and writes its new one over the same file, which takes it about 70 ms and would
/// leave a broken list behind if the program were ended meanwhile. So it works on a copy in the data folder,
/// and the copy replaces the kept list only once it is written whole. A missing, stale or broken list only
/// costs the compiles it would have saved; the runtime checks it against the program's code before using it.
/// </remarks>
sealed class StartCompileProfile
{
    public const string FileName = "start.jitprofile";
    const string WorkingName = FileName + ".new";

    readonly string _kept, _working;

    StartCompileProfile(string dataDir)
    {
        _kept = Path.Combine(dataDir, FileName);
        _working = Path.Combine(dataDir, WorkingName);
    }

    /// <summary>Starts playing back the kept list and recording this start's; null when the data folder refuses the copy.</summary>
    public static StartCompileProfile? Begin(string dataDir)
    {
        var profile = new StartCompileProfile(dataDir);
        try
        {
            if (File.Exists(profile._kept)) File.Copy(profile._kept, profile._working, overwrite: true);
            else File.Delete(profile._working);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(WorkingName);
        return profile;
    }

    /// <summary>Ends the recording (what the start compiled up to now) and keeps it, on a thread of its own.</summary>
    public void SaveBehind() => new Thread(Save) { IsBackground = true, Name = "Compile profile", Priority = ThreadPriority.BelowNormal }.Start();

    void Save()
    {
        // Ending the profile writes it out before this returns.
        ProfileOptimization.StartProfile(null);
        try
        {
            if (File.Exists(_working)) File.Move(_working, _kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
