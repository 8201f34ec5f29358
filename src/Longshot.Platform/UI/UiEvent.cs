using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.UI;

/// <summary>
/// Listeners of a widget notification (a click, a value change). A failing listener is logged and the
/// others still run, so one bad handler never stops the frame.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(Log? log, string what)
    {
        // A copy: a listener may add or remove listeners.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (log is not null)
            {
                log.Error($"{what} listener failed: {e}");
            }
        }
    }
}

/// <summary>Listeners of a widget notification that carries the new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(T value, Log? log, string what)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (log is not null)
            {
                log.Error($"{what} listener failed: {e}");
            }
        }
    }
}
