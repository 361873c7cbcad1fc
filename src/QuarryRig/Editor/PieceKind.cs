namespace QuarryRig.Editor;

/// <summary>The kinds of thing the editor places on a site. A machine's start is one piece per machine.</summary>
public enum PieceKind
{
    Water,
    Parking,
    CutStone,
    DrillStone,
    LooseStone,
    SandHeap,
    DumpingArea,
    Start,
}
