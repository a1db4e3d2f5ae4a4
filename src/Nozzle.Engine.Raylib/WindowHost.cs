using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib;

/// <summary>
/// Runs the engine in a resizable native window at the display's rate, feeding it mouse, keys and typed
/// text, and reporting focus loss and minimising as application pause.
/// </summary>
public sealed class WindowHost(Runtime runtime, WindowOptions options)
{
    private readonly StringBuilder typed = new();
    private readonly UiRenderer ui = new(runtime);
    private bool paused;

    public Runtime Runtime { get; } = runtime;

    /// <summary>Opens the window, runs frames until it is closed or the game quits, then closes it cleanly.</summary>
    public void Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(options.Width, options.Height, options.Title);
        try
        {
            SetExitKey(KeyboardKey.Null);
            int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
            SetTargetFPS(refresh > 0 ? refresh : 60);
            Runtime.Log.Info($"Window {GetScreenWidth()}x{GetScreenHeight()} at {(refresh > 0 ? refresh : 60)} Hz.");

            double started = GetTime();
            while (!WindowShouldClose() && !Runtime.App.QuitRequested)
            {
                if (options.Seconds is { } limit && GetTime() - started >= limit)
                    break;
                Runtime.Screen.Resize(GetScreenWidth(), GetScreenHeight());
                FeedInput();
                UpdatePause();
                Runtime.Frame(GetFrameTime(), Draw);
            }
        }
        finally
        {
            Runtime.Shutdown();
            CloseWindow();
        }
    }

    private void Draw()
    {
        BeginDrawing();
        ClearBackground(new Color(40, 44, 52, 255));
        ui.Draw();
        DrawFPS(10, 10);
        EndDrawing();
    }

    private void FeedInput()
    {
        var input = Runtime.Input;
        var mouse = GetMousePosition();
        input.FeedPointer(new System.Numerics.Vector2(mouse.X, GetScreenHeight() - mouse.Y), IsMouseButtonDown(MouseButton.Left));
        input.FeedScroll(GetMouseWheelMove());

        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            var mapped = KeyMap.ToKey((KeyboardKey)key);
            if (mapped != Inputs.Key.None)
                input.FeedKeyPressed(mapped);
        }
        if (IsKeyPressedRepeat(KeyboardKey.Backspace))
            input.FeedKeyPressed(Inputs.Key.Backspace);
        foreach (var (native, key) in KeyMap.Pairs)
        {
            if (IsKeyReleased(native))
                input.FeedKeyReleased(key);
        }

        for (int ch = GetCharPressed(); ch != 0; ch = GetCharPressed())
            typed.Append(char.ConvertFromUtf32(ch));
        if (typed.Length > 0)
        {
            input.FeedText(typed.ToString());
            typed.Clear();
        }
    }

    private void UpdatePause()
    {
        bool nowPaused = !IsWindowFocused() || IsWindowMinimized();
        if (nowPaused == paused)
            return;
        paused = nowPaused;
        Runtime.SetApplicationPaused(paused);
    }
}
