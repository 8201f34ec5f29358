using Longshot.Content;
using Longshot.Platform.Core;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>The desktop window and its loop: one engine frame per displayed frame, on real frame time.</summary>
public sealed class GameWindow
{
    public int Run()
    {
        var engine = new Engine();
        engine.Log.Sink = line => Console.Error.WriteLine(line);
        GameContent.Register(engine);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Longshot");
        Raylib.SetExitKey(KeyboardKey.Escape);
        engine.LoadScene(GameContent.MainMenuScene);

        while (!Raylib.WindowShouldClose() && !engine.Application.QuitRequested)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            engine.Frame(Raylib.GetFrameTime());
            Raylib.EndDrawing();
        }
        engine.Shutdown();
        Raylib.CloseWindow();
        return 0;
    }
}
