using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Storage;
using Hearts.Engine.UI;

namespace Hearts.Client.Platform;

/// <summary>
/// Plays the game's music and its four effects by sound type, and remembers the two switches of the
/// settings ("music" and "soundEffects", "True" or "False"). One shared instance lives for the whole
/// run; a second one, made by a later scene, removes itself.
/// </summary>
public sealed class SoundManager : Component
{
    public const string MusicKey = "music";
    public const string SoundEffectsKey = "soundEffects";

    public enum SoundType
    {
        CardPlayed = 0,
        Shuffle = 1,
        Music = 2,
        CoinsAdded = 3,
        SpecialCard = 4,

        /// <summary>A tick for each of the last seconds of the local seat's turn.</summary>
        TimerTick = 5,

        /// <summary>The fortune wheel's pointer flicking past a segment.</summary>
        WheelTick = 6,
    }

    /// <summary>The live instance; null before the first one is created and after it is destroyed.</summary>
    public static SoundManager? instance { get; private set; }

    public Sound_Clips[] sounds = [];

    public bool musicSound = true;

    public bool effectSound = true;

    private string _playingMusic = string.Empty;

    /// <summary>The packaged clips, one per type; only the music loops.</summary>
    public static Sound_Clips[] PackagedSounds(Resources resources) =>
    [
        new() { clip = resources.Load<AudioClip>(GameResources.Sounds.Music), loop = true, volume = 0.45f, soundType = SoundType.Music },
        new() { clip = resources.Load<AudioClip>(GameResources.Sounds.CardPlayed), volume = 0.9f, soundType = SoundType.CardPlayed },
        new() { clip = resources.Load<AudioClip>(GameResources.Sounds.Shuffle), volume = 0.8f, soundType = SoundType.Shuffle },
        new() { clip = resources.Load<AudioClip>(GameResources.Sounds.CoinsAdded), volume = 0.8f, soundType = SoundType.CoinsAdded },
        new() { clip = resources.Load<AudioClip>(GameResources.Sounds.SpecialCard), volume = 0.85f, soundType = SoundType.SpecialCard },
        new() { clip = resources.Load<AudioClip>(GameResources.Sounds.TimerTick), volume = 0.7f, soundType = SoundType.TimerTick },
        new() { clip = resources.Load<AudioClip>(GameResources.Sounds.WheelTick), volume = 0.6f, soundType = SoundType.WheelTick },
    ];

    public void PlayMusic(SoundType type)
    {
        if (!musicSound || _playingMusic.Length > 0)
        {
            return;
        }

        _playingMusic = type.ToString();
        Find(type)?.Play();
    }

    public void StopMusic()
    {
        if (_playingMusic.Length > 0)
        {
            Find(SoundType.Music)?.Stop();
            _playingMusic = string.Empty;
        }
    }

    public void PlayEffect(SoundType type)
    {
        if (effectSound)
        {
            Find(type)?.Play();
        }
    }

    /// <summary>Plays the effect after <paramref name="delay"/> seconds; the switch is only asked now, not after the wait.</summary>
    public void PlayEffect(SoundType type, float delay)
    {
        if (effectSound)
        {
            Invoke(nameof(PlayEffect), delay, () => Find(type)?.Play());
        }
    }

    public void Stop(SoundType type) => Find(type)?.Stop();

    public void Pause(SoundType type) => Find(type)?.Pause();

    public void MusicToggle(Toggle toggle)
    {
        if (toggle.IsOn)
        {
            musicSound = true;
            World.Preferences.SetString(MusicKey, "True");
            PlayMusic(SoundType.Music);
        }
        else
        {
            musicSound = false;
            World.Preferences.SetString(MusicKey, "False");
            Pause(SoundType.Music);
            _playingMusic = string.Empty;
        }

        MoveKnob(toggle);
    }

    public void SoundEffectsToggle(Toggle toggle)
    {
        effectSound = toggle.IsOn;
        World.Preferences.SetString(SoundEffectsKey, toggle.IsOn ? "True" : "False");
        MoveKnob(toggle);
    }

    protected override void OnCreate()
    {
        // An instance of an earlier world (a finished test, a restarted game) no longer counts.
        if (instance is { } shared && (shared.IsDestroyed || shared.World != World))
        {
            instance = null;
        }

        if (instance is null)
        {
            instance = this;
            SceneObject.KeepAcrossScenes();
            foreach (var sound in sounds)
            {
                sound.AddSource(SceneObject.AddComponent<AudioSource>());
            }
        }
        else if (instance != this)
        {
            SceneObject.Destroy();
        }

        musicSound = ReadSwitch(MusicKey);
        effectSound = ReadSwitch(SoundEffectsKey);
    }

    protected override void OnStart()
    {
        if (instance == this)
        {
            PlayMusic(SoundType.Music);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private bool ReadSwitch(string key) => !bool.TryParse(World.Preferences.GetString(key), out var on) || on;

    private Sound_Clips? Find(SoundType type) => Array.Find(sounds, sound => sound.soundType == type);

    /// <summary>The switch's knob, its second child, jumps to the side of the switch's value (right when on).</summary>
    private static void MoveKnob(Toggle toggle)
    {
        if (toggle.Transform.ChildCount > 1 && toggle.Transform.GetChild(1) is RectTransform knob)
        {
            knob.AnchoredPosition = new System.Numerics.Vector2(MathF.Abs(knob.AnchoredPosition.X) * (toggle.IsOn ? 1 : -1), 0);
        }
    }

    /// <summary>One sound: its clip, how it plays, the type that picks it, and its player once made.</summary>
    public sealed class Sound_Clips
    {
        public AudioClip? clip;

        public bool loop;

        public float volume = 1;

        public SoundType soundType;

        public AudioSource? source;

        public string name => clip?.Name ?? string.Empty;

        public bool isPlaying => source is { IsPlaying: true };

        public void Play() => source?.Play();

        public void Stop() => source?.Stop();

        public void Pause() => source?.Pause();

        public void UnPause() => source?.UnPause();

        /// <summary>Gives the player this sound's clip, volume and looping; it waits to be told to play.</summary>
        public void AddSource(AudioSource player)
        {
            source = player;
            player.Clip = clip;
            player.Volume = volume;
            player.Loop = loop;
        }
    }
}
