using System.Text.Json;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Editor;

/// <summary>
/// A level file read for editing. A level still being built breaks rules (too few parking spots, a
/// stone in the water) and cannot be played, but it opens in the editor as long as it holds the
/// frame the editor builds on: the terrain and its terraces, the open ground, the dumping area and
/// every machine's start. A file without that frame (foreign, cut short) does not open.
/// </summary>
public static class DraftFile
{
    /// <summary>The level the file holds, or null and why not.</summary>
    public static (LevelData? Data, string? Problem) Read(string path)
    {
        var text = RegularFile.ReadText(path, LevelFormat.MaxFileBytes, out var problem);
        if (text is null)
            return (null, problem ?? "cannot be read");
        LevelData? data;
        try
        {
            data = LevelFormat.Read(text);
        }
        catch (JsonException e)
        {
            return (null, $"is not a level file ({e.Message.Split('.')[0]})");
        }
        if (data is not { Terrain.Terraces.Count: > 0, OpenGround: not null, DumpingArea: not null, Start: { } start }
            || !start.ByVehicle.All(s => s?.At is { Length: 2 }))
            return (null, "is not a level the editor made");
        data.Water ??= [];
        data.Parking ??= [];
        data.CutStones ??= [];
        data.DrillStones ??= [];
        data.SandHeaps ??= [];
        data.LooseStones ??= [];
        return (data, null);
    }
}
