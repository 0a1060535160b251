using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The positioned top windows (tutorial pointers) and the windows loaded by template path.</summary>
public sealed partial class WindowMenager
{
    readonly HashSet<string> _wczytywane = new(StringComparer.Ordinal);

    /// <summary>Opens a window in the top slot at an anchored position, following a target rectangle when one is given.</summary>
    public SceneObject? OpenOknoNajwyzej(SceneObject? template, Vector3 pozycja, Transform? cel)
    {
        if (OknoOtwarteNajwyzsze.IsAlive()) Exit(OknoOtwarteNajwyzsze);
        var w = Make(template, CanvasNajwyzszy, "top-slot");
        if (w == null) return null;
        OknoOtwarteNajwyzsze = w;
        var rect = w.GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(pozycja.X, pozycja.Y);
        Strona(w)?.OnEnterP();
        if (CanvasForTutorial != null)
        {
            if (!CanvasForTutorial.SceneObject.ActiveSelf) CanvasForTutorial.SceneObject.SetActive(true);
            // Both canvases fill the screen, so the anchored position keeps the window's place on screen.
            w.Transform.SetParent(CanvasForTutorial, false);
        }
        if (cel == null) return w;
        Log.Debug("OpenOknoNajwyzej " + cel.Name);
        StopRoutine(FollowObiektE);
        var celRect = cel.SceneObject.GetComponent<RectTransform>();
        if (rect != null && celRect != null) FollowObiektE = StartRoutine(Follow(rect, celRect));
        return w;
    }

    IEnumerator Follow(RectTransform okno, RectTransform cel)
    {
        if (!cel.SceneObject.ActiveInHierarchy)
        {
            float zapas = 40;
            while (cel.IsAlive() && !cel.SceneObject.ActiveInHierarchy && zapas > 0)
            {
                yield return null;
                zapas -= Host.Time.Delta;
            }
        }
        while (okno.IsAlive() && cel.IsAlive() && okno.SceneObject.ActiveInHierarchy && cel.SceneObject.ActiveInHierarchy)
        {
            yield return null;
            if (okno.IsAlive() && cel.IsAlive()) okno.AnchoredPosition = cel.AnchoredPosition;
        }
    }

    /// <summary>Whether a window by path is loading now; a second request for it is dropped.</summary>
    public bool Wczytywany(string sciezka) => _wczytywane.Contains(sciezka);

    public void OpenWindowsFromAdresable(string sciezka) => StartRoutine(ZAdresu(sciezka, t => OpenWindow(t)));

    /// <summary>Loads a window and shows it without a slot, for windows that must not displace the main slot.</summary>
    public void OpenWindowsFromAdresable2(string sciezka)
    {
        Log.Debug("IsValid " + (!string.IsNullOrEmpty(sciezka) && !Wczytywany(sciezka) ? "True" : "False"));
        StartRoutine(ZAdresu(sciezka, t => OpenUntracked(t, Transform, sciezka), zwolnijPoKlatce: true));
    }

    public void OpenWinFromAdresableNajWyzWithPoz(string sciezka, Vector3 pozycja, Transform? cel) =>
        StartRoutine(ZAdresu(sciezka, t => OpenOknoNajwyzej(t, pozycja, cel)));

    IEnumerator ZAdresu(string sciezka, Action<SceneObject?> otworz, bool zwolnijPoKlatce = false)
    {
        if (string.IsNullOrEmpty(sciezka) || !_wczytywane.Add(sciezka)) yield break;
        var load = Host.Content.LoadTemplateAsync(sciezka);
        while (!load.IsDone) yield return null;
        if (load.Template == null)
        {
            _wczytywane.Remove(sciezka);
            Log.Warning($"WindowMenager: window '{sciezka}' could not be loaded; nothing opened.");
            yield break;
        }
        if (!zwolnijPoKlatce) _wczytywane.Remove(sciezka);
        otworz(load.Template);
        if (!zwolnijPoKlatce) yield break;
        yield return null;
        _wczytywane.Remove(sciezka);
    }
}
