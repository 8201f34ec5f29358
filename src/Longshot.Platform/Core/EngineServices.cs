namespace Longshot.Platform.Core;

/// <summary>
/// An engine-wide service (input, audio, ads) that lives across scene loads. Engine services get a
/// call at the start and at the end of every frame, and when a new scene has been loaded.
/// </summary>
public abstract class EngineService
{
    private Engine? _engine;

    public Engine Engine => _engine ?? throw new InvalidOperationException("service is not registered");

    internal void Attach(Engine engine)
    {
        _engine = engine;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    protected internal virtual void BeginFrame() { }

    protected internal virtual void EndFrame() { }

    /// <summary>After the scene's immediate-mode GUI pass: what a service draws here lies on top of it.</summary>
    protected internal virtual void OnGui() { }

    protected internal virtual void SceneLoaded(Scene scene) { }

    protected internal virtual void Shutdown() { }
}

/// <summary>The graphics quality level: 0 low, 1 mid, 3 high (the levels the menu offers).</summary>
public sealed class QualitySettings
{
    public const int Low = 0;
    public const int Mid = 1;
    public const int High = 3;

    private int _level = Mid;

    public int Level
    {
        get => _level;
        set
        {
            value = Math.Clamp(value, Low, High);
            if (_level == value)
                return;
            _level = value;
            Changed?.Invoke(value);
        }
    }

    public event Action<int>? Changed;

    /// <summary>
    /// A level the command line asked for: it holds for this run, over the stored choice the menu
    /// restores, until the player picks a quality. Never saved.
    /// </summary>
    public int? Override { get; set; }
}

/// <summary>Requests the game makes of its host: quitting and opening an external link.</summary>
public sealed class ApplicationRequests
{
    public bool QuitRequested { get; private set; }

    /// <summary>Links asked for, in order; the desktop host opens them (after checking them).</summary>
    public event Action<string>? LinkRequested;

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => LinkRequested?.Invoke(url);
}

/// <summary>Draws frames; the desktop implements it on raylib, tests leave it out.</summary>
public interface IRenderer
{
    /// <summary>The 3D views and the retained UI of the scene, after the late steps.</summary>
    void RenderScene(Scene scene);

    /// <summary>The immediate-mode GUI drawn during the GUI pass, on top of everything.</summary>
    void RenderOverlay(Scene scene);
}
