using Hearts.Desktop.Audio;
using Hearts.Engine;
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
    private readonly Dictionary<string, Sound> originals = new(StringComparer.Ordinal);
    private readonly HashSet<AudioSource> seen = [];
    private readonly List<AudioSource> sources = [];
    private readonly bool enabled;

    public AudioPlayer(SoundLibrary sounds)
    {
        this.sounds = sounds;
        prepared = sounds.PrepareAllAsync();
        Raylib.InitAudioDevice();
        enabled = Raylib.IsAudioDeviceReady();
    }

    public void Update(World world)
    {
        if (!enabled || !prepared.IsCompleted)
        {
            return;
        }

        seen.Clear();
        world.Scenes.FindComponents(sources);
        foreach (var source in sources)
        {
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

        foreach (var gone in voices.Keys.Where(source => !seen.Contains(source)).ToList())
        {
            voices[gone].Dispose();
            voices.Remove(gone);
        }
    }

    public void Dispose()
    {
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
        if (enabled)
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

        if (loop)
        {
            var music = Raylib.LoadMusicStream(file);
            music.Looping = true;
            return new Voice(clip, music);
        }

        if (!originals.TryGetValue(clip, out var original))
        {
            original = Raylib.LoadSound(file);
            originals[clip] = original;
        }

        return new Voice(clip, Raylib.LoadSoundAlias(original));
    }

    /// <summary>One source's player: a stream for looping music or an alias of a sound in memory.</summary>
    private sealed class Voice : IDisposable
    {
        private readonly Music? music;
        private readonly Sound? sound;
        private int playCount;
        private AudioState state = AudioState.Stopped;

        public Voice(string clip, Music music)
        {
            ClipName = clip;
            this.music = music;
        }

        public Voice(string clip, Sound sound)
        {
            ClipName = clip;
            this.sound = sound;
        }

        public string ClipName { get; }

        public void Follow(AudioSource source)
        {
            if (source.PlayCount != playCount)
            {
                playCount = source.PlayCount;
                Restart();
                state = AudioState.Playing;
            }

            if (source.State != state)
            {
                Change(state, source.State);
                state = source.State;
            }

            if (music is { } m)
            {
                Raylib.SetMusicVolume(m, source.Volume);
                Raylib.UpdateMusicStream(m);
            }
            else if (sound is { } s)
            {
                Raylib.SetSoundVolume(s, source.Volume);
            }
        }

        public void Dispose()
        {
            if (music is { } m)
            {
                Raylib.StopMusicStream(m);
                Raylib.UnloadMusicStream(m);
            }
            else if (sound is { } s)
            {
                Raylib.StopSound(s);
                Raylib.UnloadSoundAlias(s);
            }
        }

        private void Restart()
        {
            if (music is { } m)
            {
                Raylib.StopMusicStream(m);
                Raylib.PlayMusicStream(m);
            }
            else if (sound is { } s)
            {
                Raylib.PlaySound(s);
            }
        }

        private void Change(AudioState from, AudioState to)
        {
            switch (to)
            {
                case AudioState.Stopped when music is { } m:
                    Raylib.StopMusicStream(m);
                    break;
                case AudioState.Stopped when sound is { } s:
                    Raylib.StopSound(s);
                    break;
                case AudioState.Paused when music is { } m:
                    Raylib.PauseMusicStream(m);
                    break;
                case AudioState.Paused when sound is { } s:
                    Raylib.PauseSound(s);
                    break;
                case AudioState.Playing when from == AudioState.Paused && music is { } m:
                    Raylib.ResumeMusicStream(m);
                    break;
                case AudioState.Playing when from == AudioState.Paused && sound is { } s:
                    Raylib.ResumeSound(s);
                    break;
            }
        }
    }
}
