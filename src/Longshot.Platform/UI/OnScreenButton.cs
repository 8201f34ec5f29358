using Longshot.Platform.Input;

namespace Longshot.Platform.UI;

/// <summary>An on-screen control (a fire button) that holds a virtual button while a finger is on it.</summary>
public sealed class OnScreenButton : Selectable
{
    private int _holds;

    /// <summary>The virtual button held, for example "Fire1".</summary>
    public string ButtonName { get; set; } = "Fire1";

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Engine.Service<VirtualInput>().Register(ButtonName);
    }

    protected override void HandlePointerDown(in PointerPress press)
    {
        _holds++;
        Engine.Service<VirtualInput>().SetButtonDown(ButtonName);
    }

    protected override void HandlePointerUp(in PointerPress press)
    {
        if (_holds == 0)
            return;
        _holds--;
        Engine.Service<VirtualInput>().SetButtonUp(ButtonName);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        var virtualInput = Engine.Service<VirtualInput>();
        for (; _holds > 0; _holds--)
            virtualInput.SetButtonUp(ButtonName);
    }
}
