using System.Buffers.Binary;
using Hearts.Desktop.Audio;

namespace Hearts.Desktop.Tests.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<string, float, float> Effects() => new()
    {
        { nameof(SoundSynth.CardFlick), 0.05f, 0.5f },
        { nameof(SoundSynth.Riffle), 0.6f, 2f },
        { nameof(SoundSynth.SpecialSweep), 0.4f, 2f },
        { nameof(SoundSynth.CoinChime), 0.3f, 2f },
        { nameof(SoundSynth.ClockTick), 0.03f, 0.2f },
        { nameof(SoundSynth.PointerFlick), 0.02f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_audible_and_never_clip(string effect, float minSeconds, float maxSeconds)
    {
        var samples = (float[])typeof(SoundSynth).GetMethod(effect)!.Invoke(null, null)!;
        var seconds = samples.Length / (float)WavFile.SampleRate;

        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Rms(samples) > 0.02, $"{effect} is too quiet");
        Assert.InRange(MathF.Abs(samples[^1]), 0, 0.02f);
    }

    [Fact]
    public void The_music_loops_for_over_thirty_seconds_without_a_click_at_the_seam()
    {
        var music = SoundSynth.MusicLoop();

        Assert.True(music.Length / (float)WavFile.SampleRate >= 30);
        Assert.All(music, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Rms(music) > 0.03);
        var largestStep = 0f;
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        }

        Assert.True(MathF.Abs(music[0] - music[^1]) <= largestStep * 0.5f, "the loop jumps where it restarts");
        Assert.True(largestStep < 0.2f, "the music has a click in it");
    }

    [Fact]
    public void Wav_files_carry_16_bit_mono_pcm_with_the_samples_in_order()
    {
        var wav = WavFile.Encode([0f, 1f, -1f, 0.5f]);

        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(WavFile.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] expected = [0, short.MaxValue, -short.MaxValue, 16384];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)));
        }
    }

    [Fact]
    public void Every_sound_is_as_long_as_its_clip_says()
    {
        Assert.Equal(7, SoundLibrary.Entries.Select(e => e.Name).Distinct().Count());
        Assert.All(SoundLibrary.Entries, entry =>
            Assert.Equal(entry.Length, entry.Make().Length / (float)WavFile.SampleRate, 2));
    }

    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));
}
