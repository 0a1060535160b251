using System.Runtime.InteropServices;

namespace Game.Platform;

/// <summary>
/// The two things the file API of the runtime does not offer on Unix: the type of a file (a pipe or a device
/// looks like an empty plain file to it) and flushing a folder, so a rename survives a power cut.
/// </summary>
internal static class NativeFiles
{
    // The runtime's own portable stat: the file type sits in the mode, at the same place on every Unix.
    const int ModeOffset = 4;
    const int TypeMask = 0xF000;
    const int TypeRegular = 0x8000;

    public static FileKind Kind(string path)
    {
        if (OperatingSystem.IsWindows()) return KindFromAttributes(path);
        try
        {
            var status = new byte[256];
            if (Stat(path, status) != 0) return File.Exists(path) || Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
            int type = BitConverter.ToInt32(status, ModeOffset) & TypeMask;
            return type == TypeRegular ? FileKind.Regular : FileKind.Other;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return KindFromAttributes(path);
        }
    }

    static FileKind KindFromAttributes(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
        return (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) == 0 ? FileKind.Regular : FileKind.Other;
    }

    /// <summary>Asks the disk to keep the folder's entries (a rename just made); quietly does nothing where it cannot.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return;
            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libc", EntryPoint = "open")]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
