using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;

namespace Hearts.Engine.Rendering;

/// <summary>
/// A described burst of particles (confetti): what to emit and whether it plays. The desktop
/// simulates and draws it from this description and <see cref="StartTime"/>; the engine only
/// keeps the state, so it stays testable.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Particles emitted over one <see cref="Duration"/>.</summary>
    public int Count { get; set; } = 120;

    /// <summary>Seconds of emission in one play.</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 2.5f;

    /// <summary>Starting speed in world units (screen units on a canvas) per second.</summary>
    public float Speed { get; set; } = 6;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> the particles leave in.</summary>
    public float Spread { get; set; } = 35;

    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public Vector3 Gravity { get; set; } = new(0, -9.8f, 0);

    public float Size { get; set; } = 0.08f;

    public IReadOnlyList<Color> Colors { get; set; } = [Color.Red, Color.Yellow, Color.Green, Color.Blue, Color.White];

    /// <summary>Play again as soon as one emission ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Loop time of the last <see cref="Play"/>.</summary>
    public double StartTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Emitting; a one-off play stops emitting after <see cref="Duration"/>.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Some particle may still be in the air.</summary>
    public bool IsAlive => IsEmitting || World.Clock.Time < StartTime + Duration + Lifetime;

    public void Play()
    {
        StartTime = World.Clock.Time;
        IsEmitting = true;
    }

    public void Stop() => IsEmitting = false;

    protected override void OnUpdate()
    {
        if (IsEmitting && !Loop && World.Clock.Time >= StartTime + Duration)
        {
            IsEmitting = false;
        }
    }
}
