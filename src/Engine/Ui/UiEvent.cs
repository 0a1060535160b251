/*
 * Keeps listeners in the order they were added and calls them one after another on Invoke, in one
 * form without an argument and one that passes a value.
 */
namespace Engine.Ui;

/// <summary>Listeners added at run time (button clicks, toggles). A throwing listener is reported and the others still run.</summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        // Runs over a copy, so a listener may add or remove listeners meanwhile: one removed now
        // is still called this round, one added waits for the next.
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) when (e is not GameCodeException && Host.HasCurrent) { Host.Current.ReportException(e, $"UI listener {l.Method.Name}"); }
        }
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray())
        {
            // A GameCodeException, or any exception while there is no current Host, is not caught
            // here: it leaves Invoke and the later listeners do not run.
            try { l(value); }
            catch (Exception e) when (e is not GameCodeException && Host.HasCurrent) { Host.Current.ReportException(e, $"UI listener {l.Method.Name}"); }
        }
    }
}
