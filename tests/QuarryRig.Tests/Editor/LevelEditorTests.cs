/*
 * Exercises LevelEditor and its LevelDraft directly, without a scene or host. Draft.Text serves as
 * the snapshot of a state: the history test records it after each edit in a table, then walks back
 * and forth comparing it with the draft. The rule tests start from a small valid site, break it
 * with one edit and read the marks from RuleMark.Of. Since each edit is one history step, a single
 * undo must clear the mark again.
 */
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;

namespace QuarryRig.Tests.Editor;

/// <summary>The editor's actions: each one step of history, undo and redo back to every earlier state, and rule marks on the pieces that break a rule.</summary>
public sealed class LevelEditorTests
{
    /// <summary>
    /// The order matters, because edits address pieces by kind and index. Turning spot 1 needs the
    /// two placements before it, and deleting loose stone 0 needs the stone placed earlier. Each
    /// entry must also return true and change the draft's text, so a new one has to differ from the
    /// state that the entries above it leave behind.
    /// </summary>
    private static readonly (string Name, Func<LevelEditor, bool> Edit)[] Edits =
    [
        ("place water", e => e.Place(PieceKind.Water, new(-30, 28)) is not null),
        ("place a spot", e => e.Place(PieceKind.Parking, new(0, -8)) is not null),
        ("place a second spot", e => e.Place(PieceKind.Parking, new(26, -14)) is not null),
        ("turn the second spot", e => e.Turn(new(PieceKind.Parking, 1), 6)),
        ("put the second spot first", e => e.Reorder(1, 0)),
        ("place a cut stone", e => e.Place(PieceKind.CutStone, new(-7, 3)) is not null),
        ("place a drill stone", e => e.Place(PieceKind.DrillStone, new(7, 3)) is not null),
        ("place a loose stone", e => e.Place(PieceKind.LooseStone, new(22, 40)) is not null),
        ("place a sand heap", e => e.Place(PieceKind.SandHeap, new(30, 32)) is not null),
        ("move the drill stone", e => e.Move(new(PieceKind.DrillStone, 0), new(9.3f, 2.6f))),
        ("turn the cut stone back", e => e.Turn(new(PieceKind.CutStone, 0), -2)),
        ("move the dumping area", e => e.Place(PieceKind.DumpingArea, new(-20, 30)) is not null),
        ("move the dumper's start", e => e.Place(PieceKind.Start, new(40, -44), machine: 3) is not null),
        ("delete the loose stone", e => e.Delete(new(PieceKind.LooseStone, 0))),
        ("start in the driller", e => e.SetMachine(1)),
        ("driller quota", e => e.SetQuota(1, 3)),
        ("name", e => e.SetName("Deep Pit")),
        ("objective", e => e.SetObjective("Drill, then cut.")),
        ("rules of level 2", e => e.SetRules(2)),
        ("add a terrace", e => e.AddTerrace()),
        ("raise it", e => e.Raise(3)),
        ("rougher", e => e.SetRoughness(1.6f)),
        ("remove a terrace", e => e.RemoveTerrace()),
        ("delete the sand heap", e => e.Delete(new(PieceKind.SandHeap, 0))),
    ];

    [Fact]
    public void Undo_and_redo_over_a_table_of_edits_return_the_level_to_each_earlier_state_exactly()
    {
        var editor = new LevelEditor(new LevelDraft(SiteTemplate.Empty()));
        // Holds the empty site first and then one text per edit, so 24 edits give 25 states.
        var states = new List<string> { editor.Draft.Text };
        foreach (var (name, edit) in Edits)
        {
            Assert.True(edit(editor), name);
            // An edit that changed nothing would leave no history step, and the walk back below
            // would then be compared with the wrong states.
            Assert.NotEqual(states[^1], editor.Draft.Text);
            states.Add(editor.Draft.Text);
        }
        // Starts one before the last, since the draft already stands at the last state: with 25
        // states, i runs from 23 down to 0, which is 24 undos.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(editor.Draft.Undo());
            Assert.Equal(states[i], editor.Draft.Text);
        }
        // A further undo must fail, which shows that no edit left more than one step.
        Assert.False(editor.Draft.Undo());
        for (var i = 1; i < states.Count; i++)
        {
            Assert.True(editor.Draft.Redo());
            Assert.Equal(states[i], editor.Draft.Text);
        }
        Assert.False(editor.Draft.Redo());
    }

    [Fact]
    public void An_edit_that_changes_nothing_leaves_no_step_and_a_new_edit_drops_the_redo_steps()
    {
        var editor = new LevelEditor(new LevelDraft(SiteTemplate.Empty()));
        Assert.False(editor.Turn(new(PieceKind.Water, 0), 1)); // no such piece
        Assert.False(editor.Delete(new(PieceKind.Start, 0)));  // a machine always stands somewhere
        Assert.False(editor.Delete(new(PieceKind.DumpingArea, 0)));
        Assert.False(editor.Draft.CanUndo);
        editor.Place(PieceKind.Parking, new(0, -8));
        // Undoing the spot leaves one step to redo, and placing the stone next must discard it.
        editor.Draft.Undo();
        editor.Place(PieceKind.CutStone, new(0, 3));
        Assert.False(editor.Draft.CanRedo);
    }

    /// <summary>
    /// The middle value is the kind of piece that carries the mark; null stands for a mark that
    /// belongs to no piece, as with a quota.
    /// </summary>
    public static TheoryData<string, PieceKind?, string> Breaks => new()
    {
        { "a stone in the water", PieceKind.CutStone, "is in or next to the water" },
        { "a spot up on the wall", PieceKind.Parking, "is not on the open ground" },
        { "two machines on one place", PieceKind.Start, "closer than 8 m" },
        { "a quota above what the site holds", null, "the cutter's quota of 6 needs 4 stones to cut, but the level has 1" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_piece_that_breaks_a_rule_gets_a_mark_with_the_reason(string what, PieceKind? marked, string reason)
    {
        var editor = new LevelEditor(new LevelDraft(SiteTemplate.Empty()));
        editor.Place(PieceKind.Parking, new(0, -8));
        editor.Place(PieceKind.Parking, new(26, -14));
        editor.Place(PieceKind.CutStone, new(-7, 3));
        // The starting site must be free of marks, or the single mark expected later could come
        // from the setup.
        Assert.Empty(RuleMark.Of(editor.Draft));
        switch (what)
        {
            // The centre of the water is only 5 away from the stone at (-7, 3).
            case "a stone in the water": editor.Place(PieceKind.Water, new(-7, 8)); break;
            case "a spot up on the wall": editor.Move(new(PieceKind.Parking, 1), new(70, -14)); break;
            case "two machines on one place": editor.Place(PieceKind.Start, new(2, -40), machine: 3); break;
            // Two of the 6 cutter tasks are the arrivals at the parking spots, which leaves 4
            // stones to cut where the site has 1.
            default: editor.SetQuota(0, 6); break;
        }

        // Exactly one mark is expected, even where two machines stand too close to each other.
        var mark = Assert.Single(RuleMark.Of(editor.Draft));
        Assert.Equal(marked, mark.Piece?.Kind);
        Assert.Contains(reason, mark.Text);
        Assert.True(editor.Draft.Undo());
        Assert.Empty(RuleMark.Of(editor.Draft));
    }
}
