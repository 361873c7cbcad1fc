/*
 * Runs the desktop program in-process with --level-file and checks its exit code, output and error
 * text. The refusal tests damage one thing in the shipped level 1, or write text that is no level,
 * and expect a single error line with the bad-usage code. The last test builds a level with the
 * editor, saves it, lets the autopilot finish it and reads the JSON report. Run gives each call a
 * preferences file in the test's temporary folder. Because the level catalog is static and the
 * program shares the test's process, the last test also checks that level 1 is the shipped one
 * again.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using QuarryRig.Content.Levels;
using QuarryRig.Desktop;
using QuarryRig.Editor;

namespace QuarryRig.Tests.Editor;

/// <summary>--level-file plays a level file like a career level; a file failing the checks gets one line and exit 2.</summary>
[Collection("Game")]
public sealed class LevelFileOptionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("level-file-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The caller's arguments follow the fixed headless and preferences ones, and both output
    /// streams are captured in memory so that tests can tell a report from an error.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        var code = Program.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Starting from a shipped level means that the damage is the only thing that can be refused.
    /// </summary>
    private string Damaged(Action<JsonNode> damage)
    {
        var json = JsonNode.Parse(LevelLoader.ShippedText(1))!;
        damage(json);
        var path = Path.Combine(dir, "mine.json");
        File.WriteAllText(path, json.ToJsonString());
        return path;
    }

    /// <summary>
    /// The first value does double duty: Apply uses it to choose the damage, and the error line
    /// must name it as the field at fault. A new row therefore needs a matching case in Apply.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "boulders", "must be 0 to 60 (got 99)" },
        { "cutStones[0].at", "is in or next to the water" },
        { "version", "but this game reads level files of version 1 to 1" },
        { "plan.machine", "must be 0 to 3" },
        { "colour", "is not a field of a level file" },
        { "name", "has the wrong kind of value (expected text)" },
    };

    private static void Apply(JsonNode json, string field)
    {
        switch (field)
        {
            case "boulders": json["boulders"] = 99; break;
            case "cutStones[0].at":
                // The damage goes into the water list, yet the field reported is the stone's
                // position, since the rule is checked on the piece that stands in the water.
                json["water"] = new JsonArray(new JsonObject { ["center"] = new JsonArray(-7, 3), ["radius"] = new JsonArray(6, 6), ["depth"] = 2 });
                break;
            // Version 7 lies outside the accepted range of 1 to 1.
            case "version": json["version"] = 7; break;
            case "plan.machine": json["plan"] = JsonNode.Parse("""{"machine": 9, "cutter": 4, "driller": 0, "scoop": 0, "dumper": 0}"""); break;
            case "colour": json["colour"] = "red"; break;
            case "name": json["name"] = 5; break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_failing_the_checks_gets_one_line_naming_the_file_the_field_and_the_reason_and_exit_2(string field, string reason)
    {
        var path = Damaged(json => Apply(json, field));
        var (code, output, error) = Run("--level-file", path, "--report");

        Assert.Equal(CommandLine.BadUsage, code);
        Assert.Equal("", output);
        // Dropping empty entries keeps the closing line break from counting as a second line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"quarryrig: {path}: {field}: ", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_file_that_is_not_a_level_at_all_is_refused_the_same_way()
    {
        var path = Path.Combine(dir, "notes.json");
        File.WriteAllText(path, "hello");
        var (code, _, error) = Run("--level-file", path);
        Assert.Equal(CommandLine.BadUsage, code);
        // Only the path is checked, since text that is not JSON has no field to name.
        Assert.StartsWith($"quarryrig: {path}: ", error.Trim());
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_level_built_with_the_editors_own_actions_is_saved_and_finished_by_the_autopilot_through_level_file()
    {
        var editor = new LevelEditor(new LevelDraft(SiteTemplate.Empty()));
        editor.SetName("Two Stones");
        editor.SetObjective("Cut both stones, then park.");
        // Four cutter tasks are the two stones and the two parking spots placed below, so the
        // autopilot has to do both kinds of work to finish.
        editor.SetQuota(0, 4);
        editor.Place(PieceKind.CutStone, new Vector2(-7.2f, 3.1f));
        editor.Place(PieceKind.CutStone, new Vector2(0.4f, 2.8f));
        editor.Place(PieceKind.Parking, new Vector2(0, -8));
        editor.Place(PieceKind.Parking, new Vector2(26, -14));
        editor.Turn(new PieceRef(PieceKind.Parking, 1), 6);
        // Placing snaps to a coarser position: the point (-7.2, 3.1) given above is stored as (-7,
        // 3).
        Assert.Equal([-7f, 3f], editor.Draft.Data.CutStones![0].At!);
        // A draft with a rule mark would be refused by the program, so this separates a badly
        // built site from a failing run.
        Assert.Empty(RuleMark.Of(editor.Draft));
        var path = Path.Combine(dir, "two-stones.json");
        LevelFile.Write(path, editor.Draft.Data);

        // Three unlocked levels are set beforehand, so that the checks below can tell untouched
        // career progress from a reset one.
        var (code, output, error) = Run("--set", "UnLockedLevels=3", "--level-file", path, "--autoplay", "--report");

        // The captured error text becomes the failure message if the run does not exit with 0.
        Assert.True(code == 0, error);
        using var report = JsonDocument.Parse(output);
        Assert.Equal("complete", report.RootElement.GetProperty("outcome").GetString());
        // The completed run is the level's proof, with its time; the career's progress is as it was.
        var prefs = report.RootElement.GetProperty("preferences");
        // The proof is stored under the hash of the level's content, as whole hundredths of a
        // second: a time of 87.94 s is kept as about 8794. The tolerance of 1 allows for rounding.
        var proof = prefs.GetProperty("LevelProof." + CustomLevel.ContentHash(editor.Draft.Data)).GetInt32();
        Assert.Equal(Math.Round(report.RootElement.GetProperty("outcomeTime").GetDouble() * 100), proof, 1.0);
        Assert.Equal(3, prefs.GetProperty("UnLockedLevels").GetInt32());
        Assert.Equal(1, prefs.GetProperty("LevelNo").GetInt32());
        Assert.False(prefs.TryGetProperty("CompletedLevels", out _));
        // The shipped level 1 in the catalog again once the run is over.
        Assert.Equal("First Cuts", LevelCatalog.Current.Layout(1).Data.Name);
    }
}
