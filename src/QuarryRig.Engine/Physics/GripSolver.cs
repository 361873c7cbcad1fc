using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The grip of all grounded wheels of a body, solved together by repeated passes. Wheels that share an
/// axle and a steer angle grip as one row at the axle's middle: two front wheels steered to the same
/// angle cannot both roll without scrubbing, and gripping at the middle makes the machine follow its
/// geometric circle (wheelbase / tan(steer)) instead of whichever wheel was solved last. Braked wheels
/// add a zero-rolling-speed row each. Every wheel stays inside its friction ellipse.
/// </summary>
internal sealed class GripSolver
{
    private const int Passes = 4;

    private readonly List<GripRow> rows = [];
    private readonly List<int> members = [];

    public void Solve(Jitter2.Dynamics.RigidBody body, Span<WheelContact> contacts, float invMass)
    {
        ref var data = ref body.Data;
        BuildRows(contacts, invMass, in data.InverseInertiaWorld);
        var span = CollectionsMarshal.AsSpan(rows);
        for (var pass = 0; pass < Passes; pass++)
        {
            foreach (ref var row in span)
            {
                var v = JVector.Dot(row.Linear, data.Velocity) + JVector.Dot(row.Angular, data.AngularVelocity);
                var target = row.Impulse - v * row.Mass;
                var limit = row.Side ? SideLimit(contacts, row) : AlongLimit(contacts[row.First], row);
                var clamped = Math.Clamp(target, -limit, limit);
                var delta = clamped - row.Impulse;
                data.Velocity += row.Linear * (delta * invMass);
                data.AngularVelocity += row.AngularInertia * delta;
                row.Impulse = clamped;
                Share(contacts, row);
            }
        }
    }

    private void BuildRows(Span<WheelContact> contacts, float invMass, in JSymmetricMatrix inverseInertia)
    {
        rows.Clear();
        members.Clear();
        for (var i = 0; i < contacts.Length; i++)
        {
            contacts[i].SideAccum = 0f;
            contacts[i].BrakeAccum = 0f;
            contacts[i].Group = -1;
        }
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            if (c.Group < 0)
            {
                var first = members.Count;
                var point = JVector.Zero;
                var dir = JVector.Zero;
                for (var j = i; j < contacts.Length; j++)
                {
                    ref var o = ref contacts[j];
                    if (o.Group >= 0 || !SameAxle(c, o))
                        continue;
                    o.Group = rows.Count;
                    members.Add(j);
                    point += o.R;
                    dir += o.Side;
                }
                var n = members.Count - first;
                rows.Add(Row(true, first, n, point * (1f / n), JVector.Normalize(dir), invMass, inverseInertia));
            }
            if (c.Wheel.BrakeTorque > 0f)
                rows.Add(Row(false, i, 1, c.R, c.Forward, invMass, inverseInertia));
        }
    }

    /// <summary>Same steer and the same place along the body: one axle.</summary>
    private static bool SameAxle(in WheelContact a, in WheelContact b) =>
        MathF.Abs(a.Wheel.SteerAngle - b.Wheel.SteerAngle) < 0.01f && MathF.Abs(a.AxleZ - b.AxleZ) < 0.05f;

    private GripRow Row(bool side, int first, int count, JVector r, JVector dir, float invMass, in JSymmetricMatrix inverseInertia)
    {
        var angular = JVector.Cross(r, dir);
        return new GripRow
        {
            Side = side,
            First = first,
            Count = count,
            Linear = dir,
            Angular = angular,
            AngularInertia = JVector.Transform(angular, inverseInertia),
            Mass = PhysicsMath.EffectiveMass(invMass, inverseInertia, r, dir),
        };
    }

    /// <summary>The most an axle can grip sideways: what each wheel's ellipse leaves after its push along.</summary>
    private float SideLimit(Span<WheelContact> contacts, in GripRow row)
    {
        var total = 0f;
        for (var m = 0; m < row.Count; m++)
        {
            ref var c = ref contacts[members[row.First + m]];
            var maxAlong = MathF.Max(1e-6f, c.Wheel.ForwardFriction * c.Load);
            var along = (c.Motor + c.BrakeAccum) / maxAlong;
            total += c.Wheel.SidewaysFriction * c.Load * MathF.Sqrt(MathF.Max(0f, 1f - along * along));
        }
        return total;
    }

    private static float AlongLimit(in WheelContact c, in GripRow row)
    {
        _ = row;
        var maxAcross = MathF.Max(1e-6f, c.Wheel.SidewaysFriction * c.Load);
        var across = c.SideAccum / maxAcross;
        var grip = c.Wheel.ForwardFriction * c.Load * MathF.Sqrt(MathF.Max(0f, 1f - across * across));
        return MathF.Min(c.BrakeLimit, MathF.Max(0f, grip - MathF.Abs(c.Motor)));
    }

    /// <summary>Records on each wheel its part of a row's impulse, for the other rows' limits.</summary>
    private void Share(Span<WheelContact> contacts, in GripRow row)
    {
        if (!row.Side)
        {
            contacts[row.First].BrakeAccum = row.Impulse;
            return;
        }
        for (var m = 0; m < row.Count; m++)
            contacts[members[row.First + m]].SideAccum = row.Impulse / row.Count;
    }
}
