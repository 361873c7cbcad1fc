namespace QuarryRig.Editor;

/// <summary>One placed piece: its kind and its place in the file's list (for a start, the machine's vehicle index).</summary>
public readonly record struct PieceRef(PieceKind Kind, int Index)
{
    /// <summary>The field of a level file the piece is, as the validator names it ("cutStones[1]", "start.dumper").</summary>
    public string Field => Kind switch
    {
        PieceKind.Water => $"water[{Index}]",
        PieceKind.Parking => $"parking[{Index}]",
        PieceKind.CutStone => $"cutStones[{Index}]",
        PieceKind.DrillStone => $"drillStones[{Index}]",
        PieceKind.LooseStone => $"looseStones[{Index}]",
        PieceKind.SandHeap => $"sandHeaps[{Index}]",
        PieceKind.DumpingArea => "dumpingArea",
        _ => $"start.{MachineNames[Index]}",
    };

    /// <summary>What the player reads: "cut stone 2", "parking spot 1", "the dumper's start".</summary>
    public string Caption => Kind switch
    {
        PieceKind.Water => $"pond {Index + 1}",
        PieceKind.Parking => $"parking spot {Index + 1}",
        PieceKind.CutStone => $"cut stone {Index + 1}",
        PieceKind.DrillStone => $"drill stone {Index + 1}",
        PieceKind.LooseStone => $"loose stone {Index + 1}",
        PieceKind.SandHeap => $"sand heap {Index + 1}",
        PieceKind.DumpingArea => "the dumping area",
        _ => $"the {MachineNames[Index]}'s start",
    };

    public static readonly string[] MachineNames = ["cutter", "driller", "scoop", "dumper"];
}
