namespace QuarryRig.Level;

/// <summary>Why a level failed, as the failed panel says it: what happened, and what to do instead.</summary>
public readonly record struct FailureReason(string What, string Advice)
{
    public const string GenericWhat = "THE JOB WENT WRONG. TRY AGAIN!";

    /// <summary>The machine (its name as the HUD says it: "CUTTER", "TRUCK" …) drove into the water.</summary>
    public static FailureReason Water(string machine) =>
        new($"THE {machine} DROVE INTO THE WATER.", "KEEP TO DRY GROUND: THE MAP SHOWS THE WATER IN BLUE.");

    public static readonly FailureReason StoneOffTruck =
        new("A STONE FROM THE TRUCK FELL ON OPEN GROUND.", "TIP THE BODY ONLY WITH THE TRUCK STANDING STILL ON THE DUMPING AREA.");

    public static readonly FailureReason SandOffTruck =
        new("SAND FROM THE TRUCK WAS TIPPED ON OPEN GROUND.", "DRIVE ONTO THE MARKED DUMPING AREA AND STAY ON IT UNTIL THE BODY IS EMPTY.");
}
