using System.Numerics;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Raylib.Tests.Window;

/// <summary>
/// Opens the real window host on a fresh runtime, runs scripted frames with scripted pointer input and
/// reads back screenshots. Frames advance the clocks by exactly 1/60 s, so runs repeat.
/// </summary>
internal sealed class WindowRig : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nozzle-window-{Guid.NewGuid():N}");
    private int shots;
    private Vector2 pointer;
    private bool pointerDown;

    /// <param name="keptIn">A folder whose preference file outlives this window, so a second window is a relaunch; null keeps them in memory.</param>
    /// <param name="language">The system language the window reports.</param>
    public WindowRig(string? keptIn = null, string language = "en")
    {
        // A shut-down runtime leaves its objects behind, and the statics still point at them (event receivers
        // among them): a later round's events would reach an earlier window's players and their freed bodies.
        StaticState.ResetAll();
        Directory.CreateDirectory(folder);
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = 1234,
            Preferences = keptIn is null ? new MemoryPreferenceStorage() : new FilePreferenceStorage(Path.Combine(keptIn, "prefs.json")),
            DataFolder = folder,
            LogSinks = [Log],
            Now = () => new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local),
            SystemLanguage = language,
        });
        Host = new WindowHost(Runtime, new WindowOptions
        {
            Width = Width,
            Height = Height,
            Title = "Nozzle window test",
            FixedFrameTime = 1.0 / 60.0,
            ReadDevices = false,
            Audio = false,
        });
    }

    public Runtime Runtime { get; }

    public WindowHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>False leaves the pointer to the game's own driver (the autopilot) instead of the scripted one.</summary>
    public bool ScriptedPointer { get; set; } = true;

    /// <summary>A main camera at <paramref name="position"/> looking at <paramref name="target"/>, as the round camera sees the map.</summary>
    public static Camera AddCamera(Vector3 position, Vector3 target, float farClip, Color clear)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = farClip;
        camera.ClearColor = clear;
        return camera;
    }

    /// <summary>Null where a window can open; otherwise why it cannot.</summary>
    public static string? MissingDisplayReason()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No display: DISPLAY is not set (run under xvfb-run to include the window tests).";
        return null;
    }

    /// <summary>Opens the window (once) and runs <paramref name="count"/> frames.</summary>
    public void RunFrames(int count)
    {
        Host.Open();
        for (int i = 0; i < count; i++)
        {
            if (ScriptedPointer)
                Runtime.Input.FeedPointer(pointer, pointerDown);
            Assert.True(Host.Step(), "The window closed during a scripted run.");
        }
    }

    /// <summary>Moves the pointer to a screen point (pixels, bottom-left origin) for the next frames.</summary>
    public void MovePointer(Vector2 screenPoint) => pointer = screenPoint;

    /// <summary>Presses at a point for one frame and releases in the next.</summary>
    public void Click(Vector2 screenPoint)
    {
        pointer = screenPoint;
        pointerDown = true;
        RunFrames(1);
        pointerDown = false;
        RunFrames(1);
    }

    /// <summary>Presses and lets go of a key between two frames, then runs <paramref name="frames"/> frames.</summary>
    public void Press(Key key, int frames = 6)
    {
        Runtime.Input.FeedKeyPressed(key);
        Runtime.Input.FeedKeyReleased(key);
        RunFrames(frames);
    }

    /// <summary>Presses and lets go of a pad button between two frames, then runs <paramref name="frames"/> frames.</summary>
    public void Press(PadButton button, int frames = 6)
    {
        Runtime.Input.FeedPadButton(button, true);
        Runtime.Input.FeedPadButton(button, false);
        RunFrames(frames);
    }

    /// <summary>Holds a key down for <paramref name="frames"/> frames.</summary>
    public void Hold(Key key, int frames)
    {
        Runtime.Input.FeedKeyPressed(key);
        RunFrames(frames);
        Runtime.Input.FeedKeyReleased(key);
        RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        pointer = from;
        pointerDown = true;
        RunFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            pointer = Vector2.Lerp(from, to, (float)i / frames);
            RunFrames(1);
        }
        pointerDown = false;
        RunFrames(1);
    }

    /// <summary>The file of the latest <see cref="Screenshot()"/>.</summary>
    public string? LastShotPath { get; private set; }

    /// <summary>Draws one more frame, saves it to a temporary PNG and returns its pixels.</summary>
    public PixelImage Screenshot()
    {
        var path = Path.Combine(folder, $"shot-{++shots}.png");
        Runtime.Rendering.RequestScreenshot(path);
        RunFrames(1);
        Assert.True(File.Exists(path), $"No screenshot was written to {path}.");
        LastShotPath = path;
        return PixelImage.Load(path);
    }

    /// <summary>Draws one more frame and keeps a copy of it as <paramref name="name"/> in <paramref name="keepIn"/>, for a look by eye.</summary>
    public PixelImage Screenshot(string keepIn, string name)
    {
        var image = Screenshot();
        Directory.CreateDirectory(keepIn);
        File.Copy(LastShotPath!, Path.Combine(keepIn, name), overwrite: true);
        return image;
    }

    /// <summary>Runs frame after frame until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of frames.</summary>
    public void RunUntil(Func<bool> condition, int seconds, string what)
    {
        for (int frames = 0; !condition(); frames++)
        {
            Assert.True(frames < seconds * 60, $"{what} did not happen within {seconds} s.");
            RunFrames(1);
        }
    }

    public void Dispose()
    {
        Host.Close();
        StaticState.ResetAll();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
