/*
 * Checks how sounds and particle effects move through time when a headless host steps the world.
 * Each test adds one component to the active scene, starts it, runs the host for a set time and
 * reads its state.
 */
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;

namespace Hearts.Engine.Tests.Rendering;

public class PlaybackTests
{
    private readonly HeadlessHost host = new(step: 0.1);

    [Fact]
    public void An_audio_source_keeps_its_place_through_a_pause_and_stops_being_heard_at_the_clips_end()
    {
        var source = host.World.Scenes.ActiveScene.CreateObject("sound").AddComponent(new AudioSource { Clip = new AudioClip("Sounds/Shuffle", 1.5f) });
        Assert.Equal(AudioState.Stopped, source.State);

        source.Play();
        host.RunFor(0.5);
        source.Pause();
        host.RunFor(2);
        // The two paused seconds add nothing: 0.5 s before the pause and 0.5 s after it make 1.0
        // of the clip's 1.5 s, and 0.6 s more passes the end.
        Assert.Equal(0.5, source.Position, 3);
        source.UnPause();
        host.RunFor(0.5);
        Assert.True(source.IsPlaying);
        host.RunFor(0.6);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.RunFor(3);
        Assert.True(source.IsPlaying);
        // Two calls to Play give 2; neither UnPause nor the wraps of a 1.5 s clip looping for 3 s
        // are counted.
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void A_particle_burst_emits_for_its_duration_and_a_loop_until_stopped()
    {
        var confetti = host.World.Scenes.ActiveScene.CreateObject("confetti").AddComponent(new ParticleEffect { Duration = 0.5f, Lifetime = 1 });
        Assert.False(confetti.IsAlive);

        confetti.Play();
        host.RunFor(0.6);
        // Emission ends after 0.5 s, but particles with a 1 s lifetime keep the effect alive until
        // about 1.5 s; the next check comes at 1.6 s.
        Assert.False(confetti.IsEmitting);
        Assert.True(confetti.IsAlive);
        host.RunFor(1);
        Assert.False(confetti.IsAlive);

        confetti.Loop = true;
        confetti.Play();
        host.RunFor(5);
        Assert.True(confetti.IsEmitting);
        confetti.Stop();
        Assert.False(confetti.IsEmitting);
    }
}
