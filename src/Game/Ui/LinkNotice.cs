using System.Collections;
using Engine;
using Engine.Ui;
using Game.Platform;

namespace Game.Ui;

/// <summary>
/// A caption that tells the player, in the window, when a link did not open (no browser, no opener program,
/// no address configured), with the address to open by hand. After <see cref="Seconds"/> of real time it
/// shows its own text again.
/// </summary>
public sealed class LinkNotice : Component
{
    public float Seconds = 8f;

    Routine? _showing;

    /// <summary>Opens a link and, when it did not open, shows the notice found under <paramref name="within"/>.</summary>
    public static LinkResult Open(Links links, SceneObject within, Func<Links, LinkResult> open)
    {
        var result = open(links);
        if (result != LinkResult.Opened)
            within.GetComponentInChildren<LinkNotice>(includeInactive: true)?.Show(result == LinkResult.Failed ? links.LastTarget : null);
        return result;
    }

    public void Show(string? address)
    {
        var text = GetComponent<UiText>();
        if (text == null) return;
        var loc = Host.Localisation;
        text.Text = address == null ? loc.T("This link is not available.") : loc.T("The page could not be opened here. Its address:") + " " + address;
        SceneObject.SetActive(true);
        StopRoutine(_showing);
        _showing = StartRoutine(Restore());
    }

    IEnumerator Restore()
    {
        yield return Wait.RealSeconds(Seconds);
        _showing = null;
        var own = GetComponent<LocText>();
        if (own != null) own.Refresh();
        else SceneObject.SetActive(false);
    }
}
