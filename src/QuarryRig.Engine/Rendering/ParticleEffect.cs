using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>
/// Billboard particles (dust) emitted at the object while playing; simulated in scaled time. A start
/// size at or below zero, where a shrinking effect can end, emits nothing.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private readonly List<Particle> particles = [];
    /// <summary>Particles smaller than this (in metres) are not worth emitting.</summary>
    private const float MinimumSize = 0.005f;

    private float emitCarry;
    private uint seed = 2463534242;

    public float StartSize { get; set; } = 1f;

    /// <summary>Metres of particle per unit of start size, for effects whose start size runs on a scale of its own.</summary>
    public float SizeScale { get; set; } = 1f;

    public float StartSpeed { get; set; } = 1.5f;

    public float Lifetime { get; set; } = 1.6f;

    public float EmissionRate { get; set; } = 20f;

    public int MaxParticles { get; set; } = 120;

    public Color Color { get; set; } = Color.FromHex(0xC9B38F, 170);

    public bool PlayOnStart { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<Particle> Particles => particles;

    public void Play()
    {
        IsPlaying = true;
        Reserve();
    }

    /// <summary>Room for as many particles as live at once, taken when the effect is made or played, not as it emits.</summary>
    private void Reserve() => particles.EnsureCapacity(Math.Min(MaxParticles, (int)MathF.Ceiling(EmissionRate * Lifetime) + 2));

    protected internal override void Attached() => Reserve();

    public void Stop() => IsPlaying = false;

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnDisable() => particles.Clear();

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
        if (!IsPlaying || StartSize * SizeScale <= MinimumSize)
            return;
        emitCarry += EmissionRate * dt;
        while (emitCarry >= 1f && particles.Count < MaxParticles)
        {
            emitCarry -= 1f;
            var dir = new Vector3(Next() - 0.5f, 0.6f + Next() * 0.6f, Next() - 0.5f);
            particles.Add(new Particle { Position = Transform.Position, Velocity = dir * StartSpeed, Size = StartSize * SizeScale * (0.7f + 0.6f * Next()) });
        }
        if (emitCarry > 1f)
            emitCarry = 1f;
    }

    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Size;
        public float Age;
    }
}
