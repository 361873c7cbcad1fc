using System.Numerics;

namespace QuarryRig.Autopilot;

/// <summary>
/// Works out boom and dipper readings that bring an arm's tool to a point, by trying poses across
/// the joints' working bands (coarse, then fine around the best), and the boom reading that holds
/// the tool highest for carrying.
/// </summary>
public static class ArmReach
{
    /// <summary>The working bands of the readings, a little inside the arm's limits.</summary>
    public static readonly (float Low, float High) BoomBand = (-0.455f, -0.006f);
    public static readonly (float Low, float High) DipperBand = (-0.208f, -0.006f);

    public readonly record struct Pose(float Boom, float Dipper, float Miss);

    public static Pose Toward(ArmRig rig, Vector3 point)
    {
        var coarse = Search(rig, point, -70f, 70f, -35f, 35f, 2f, null);
        var best = Search(rig, point, coarse.BoomTurn - 2f, coarse.BoomTurn + 2f, coarse.DipperTurn - 2f, coarse.DipperTurn + 2f, 0.25f, coarse);
        return new Pose(rig.ReadingAfter(ArmRig.Joint.Boom, best.BoomTurn), rig.ReadingAfter(ArmRig.Joint.Dipper, best.DipperTurn), best.Miss);
    }

    /// <summary>The boom reading at which the tool stands highest, with the dipper as it is.</summary>
    public static float CarryBoom(ArmRig rig)
    {
        var bestHeight = float.NegativeInfinity;
        var bestReading = rig.Reading(ArmRig.Joint.Boom);
        for (var b = -70f; b <= 70f; b += 1f)
        {
            var reading = rig.ReadingAfter(ArmRig.Joint.Boom, b);
            if (reading < BoomBand.Low || reading > BoomBand.High)
                continue;
            var h = rig.TipAfter(0, b, 0, 0).Y;
            if (h > bestHeight)
            {
                bestHeight = h;
                bestReading = reading;
            }
        }
        return bestReading;
    }

    /// <summary>How far the tool reaches out from the swing's pivot, seen from above, at its longest.</summary>
    public static float LongestReach(ArmRig rig)
    {
        var longest = 0f;
        for (var b = -70f; b <= 70f; b += 4f)
        {
            var rb = rig.ReadingAfter(ArmRig.Joint.Boom, b);
            if (rb < BoomBand.Low || rb > BoomBand.High)
                continue;
            for (var d = -35f; d <= 35f; d += 4f)
            {
                var rd = rig.ReadingAfter(ArmRig.Joint.Dipper, d);
                if (rd < DipperBand.Low || rd > DipperBand.High)
                    continue;
                longest = MathF.Max(longest, DrivePilot.FlatDistance(rig.TipAfter(0, b, d, 0), rig.Pivot));
            }
        }
        return longest;
    }

    private readonly record struct Candidate(float BoomTurn, float DipperTurn, float Miss);

    private static Candidate Search(ArmRig rig, Vector3 point, float b0, float b1, float d0, float d1, float step, Candidate? seed)
    {
        var best = seed ?? new Candidate(0, 0, float.PositiveInfinity);
        for (var b = b0; b <= b1; b += step)
        {
            var rb = rig.ReadingAfter(ArmRig.Joint.Boom, b);
            if (rb < BoomBand.Low || rb > BoomBand.High)
                continue;
            for (var d = d0; d <= d1; d += step)
            {
                var rd = rig.ReadingAfter(ArmRig.Joint.Dipper, d);
                if (rd < DipperBand.Low || rd > DipperBand.High)
                    continue;
                var miss = Vector3.Distance(rig.TipAfter(0, b, d, 0), point);
                if (miss < best.Miss)
                    best = new Candidate(b, d, miss);
            }
        }
        return best;
    }
}
