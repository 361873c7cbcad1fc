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
            if (Storage.RegularFile.WriteProblem(full) is { } problem)
            {
                log.Write($"Screenshot could not be written to {full}: it {problem}, so it is left alone");
                return false;
            }
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                // Made beside the path and renamed over it: a FIFO or link put there is replaced, never written through.
                Storage.RegularFile.WriteVia(full, temp => Raylib.ExportImage(image, temp));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            log.Write($"Screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warn($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
