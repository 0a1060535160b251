using System.Diagnostics;

namespace Game.Platform;

/// <summary>
/// Opens an address with the desktop's opener program, the address passed as its single argument. No shell
/// is involved, so nothing in the address is ever read as a command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    const int QuickFailureMs = 300;

    public bool Open(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return false;
            // An opener with no browser or handler to hand the address to ends at once with an error; one that
            // found a browser ends with 0 or keeps running beside it. A short wait tells the two apart.
            if (p.WaitForExit(QuickFailureMs)) return p.ExitCode == 0;
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
