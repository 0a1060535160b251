/*
 * Fills a text label once at start with the assembly version and a count from the save; a missing
 * save counts as 0, and without a label nothing is written.
 */
using System.Globalization;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>Shows the build's version and, after it, the saved count of professor fights.</summary>
public sealed class textVersion : Component
{
    public UiText? Text;

    protected override void OnStart()
    {
        Text ??= GetComponent<UiText>();
        if (Text != null) Text.Text = Napis(AppVersion(), DataVk.instance?.LoadInt("WalkaOProf") ?? 0);
    }

    public static string Napis(string version, int walki) =>
        "V " + version + "<size=100%>(" + walki.ToString(CultureInfo.InvariantCulture) + ")";

    static string AppVersion() => typeof(textVersion).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}
