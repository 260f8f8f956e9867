using Hearts.Client.Platform;
using Hearts.Desktop.Generated;

namespace Hearts.Desktop.Audio;

/// <summary>One synthesized sound: its resource name, its length and how to make it.</summary>
public sealed record SoundEntry(string Name, float Length, Func<float[]> Make);

/// <summary>The game's sounds by resource name, made once and kept as WAV files.</summary>
public sealed class SoundLibrary(GeneratedFiles files)
{
    public static IReadOnlyList<SoundEntry> Entries { get; } =
    [
        new(GameResources.Sounds.CardPlayed, SoundSynth.CardFlickLength, SoundSynth.CardFlick),
        new(GameResources.Sounds.Shuffle, SoundSynth.RiffleLength, SoundSynth.Riffle),
        new(GameResources.Sounds.SpecialCard, SoundSynth.SpecialSweepLength, SoundSynth.SpecialSweep),
        new(GameResources.Sounds.CoinsAdded, SoundSynth.CoinChimeLength, SoundSynth.CoinChime),
        new(GameResources.Sounds.TimerTick, SoundSynth.ClockTickLength, SoundSynth.ClockTick),
        new(GameResources.Sounds.WheelTick, SoundSynth.PointerFlickLength, SoundSynth.PointerFlick),
        new(GameResources.Sounds.Music, SoundSynth.MusicLength, SoundSynth.MusicLoop),
    ];

    public static SoundEntry? Find(string name) => Entries.FirstOrDefault(e => e.Name == name);

    /// <summary>The WAV file of a sound, made now if it is not cached yet; null for a name with no sound.</summary>
    public string? FileOf(string name) =>
        Find(name) is { } entry ? files.FileOf(entry.Name + ".wav", () => WavFile.Encode(entry.Make())) : null;

    /// <summary>Makes every sound not yet cached; the music takes a moment, so this runs off the main thread.</summary>
    public Task PrepareAllAsync() => Task.Run(() =>
    {
        foreach (var entry in Entries)
        {
            FileOf(entry.Name);
        }
    });
}
