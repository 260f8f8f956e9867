/*
 * Plays the world's audio sources through raylib by comparing, once per Update, what each source
 * asks for with what its voice last did. The constructor starts preparing the sounds and opens the
 * device; Update returns early until that preparation has ended. It then finds or makes a voice
 * per source and lets Follow turn differences into restart, stop, pause or resume calls. Voices
 * whose source has gone are released in the same pass, and Dispose releases the rest before
 * closing the device.
 */
using Hearts.Desktop.Audio;
using Hearts.Engine;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Rendering;
using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>
/// Makes the engine's audio sources heard. The engine keeps what should play; every frame this
/// follows it: a new play count starts the clip again, pausing and stopping follow the state.
/// Looping clips stream, short ones play from memory. Without a sound device it stays silent.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly SoundLibrary sounds;
    private readonly Task prepared;
    private readonly Dictionary<AudioSource, Voice> voices = [];
    /// <summary>
    /// Loaded sounds by clip name, each read from its file once. The voices' aliases share their
    /// samples, so they stay loaded until Dispose.
    /// </summary>
    private readonly Dictionary<string, Sound> originals = new(StringComparer.Ordinal);
    private readonly HashSet<AudioSource> seen = [];
    private readonly List<AudioSource> sources = [];
    /// <summary>
    /// Kept apart from enabled, which also turns false when preparation fails: the device is then
    /// still open and must be closed.
    /// </summary>
    private readonly bool deviceOpen;
    private bool enabled;

    public AudioPlayer(SoundLibrary sounds)
    {
        this.sounds = sounds;
        prepared = sounds.PrepareAllAsync();
        // Must come before the device is opened, because the search for a sound card is what
        // triggers the messages.
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        deviceOpen = Raylib.IsAudioDeviceReady();
        enabled = deviceOpen;
        if (!deviceOpen)
        {
            Console.WriteLine("No sound device: the game plays without sound.");
        }
    }

    public void Update(World world)
    {
        // Checking the task instead of waiting for it keeps the frame loop running. Plays asked
        // for meanwhile show up later as a changed play count.
        if (!enabled || !prepared.IsCompleted)
        {
            return;
        }

        if (prepared.IsFaulted)
        {
            LogConsole.WriteException(prepared.Exception!, "the game's sounds could not be made; it stays silent");
            // Ends later updates at the check above, so the failure is logged once.
            enabled = false;
            return;
        }

        seen.Clear();
        world.Scenes.FindComponents(sources);
        foreach (var source in sources)
        {
            // Skipped before it is marked as seen, so a source that lost its clip has its voice
            // released below.
            if (source.Clip is null)
            {
                continue;
            }

            seen.Add(source);
            if (!voices.TryGetValue(source, out var voice) || voice.ClipName != source.Clip.Name)
            {
                voice?.Dispose();
                voice = CreateVoice(source.Clip.Name, source.Loop);
                if (voice is null)
                {
                    continue;
                }

                voices[source] = voice;
            }

            voice.Follow(source);
        }

        // The keys are copied to a list first, since the loop removes entries from the dictionary
        // it would otherwise be reading.
        foreach (var gone in voices.Keys.Where(source => !seen.Contains(source)).ToList())
        {
            voices[gone].Dispose();
            voices.Remove(gone);
        }
    }

    public void Dispose()
    {
        // Aliases go before the originals whose samples they use, and the device closes last.
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        voices.Clear();
        foreach (var sound in originals.Values)
        {
            Raylib.UnloadSound(sound);
        }

        originals.Clear();
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private Voice? CreateVoice(string clip, bool loop)
    {
        if (sounds.FileOf(clip) is not { } file)
        {
            return null;
        }

        // Each looping source gets a stream of its own, with its own position.
        if (loop)
        {
            var music = Raylib.LoadMusicStream(file);
            music.Looping = true;
            return new StreamVoice(clip, music);
        }

        if (!originals.TryGetValue(clip, out var original))
        {
            original = Raylib.LoadSound(file);
            originals[clip] = original;
        }

        return new MemoryVoice(clip, Raylib.LoadSoundAlias(original));
    }

    /// <summary>One source's player; it follows the source's play count, state and volume.</summary>
    private abstract class Voice(string clip) : IDisposable
    {
        /// <summary>
        /// Starts at zero, so a new voice for a source whose count is already 3 restarts on its
        /// first Follow.
        /// </summary>
        private int playCount;
        private AudioState state = AudioState.Stopped;

        public string ClipName { get; } = clip;

        public void Follow(AudioSource source)
        {
            // Any difference means one restart: a count going from 1 to 4 between frames plays the
            // clip once. If the source was also paused by then, the restart is followed by a pause
            // below.
            if (source.PlayCount != playCount)
            {
                playCount = source.PlayCount;
                Restart();
                state = AudioState.Playing;
            }

            if (source.State != state)
            {
                switch (source.State)
                {
                    case AudioState.Stopped:
                        Stop();
                        break;
                    case AudioState.Paused:
                        Pause();
                        break;
                    // Resumes only from a pause; starting from stopped takes a new play count.
                    case AudioState.Playing when state == AudioState.Paused:
                        Resume();
                        break;
                }

                state = source.State;
            }

            Tick(source.Volume);
        }

        public abstract void Dispose();

        protected abstract void Restart();

        protected abstract void Stop();

        protected abstract void Pause();

        protected abstract void Resume();

        /// <summary>Called every frame: sets the volume (and feeds a stream).</summary>
        protected abstract void Tick(float volume);
    }

    /// <summary>Looping music, streamed from its file.</summary>
    private sealed class StreamVoice(string clip, Music music) : Voice(clip)
    {
        public override void Dispose()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }

        protected override void Restart()
        {
            // Playing a stream that already runs does not rewind it, but stopping does.
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
        }

        protected override void Stop() => Raylib.StopMusicStream(music);

        protected override void Pause() => Raylib.PauseMusicStream(music);

        protected override void Resume() => Raylib.ResumeMusicStream(music);

        protected override void Tick(float volume)
        {
            Raylib.SetMusicVolume(music, volume);
            // Refills the stream's buffers; without regular calls the music runs dry.
            Raylib.UpdateMusicStream(music);
        }
    }

    /// <summary>A short effect, an alias of the sound kept in memory, so several sources can play it at once.</summary>
    private sealed class MemoryVoice(string clip, Sound sound) : Voice(clip)
    {
        public override void Dispose()
        {
            Raylib.StopSound(sound);
            // Frees the alias only; the shared samples belong to the original.
            Raylib.UnloadSoundAlias(sound);
        }

        protected override void Restart() => Raylib.PlaySound(sound);

        protected override void Stop() => Raylib.StopSound(sound);

        protected override void Pause() => Raylib.PauseSound(sound);

        protected override void Resume() => Raylib.ResumeSound(sound);

        protected override void Tick(float volume) => Raylib.SetSoundVolume(sound, volume);
    }
}
