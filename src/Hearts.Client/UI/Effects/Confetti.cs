using System.Numerics;
using Hearts.Client.UI.Screens;
using Hearts.Engine;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Effects;

/// <summary>The screen's one confetti burst: played once for a lead, looped through a level-up.</summary>
public sealed class Confetti : Component
{
    private ParticleEffect? effect;

    /// <summary>The confetti of the open screens, or null when there is none.</summary>
    public static Confetti? Find(World world) => world.Scenes.FindComponent<Confetti>(includeInactive: true);

    public void Play()
    {
        if (Effect is { } particles)
        {
            particles.Loop = false;
            particles.Play();
        }
    }

    public void PlayLoop()
    {
        if (Effect is { } particles)
        {
            particles.Loop = true;
            particles.Play();
        }
    }

    public void StopLoop()
    {
        if (Effect is { } particles)
        {
            particles.Loop = false;
            particles.Stop();
        }
    }

    private ParticleEffect? Effect => effect ??= GetComponent<ParticleEffect>();

    /// <summary>A burst falling from the top middle of <paramref name="canvas"/>.</summary>
    public static Confetti Burst(SceneObject canvas, string name)
    {
        var spot = ScreenKit.Anchored(canvas, name, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(10, 10));
        var particles = spot.AddComponent<ParticleEffect>();
        particles.Count = 160;
        particles.Duration = 0.6f;
        particles.Lifetime = 2.8f;
        particles.Speed = 520;
        particles.Spread = 70;
        particles.Direction = -Vector3.UnitY;
        particles.Gravity = new Vector3(0, -420, 0);
        particles.Size = 12;
        particles.Colors = [Theme.Gold, Theme.Red, Theme.Royal, Theme.Leaf, Theme.Cream];
        return spot.AddComponent<Confetti>();
    }
}
