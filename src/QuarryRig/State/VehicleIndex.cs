/*
 * Numbers the machines from 0 without gaps, so loops up to Count can index Names, DisplayNames and
 * PrefKeys.PaintKeys, which must keep this order.
 */
namespace QuarryRig.State;

/// <summary>The four machines by vehicle index.</summary>
public static class VehicleIndex
{
    public const int Cutter = 0;
    public const int Driller = 1;
    public const int Scoop = 2;
    public const int Dumper = 3;
    public const int Count = 4;

    public static readonly string[] Names = ["Cutter", "Driller", "Scoop", "Dumper"];

    public static readonly string[] DisplayNames = ["CUTTER EXCAVATOR", "DRILLER EXCAVATOR", "SCOOP EXCAVATOR", "DUMPER TRUCK"];
}
