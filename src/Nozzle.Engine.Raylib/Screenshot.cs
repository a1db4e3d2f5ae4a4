using Nozzle.Engine.Services;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing: after the swap the back buffer is undefined.</summary>
    public static bool Save(string path, Logger log)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot folder for '{path}' could not be made: {e.Message}");
            return false;
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        if (ok)
            log.Info($"Screenshot saved to {path}");
        else
            log.Error($"Screenshot could not be written to {path}");
        return ok;
    }
}
