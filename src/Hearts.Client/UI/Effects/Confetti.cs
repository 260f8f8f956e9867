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
}
