using QuarryRig.Engine.Hosting;
using QuarryRig.Replays;

namespace QuarryRig.Desktop;

/// <summary>
/// --replay with --headless: plays the recording to its end as fast as it goes and compares every
/// state hash; 0 when all matched, 1 with the first frame that differed, or with the one line that
/// says why the file cannot be played (its level missing or changed among them).
/// </summary>
public static class ReplayCheck
{
    public const int Drifted = 1;

    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        Replay replay;
        try
        {
            replay = ReplayCodec.Load(options.ReplayPath!);
        }
        catch (ReplayFormatException e)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: {e.Message}."));
            return Drifted;
        }
        var header = replay.Header;
        if (ReplayLevel.Find(header, LevelsFolder(), out var level) is { } problem)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: {options.ReplayPath} cannot be played: {problem}."));
            return Drifted;
        }
        using var host = new HeadlessHost(GameLauncher.CreateContext(options));
        using var player = new ReplayPlayer(host.Context, replay, level);
        player.Start();
        while (player.StepFrame())
        {
        }
        RunOutput.Write(host.Context, options, stdout);
        var versions = header.GameVersion == RunHeaders.GameVersion ? "" : $" (recorded by QuarryRig {header.GameVersion}, played by {RunHeaders.GameVersion})";
        if (player.Mismatch is { } frame)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: {options.ReplayPath} drifted at frame {frame} ({player.Elapsed:0.00} s into the run): the game's state differs from the recording's there{versions}."));
            return Drifted;
        }
        var what = header.Custom ? $"your level \"{header.LevelName}\"" : $"level {header.Level}";
        stdout.WriteLine($"replay matched: {player.Matched} state hashes over {player.Frame} frames ({player.Elapsed:0.00} s), {what}, {header.Outcome}{(header.Time is { } t ? $" in {Medals.Format(t)}" : "")}{versions}");
        return 0;
    }

    /// <summary>The player's levels folder, where a run of one of their levels finds it.</summary>
    public static string? LevelsFolder() =>
        Editor.EditorSession.LevelsFolder ?? Editor.CustomLevelStore.DefaultFolder(QuarryRigGame.Identity.Folder);
}
