using Hearts.Engine.Scene;

namespace Hearts.Engine.Rendering;

/// <summary>
/// A player of one clip. The engine keeps its state and its play position in loop time; the
/// desktop's audio follows it: a new <see cref="PlayCount"/> means "start the clip from the
/// beginning", and <see cref="State"/> says whether it should be heard.
/// </summary>
public sealed class AudioSource : Component
{
    private double startedAt;
    private double pausedAt;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1;

    public AudioState State { get; private set; }

    public bool IsPlaying => State == AudioState.Playing && (Loop || Clip is null || Position < Clip.Length);

    /// <summary>Seconds into the clip.</summary>
    public double Position => State switch
    {
        AudioState.Playing => World.Clock.Time - startedAt,
        AudioState.Paused => pausedAt - startedAt,
        _ => 0,
    };

    /// <summary>Counts the plays from the start.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        startedAt = World.Clock.Time;
        State = AudioState.Playing;
        PlayCount++;
    }

    public void Stop() => State = AudioState.Stopped;

    public void Pause()
    {
        if (State == AudioState.Playing)
        {
            pausedAt = World.Clock.Time;
            State = AudioState.Paused;
        }
    }

    public void UnPause()
    {
        if (State == AudioState.Paused)
        {
            startedAt += World.Clock.Time - pausedAt;
            State = AudioState.Playing;
        }
    }
}

public enum AudioState
{
    Stopped,
    Playing,
    Paused,
}
