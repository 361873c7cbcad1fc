using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Tests.Diagnostics;

/// <summary>The lines of the log file and of --verbose: time and level on each, repeats counted.</summary>
public sealed class LogLineTests
{
    private static readonly DateTime Start = new(2027, 1, 2, 4, 5, 6, 789, DateTimeKind.Local);

    /// <summary>Writes "D:text" / "W:text" entries a tenth of a second apart (a step of "+12" waits 12 s) and returns the lines.</summary>
    private static List<string> Written(params string[] entries)
    {
        var lines = new List<string>();
        var writer = new LogLineWriter(l => lines.Add(l.ToString()));
        var time = Start;
        foreach (var e in entries)
        {
            if (e.StartsWith('+'))
            {
                time += TimeSpan.FromSeconds(int.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }
            writer.Add(e[0] == 'W' ? LogLevel.Warning : LogLevel.Debug, e[2..], time);
            time += TimeSpan.FromSeconds(0.1);
        }
        writer.Flush();
        return lines.ConvertAll(l => l[13..]);
    }

    [Fact]
    public void Each_line_carries_its_time_and_its_level()
    {
        var lines = new List<string>();
        var writer = new LogLineWriter(l => lines.Add(l.ToString()));
        writer.Add(LogLevel.Debug, "Game Fail ad", Start);
        writer.Add(LogLevel.Info, "UI font: /f.ttf", Start.AddMilliseconds(5));
        writer.Add(LogLevel.Warning, "No audio device: the game runs silent.", Start.AddMilliseconds(10));
        writer.Add(LogLevel.Error, "Preferences could not be saved", Start.AddMilliseconds(15));
        writer.Add(LogLevel.Info, new string('x', 600), Start.AddMilliseconds(20));

        Assert.Equal(
        [
            "04:05:06.789 DEBUG Game Fail ad",
            "04:05:06.794 INFO  UI font: /f.ttf",
            "04:05:06.799 WARN  No audio device: the game runs silent.",
            "04:05:06.804 ERROR Preferences could not be saved",
            "04:05:06.809 INFO  " + new string('x', 600),
        ], lines);
    }

    public static TheoryData<string[], string[]> Repeats => new()
    {
        // A line again and again: written once, then counted.
        { ["D:Game Fail ad", "D:Game Fail ad", "D:Game Fail ad", "D:Game Fail ad", "D:next"],
          ["DEBUG Game Fail ad", "DEBUG … last line repeated 3 more times", "DEBUG next"] },
        // One repeat is shorter written out than counted.
        { ["D:a", "D:a", "D:b"], ["DEBUG a", "DEBUG a", "DEBUG b"] },
        // A cycle of lines (a fail and its sound, again and again) counts as one.
        { ["D:Game Fail ad", "D:on stop sound", "D:Game Fail ad", "D:on stop sound", "D:Game Fail ad", "D:on stop sound", "D:Game Fail ad"],
          ["DEBUG Game Fail ad", "DEBUG on stop sound", "DEBUG … last 2 lines repeated 2 more times", "DEBUG Game Fail ad"] },
        // A cycle broken part-way: the lines held back are written, in order.
        { ["D:a", "D:b", "D:c", "D:a", "D:b", "D:d"], ["DEBUG a", "DEBUG b", "DEBUG c", "DEBUG a", "DEBUG b", "DEBUG d"] },
        // The same text at another level is another line.
        { ["D:x", "W:x", "D:x", "W:x", "D:x", "W:x", "D:x", "W:x"], ["DEBUG x", "WARN  x", "WARN  … last 2 lines repeated 3 more times"] },
        // Repeats that go on are counted every ten seconds, so the file never falls silent for long.
        { ["D:tick", "D:tick", "D:tick", "+12", "D:tick", "D:tick", "D:tock"],
          ["DEBUG tick", "DEBUG … last line repeated 3 more times", "DEBUG tick", "DEBUG tock"] },
        // Lines that do not repeat are written as they come.
        { ["D:a", "D:b", "D:c", "D:d", "D:e", "D:a"], ["DEBUG a", "DEBUG b", "DEBUG c", "DEBUG d", "DEBUG e", "DEBUG a"] },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void Repeated_lines_are_counted_not_repeated(string[] entries, string[] expected) =>
        Assert.Equal(expected, Written(entries));

    [Fact]
    public void The_log_keeps_every_line_in_memory_and_counts_repeats_in_its_file()
    {
        var dir = Directory.CreateTempSubdirectory("log-").FullName;
        try
        {
            var path = Path.Combine(dir, "log.txt");
            using (var log = new DebugLog(path))
            {
                for (var i = 0; i < 7; i++)
                    log.Debug("Game Fail ad");
                log.Warn("No audio device: the game runs silent.");
                Assert.Equal(7, log.Count("Game Fail ad"));
                Assert.Equal(LogLevel.Warning, log.Levels[^1]);
            }
            var file = File.ReadAllLines(path);
            Assert.Equal(3, file.Length);
            Assert.All(file, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d (DEBUG|INFO |WARN |ERROR) ", l));
            Assert.EndsWith("DEBUG … last line repeated 6 more times", file[1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
