using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

/// <summary>A canvas at 1280×720 that takes the pointer, and helpers to place widgets on it by pixel rectangle.</summary>
internal static class UiFixtures
{
    public static Canvas AddCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        var canvas = o.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720), SortOrder = sortOrder });
        o.AddComponent<CanvasHitTester>();
        return canvas;
    }

    /// <summary>An object under <paramref name="parent"/> covering the pixel rectangle (x, y, w, h) of a 1280×720 canvas.</summary>
    public static SceneObject AddElement(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = parent.SceneObject.Scene!.CreateObject(name, parent);
        o.AddComponent(new RectTransform().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        return o;
    }

    public static Button AddButton(Transform parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var o = AddElement(parent, name, x, y, w, h);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public static ScriptedInput Script(this Engine engine)
    {
        var script = new ScriptedInput();
        engine.Service<InputState>().Source = script;
        return script;
    }

    /// <summary>Runs frames until the script has delivered everything, plus one more to settle.</summary>
    public static void Play(this Engine engine, ScriptedInput script)
    {
        for (int i = 0; i < 600 && !script.IsIdle; i++)
            engine.Frame(GameTime.FixedDeltaTime);
        engine.Frame(GameTime.FixedDeltaTime);
    }
}
