using System.Text;

namespace Game.Platform;

/// <summary>File helpers the platform stand-ins share: plain names only, and writes that never leave half a file.</summary>
public static class PlatformFiles
{
    /// <summary>True for a bare file name: no separators, no "..", no control characters, not empty.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 100) return false;
        if (name == "." || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>
    /// A folder the game may keep its files in: not empty (which would mean the working folder) and not the
    /// root of a drive. Null when usable, else why not.
    /// </summary>
    public static string? FolderProblem(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "the data folder is empty";
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"the data folder '{folder}' is not a path ({e.Message})"; }
        var root = Path.GetPathRoot(full);
        if (!string.IsNullOrEmpty(root) && full.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Length <= root.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Length)
            return $"the data folder '{folder}' is the root of the disk";
        return null;
    }

    /// <summary>What the path names; a link counts as what it finally points at.</summary>
    public static FileKind Kind(string path) => NativeFiles.Kind(path);

    /// <summary>Writes the bytes beside the target and moves them into place in one step.</summary>
    public static void WriteAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp");
        ClearTemp(temp);
        using (var s = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            s.Write(bytes);
            s.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        FlushFolder(dir);
    }

    public static void WriteAtomic(string path, string text) => WriteAtomic(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Renames a file to "name.damaged-YYYYMMDD-HHMMSS" (or another suffix; UTC; "-2", "-3" ... within one
    /// second) so the file written in its place cannot destroy it. The new path, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow, string suffix = ".damaged")
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}{suffix}-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}{suffix}-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Removes whatever is left under a temp file's name before it is written: only ever our own leftover, but
    /// a pipe there would block the write for ever (opening a pipe to write waits for a reader).
    /// </summary>
    public static void ClearTemp(string temp)
    {
        if (Kind(temp) != FileKind.Missing && !Directory.Exists(temp)) File.Delete(temp);
    }

    /// <summary>Makes the renames just done in the folder durable, where the platform allows it.</summary>
    public static void FlushFolder(string folder) => NativeFiles.FlushFolder(folder);

    /// <summary>Reads a file no larger than the limit; null when it is missing, unreadable, not a plain file or too large.</summary>
    public static byte[]? ReadLimited(string path, long limit, out string? problem)
    {
        var read = Read(path, limit);
        problem = read.Problem;
        return read.Bytes;
    }

    /// <summary>
    /// Reads a plain file, at most the limit plus one byte whatever its length says (a device claims 0 and
    /// never ends). Pipes, devices and folders are never opened: opening a pipe waits for a writer for ever.
    /// </summary>
    public static FileRead Read(string path, long limit)
    {
        try
        {
            switch (Kind(path))
            {
                case FileKind.Missing: return new FileRead(FileReadStatus.Missing, null, null);
                case FileKind.Other: return new FileRead(FileReadStatus.NotRegular, null, "it is not a plain file (a pipe, a device or a folder)");
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            using var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (true)
            {
                int want = (int)Math.Min(chunk.Length, limit + 1 - buffer.Length);
                int n = stream.Read(chunk, 0, want);
                if (n == 0) break;
                buffer.Write(chunk, 0, n);
                if (buffer.Length > limit) return new FileRead(FileReadStatus.TooLarge, null, $"more than the {limit} bytes allowed");
            }
            return new FileRead(FileReadStatus.Read, buffer.ToArray(), null);
        }
        catch (FileNotFoundException) { return new FileRead(FileReadStatus.Missing, null, null); }
        catch (DirectoryNotFoundException) { return new FileRead(FileReadStatus.Missing, null, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadStatus.Failed, null, e.Message);
        }
    }
}
