using System.Runtime.InteropServices;
using Engine;
using Game.Platform;

namespace Game.Ui;

/// <summary>The feedback button: a new mail to the configured address, its subject naming the version and the system.</summary>
public sealed class BtnSoftLunch : Component
{
    public void OnClick() => PlatformServices.Current.Links.OpenFeedbackMail(Subject(AppVersion(), RuntimeInformation.OSDescription));

    public static string Subject(string version, string system)
    {
        if (system.Length > 20) system = system[..20];
        return "Grennovar v(" + version + ") System - (" + system + ") - feedback";
    }

    static string AppVersion() => typeof(BtnSoftLunch).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}
