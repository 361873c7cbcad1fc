using System.Numerics;
using QuarryRig.Editor;

namespace QuarryRig.Tests.Content;

/// <summary>
/// Layouts the editor lets a player make that no machine could ever finish are refused by the one
/// validator, with the field and the reason, and marked in the editor.
/// </summary>
public sealed class LevelPlayabilityTests
{
    public static TheoryData<string, int, string, string> Cases => new()
    {
        { "a driller's task on a level that starts in the cutter", 2, "plan.driller", "never hands over to it" },
        { "a cutter's task on a level that starts in the truck", 3, "plan.cutter", "never hands over to it" },
        { "a stone where the cutter starts", 2, "cutStones[0].at", "from start.cutter, where that machine stands" },
        { "a sand heap where the truck starts", 3, "sandHeaps[1].at", "from start.dumper, where that machine stands" },
        { "a loose stone by the scoop's start", 3, "looseStones[5].at", "from start.scoop, where that machine stands" },
        // The level ended on the task total with nothing dumped.
        { "a truck quota with no scoop quota", 3, "plan.dumper", "a scoop quota of 0 loads nothing" },
        { "a truck quota with a scoop that only parks", 3, "plan.dumper", "a scoop quota of 2 loads nothing" },
        { "a truck that dumps before the scoop has loaded it", 3, "plan.dumper", "must be 3 on a level where the truck drives before the scoop (got 2)" },
        { "a truck that comes back to a scoop with nothing left", 4, "plan.dumper", "must be 0 or 2 on a level that starts in the scoop (got 3)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_layout_no_machine_can_finish_is_refused_naming_the_field_and_the_reason(string what, int copyOf, string field, string reason)
    {
        var editor = new LevelEditor(new LevelDraft(SiteTemplate.CopyOf(copyOf)));
        Assert.Empty(RuleMark.Of(editor.Draft));
        var starts = editor.Draft.Data.Start!;
        switch (what)
        {
            case "a driller's task on a level that starts in the cutter": editor.SetMachine(0); break;
            case "a cutter's task on a level that starts in the truck":
                // The cutter's two arrivals get their spots, so only the hand-over is wrong.
                editor.SetQuota(0, 2);
                editor.Place(PieceKind.Parking, new Vector2(10, -30));
                editor.Place(PieceKind.Parking, new Vector2(20, -15));
                break;
            case "a truck quota with no scoop quota": editor.SetQuota(2, 0); break;
            case "a truck quota with a scoop that only parks": editor.SetQuota(2, 2); break;
            case "a truck that dumps before the scoop has loaded it": editor.SetQuota(3, 2); break;
            case "a truck that comes back to a scoop with nothing left": editor.SetMachine(2); break;
            case "a stone where the cutter starts": editor.Place(PieceKind.CutStone, Beside(starts.Cutter!.At!, 2)); break;
            case "a sand heap where the truck starts": editor.Place(PieceKind.SandHeap, Beside(starts.Dumper!.At!, 5)); break;
            default: editor.Place(PieceKind.LooseStone, Beside(starts.Scoop!.At!, 4)); break;
        }

        var mark = Assert.Single(RuleMark.Of(editor.Draft));
        Assert.Equal(field, mark.Field);
        Assert.Contains(reason, mark.Reason);
    }

    /// <summary>A point this many metres to the side of a start.</summary>
    private static Vector2 Beside(float[] start, float metres) => new(start[0] + metres, start[1]);
}
