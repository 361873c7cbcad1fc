using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>Saves the frame being drawn, before it is shown, as a PNG at a full path (raylib's own screenshot drops the folder).</summary>
internal static class Screenshot
{
    public static bool Save(string path, DebugLog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
                Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            log.Write(ok ? $"Screenshot written to {full}" : $"Screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warn($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
