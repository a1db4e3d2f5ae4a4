using System.Text;
using Nozzle.Engine.Raylib.Audio;
using Nozzle.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib;

/// <summary>
/// Runs the engine in a resizable native window at the display's rate, feeding it mouse, keys, the first gamepad and
/// typed text, reporting focus loss and minimising as application pause, drawing every enabled camera and
/// saving screenshots (F12, from code, or at the end of a timed run).
/// </summary>
/// <remarks>
/// Use <see cref="Run"/>, or <see cref="Open"/>, <see cref="Step"/> and <see cref="Close"/> to drive frames one by
/// one (tests and benchmarks). Everything runs on the calling thread.
/// </remarks>
public sealed class WindowHost(Runtime runtime, WindowOptions options)
{
    private static readonly Raylib_cs.Color Background = new(40, 44, 52, 255);

    // Kept in the preferences, so the next launch opens the way this one was left.
    private const string FullscreenKey = "window.fullscreen";
    private const string WidthKey = "window.width";
    private const string HeightKey = "window.height";

    private readonly StringBuilder typed = new();
    private readonly List<string> screenshots = [];
    private Action? drawFrame;
    private SceneRenderer? renderer;
    private UiRenderer? ui;
    private double openedAt;
    private bool paused;

    public Runtime Runtime { get; } = runtime;

    public bool IsOpen { get; private set; }

    /// <summary>Instanced draw calls of the last frame.</summary>
    public int DrawCalls => renderer?.DrawCalls ?? 0;

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int InstancesDrawn => renderer?.Instances ?? 0;

    /// <summary>Triangles of the mesh draws in the last frame.</summary>
    public int TrianglesDrawn => renderer?.Triangles ?? 0;

    /// <summary>Opens the window, runs frames until it is closed, the game quits or the time is up, then closes it.</summary>
    public void Run()
    {
        Open();
        try
        {
            while (Step())
            {
            }
        }
        finally
        {
            Close();
        }
    }

    public void Open()
    {
        if (IsOpen)
            return;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var prefs = Runtime.Prefs;
        // A remembered size is only a hint: a damaged one must not open a window nobody can use.
        int width = options.Width ?? Math.Clamp(prefs.GetInt(WidthKey, 1280), 320, 7680);
        int height = options.Height ?? Math.Clamp(prefs.GetInt(HeightKey, 720), 240, 4320);
        InitWindow(width, height, options.Title);
        if (!IsWindowReady())
        {
            Runtime.Log.Error("The window could not be opened; is a display available?");
            throw new InvalidOperationException("The window could not be opened.");
        }
        IsOpen = true;
        SetExitKey(KeyboardKey.Null);
        int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        int fps = options.TargetFps ?? (refresh > 0 ? refresh : 60);
        SetTargetFPS(fps);
        Runtime.Log.Info($"Window {GetScreenWidth()}x{GetScreenHeight()} at {(fps > 0 ? $"{fps} Hz" : "unlimited frames")}.");

        renderer = new SceneRenderer(Runtime.Log);
        Runtime.Rendering.Blitter = renderer.Blitter;
        Runtime.Rendering.PrepareDistantDetail = true;
        if (!renderer.IsReady)
            Runtime.Log.Error("The mesh shader did not compile; meshes will not be drawn correctly.");
        if (options.Audio && RaylibAudioBackend.TryCreate(Runtime.Log) is { } device)
            Runtime.Audio.UseBackend(device);
        openedAt = GetTime();
        Runtime.Screen.Resize(GetScreenWidth(), GetScreenHeight());
        Runtime.Screen.Fullscreen = prefs.GetInt(FullscreenKey) != 0;
        ApplyFullscreen();
    }

    /// <summary>Runs one frame; false when the window should close (the last timed frame still runs).</summary>
    public bool Step()
    {
        if (!IsOpen)
            throw new InvalidOperationException("Open the window before stepping it.");
        if (WindowShouldClose() || Runtime.App.QuitRequested)
            return false;
        bool last = options.Seconds is { } limit && GetTime() - openedAt >= limit;
        if (last && options.ScreenshotPath is { } path)
            Runtime.Rendering.RequestScreenshot(path);

        if (options.ReadDevices)
        {
            FeedInput();
            UpdatePause();
        }
        ApplyFullscreen();
        Runtime.Screen.Resize(GetScreenWidth(), GetScreenHeight());
        Runtime.Frame(options.FixedFrameTime ?? GetFrameTime(), drawFrame ??= Draw);
        if (options.ReadDevices)
            PadMap.PlayRumble(Runtime.Input);
        return !last;
    }

    /// <summary>Shuts the runtime down (which closes the sound device) and closes the window.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        Runtime.Shutdown();
        Runtime.Rendering.Blitter = new Engine.Rendering.CpuBlitter();
        renderer?.Dispose();
        renderer = null;
        ui?.Dispose();
        ui = null;
        CloseWindow();
        IsOpen = false;
    }

    private void Draw()
    {
        BeginDrawing();
        renderer!.Render(Runtime, Background);

        (ui ??= new UiRenderer(Runtime)).Draw();

        if (Runtime.Input.IsKeyPressed(Inputs.Key.F12))
            screenshots.Add(Path.Combine(Runtime.App.DataFolder, "screenshots", $"nozzle-{Runtime.App.Now:yyyyMMdd-HHmmss-fff}.png"));
        Runtime.Rendering.TakeScreenshotRequests(screenshots);
        foreach (var path in screenshots)
            Screenshot.Save(path, Runtime.Log);
        screenshots.Clear();
        EndDrawing();
    }

    /// <summary>Brings the window to the game's fullscreen wish and keeps the wish and the windowed size for next time.</summary>
    private void ApplyFullscreen()
    {
        bool wanted = Runtime.Screen.Fullscreen;
        if (wanted != IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleBorderlessWindowed();
            Runtime.Prefs.SetInt(FullscreenKey, wanted ? 1 : 0);
            Runtime.Log.Info(wanted ? "Fullscreen (borderless)." : "Windowed.");
        }
        if (wanted || !IsWindowResized())
            return;
        Runtime.Prefs.SetInt(WidthKey, GetScreenWidth());
        Runtime.Prefs.SetInt(HeightKey, GetScreenHeight());
    }

    private void FeedInput()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter)))
            Runtime.Screen.Fullscreen = !Runtime.Screen.Fullscreen;

        var input = Runtime.Input;
        var mouse = GetMousePosition();
        input.FeedPointerPoll(new System.Numerics.Vector2(mouse.X, GetScreenHeight() - mouse.Y), IsMouseButtonDown(MouseButton.Left),
            IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left));
        PadMap.Feed(input);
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
            AppendTyped(typed, ch);
        if (typed.Length > 0)
        {
            input.FeedText(typed.ToString());
            typed.Clear();
        }
    }

    /// <summary>Adds a typed code point to the text; the platform layer can pass on a lone surrogate or a value past Unicode's range, which no text holds.</summary>
    internal static void AppendTyped(StringBuilder text, int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out var rune))
            return;
        Span<char> units = stackalloc char[2];
        text.Append(units[..rune.EncodeToUtf16(units)]);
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
