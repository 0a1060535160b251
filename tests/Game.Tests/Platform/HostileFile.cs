using System.Runtime.InteropServices;
using System.Text;

namespace Game.Tests.Platform;

/// <summary>
/// What an attacker or an unlucky player can leave where the game expects one of its files: a pipe (opening it
/// waits for a writer for ever), a link to a device that never ends, a folder, a file past the size limit,
/// text with a lone surrogate.
/// </summary>
public static class HostileFile
{
    public const string Fifo = "a pipe";
    public const string EndlessDevice = "a link to /dev/zero";
    public const string Folder = "a folder";
    public const string Huge = "past the size limit";

    /// <summary>Puts the named kind of hostile file at the path; text kinds are written as UTF-8 bytes.</summary>
    public static void Make(string path, string kind, long limit = 0)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Fifo:
                Assert.Equal(0, mkfifo(path, 0x1B6));
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Huge:
                using (var s = File.Create(path)) s.SetLength(limit + 1);
                break;
            default:
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes(kind));
                break;
        }
    }

    /// <summary>The kinds that are not plain files, for the rows every reader shares.</summary>
    public static readonly string[] NotPlain = { Fifo, EndlessDevice, Folder };

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
