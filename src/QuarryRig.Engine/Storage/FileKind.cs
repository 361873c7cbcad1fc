namespace QuarryRig.Engine.Storage;

/// <summary>What sits at a path: only a regular file (or nothing) is ever read or replaced by the game.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Fifo,
    Socket,
    CharacterDevice,
    BlockDevice,
    Other,
}
