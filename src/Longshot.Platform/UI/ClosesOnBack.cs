using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.UI;

/// <summary>
/// A page the back key (Escape, the pad's B) closes while it is the last one opened: its
/// <see cref="OnBack"/> listeners run, or with none the page's object is switched off. The press is the
/// page's alone, so what lies under the page (a pause menu, the main menu) does not also go back.
/// </summary>
public sealed class ClosesOnBack : Component
{
    public UiEvent OnBack { get; } = new();

    protected internal override void OnEnabled() => Engine.Service<BackPages>().Opened(this);

    protected internal override void OnDisabled() => Engine.Service<BackPages>().Closed(this);

    internal void Back()
    {
        if (OnBack.ListenerCount == 0)
            SceneObject.SetActive(false);
        else
            OnBack.Invoke(ComponentLog.Of(this), $"{this} back");
    }
}

/// <summary>The open pages that the back key closes, the last opened first; runs before the frame's components see the key.</summary>
public sealed class BackPages : EngineService
{
    private readonly List<ClosesOnBack> _open = [];
    private Input.InputState _input = null!;

    protected override void OnAttached() => _input = Engine.Service<Input.InputState>();

    internal void Opened(ClosesOnBack page)
    {
        _open.Remove(page);
        _open.Add(page);
    }

    internal void Closed(ClosesOnBack page) => _open.Remove(page);

    protected internal override void BeginFrame()
    {
        if (_open.Count == 0 || !_input.BackPressed || Engine.Service<Input.BindingCapture>().IsWaiting)
            return;
        for (int i = _open.Count - 1; i >= 0; i--)
        {
            var page = _open[i];
            if (page.IsDestroyed || !page.IsActiveAndEnabled)
                continue;
            page.Back();
            _input.Capture();
            return;
        }
    }

    protected internal override void SceneLoaded(Scene scene) => _open.Clear();
}
