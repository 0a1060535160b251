namespace Engine;

/// <summary>
/// Files a start keeps in the data folder for the next one (its first frame's sprites, the order it read content
/// in): written on a pooled thread into a copy that replaces the kept file only when whole, so a program ended
/// meanwhile leaves the old one.
/// </summary>
internal static class KeptFile
{
    /// <summary>Writes the file behind; a failure is one warning naming what was not kept.</summary>
    public static Task WriteBehind(string path, Action<string> write, LogService log, string what) => Task.Run(() =>
    {
        var working = path + ".new";
        try
        {
            write(working);
            File.Move(working, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{what} could not be kept in {path}: {e.Message}");
        }
    });
}
