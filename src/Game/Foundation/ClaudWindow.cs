using System.Text.RegularExpressions;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Ui;
using Game.Platform;

namespace Game.Foundation;

/// <summary>
/// The cloud-conflict window: the cloud copy and the local record side by side, and a button to keep each.
/// The window manager's template gives it two text boxes; made without them (no interface in the scene) it
/// shows itself as a plain card over the game.
/// </summary>
public sealed partial class ClaudWindow : HostSingleton<ClaudWindow>
{
    /// <summary>The two texts as the window shows them (with their rich-text tags).</summary>
    public string TextClaud = "";
    public string TextLocal = "";
    /// <summary>The window's text boxes for the two copies.</summary>
    public UiText? TextClaudT, TextLocalT;

    PlatformPanel? _panel;

    /// <summary>Opens the plain window on an object of its own.</summary>
    public static ClaudWindow OpenPlain()
    {
        var obj = new SceneObject("ClaudWindow");
        return obj.AddComponent<ClaudWindow>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
    }

    protected override void OnEnable()
    {
        var data = DataVk.instance;
        TextClaud = data.IsAlive() ? data!.CloudMesage ?? "" : "";
        TextLocal = data.IsAlive() ? data!.LocalMesage ?? "" : "";
        if (TextClaudT != null || TextLocalT != null)
        {
            if (TextClaudT != null) TextClaudT.Text = TextClaud;
            if (TextLocalT != null) TextLocalT.Text = TextLocal;
            return;
        }
        _panel = new PlatformPanel(Host, "Two saves found") { CardSize = new System.Numerics.Vector2(1100, 520) };
        _panel.Lines.AddRange(Plain(TextClaud));
        _panel.RightLines.AddRange(Plain(TextLocal));
        _panel.Buttons.Add(new PanelButton("Keep cloud", BtnClaud, Key.C));
        _panel.Buttons.Add(new PanelButton("Keep local", BtnLocal, Key.L));
        _panel.Open();
    }

    protected override void OnDisable()
    {
        _panel?.Close();
        _panel = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (DataVk.instance.IsAlive()) DataVk.instance!.OtwieramOknowCloud = false;
    }

    /// <summary>Keep the cloud copy: it becomes the save and the game starts again on it.</summary>
    public void BtnClaud()
    {
        if (DataVk.instance.IsAlive()) DataVk.instance!.NadpiszLocalDate();
    }

    /// <summary>Keep the local record; the window closes.</summary>
    public void BtnLocal()
    {
        if (DataVk.instance.IsAlive()) DataVk.instance!.SkasujCloudDate();
        // A window closes through its page's exit slide; the plain card just goes.
        if (EventMethods.Send(SceneObject, new ClipEvent { Name = "OnExitP" }) == 0) SceneObject.Destroy(SceneObject);
    }

    /// <summary>The lines of a rich text without its tags, for the plain card.</summary>
    static IEnumerable<string> Plain(string rich) =>
        Tags().Replace(rich, "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0);

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();
}
