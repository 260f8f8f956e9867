namespace Hearts.Desktop.Audio;

/// <summary>
/// Makes the game's sounds from sine waves and filtered noise. Every sound is deterministic
/// (fixed random seeds), so the same build always makes the same files.
/// </summary>
public static class SoundSynth
{
    public const float CardFlickLength = 0.16f;
    public const float RiffleLength = 1.25f;
    public const float SpecialSweepLength = 1.3f;
    public const float CoinChimeLength = 1.1f;
    public const float ClockTickLength = 0.09f;
    public const float PointerFlickLength = 0.05f;

    private const float MusicBeat = 60f / 90f;
    private const int MusicBars = 12;

    /// <summary>Twelve bars of four beats at 90 beats a minute.</summary>
    public const float MusicLength = MusicBeat * 4 * MusicBars;

    private const int Rate = WavFile.SampleRate;

    /// <summary>A card snapped onto the felt: a bright crack of paper and a soft thump underneath.</summary>
    public static float[] CardFlick()
    {
        var buffer = new float[Seconds(CardFlickLength)];
        var random = new Random(11);
        Click(buffer, 0, random, brightness: 0.55f, decay: 0.018f, gain: 0.8f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Rate;
            var pitch = 150 - 60 * MathF.Min(1, t / 0.05f);
            buffer[i] += 0.45f * MathF.Sin(2 * MathF.PI * pitch * t) * MathF.Exp(-t / 0.03f);
        }

        return Finish(buffer, 0.8f);
    }

    /// <summary>A riffle shuffle: a rush of card edges that speeds up, then the bridge as the halves fall together.</summary>
    public static float[] Riffle()
    {
        var buffer = new float[Seconds(RiffleLength)];
        var random = new Random(23);
        var t = 0.02f;
        while (t < 0.95f)
        {
            var progress = t / 0.95f;
            var gap = 0.028f - 0.016f * MathF.Sin(MathF.PI * progress);
            var level = 0.35f + 0.45f * MathF.Sin(MathF.PI * progress);
            Click(buffer, Seconds(t), random, brightness: 0.3f + 0.3f * random.NextSingle(), decay: 0.006f, gain: level);
            t += gap * (0.7f + 0.6f * random.NextSingle());
        }

        var start = Seconds(0.98f);
        var state = 0f;
        for (var i = start; i < buffer.Length; i++)
        {
            var local = (float)(i - start) / Rate;
            state += 0.25f * ((random.NextSingle() * 2 - 1) - state);
            buffer[i] += 0.5f * state * MathF.Exp(-local / 0.06f) * MathF.Min(1, local / 0.004f);
        }

        return Finish(buffer, 0.75f);
    }

    /// <summary>A bright upward sweep with a chime on top, for the queen of spades and the first heart.</summary>
    public static float[] SpecialSweep()
    {
        var buffer = new float[Seconds(SpecialSweepLength)];
        float[] notes = [Note(72), Note(76), Note(79), Note(84), Note(88)];
        for (var n = 0; n < notes.Length; n++)
        {
            Bell(buffer, Seconds(0.07f * n), notes[n], 0.9f, 0.32f - 0.03f * n);
        }

        // A shimmering sweep rising under the notes.
        var phase = 0f;
        for (var i = 0; i < Seconds(0.6f); i++)
        {
            var t = (float)i / Rate;
            var frequency = 600 + 2400 * (t / 0.6f) * (t / 0.6f);
            phase += 2 * MathF.PI * frequency / Rate;
            var envelope = MathF.Sin(MathF.PI * t / 0.6f);
            buffer[i] += 0.12f * envelope * (MathF.Sin(phase) + 0.4f * MathF.Sin(2.01f * phase));
        }

        return Finish(buffer, 0.7f);
    }

    /// <summary>Two coins ringing one after the other.</summary>
    public static float[] CoinChime()
    {
        var buffer = new float[Seconds(CoinChimeLength)];
        Metal(buffer, 0, Note(88), 0.5f);
        Metal(buffer, Seconds(0.09f), Note(95), 0.45f);
        Metal(buffer, Seconds(0.2f), Note(100), 0.3f);
        return Finish(buffer, 0.7f);
    }

    /// <summary>A clock's tick: a dry wooden knock, short enough to repeat every second without tiring.</summary>
    public static float[] ClockTick()
    {
        var buffer = new float[Seconds(ClockTickLength)];
        Click(buffer, 0, new Random(23), brightness: 0.9f, decay: 0.004f, gain: 0.5f);
        Tone(buffer, 0, Note(84), ClockTickLength, 0.6f, [(1, 1), (2.4f, 0.3f)], attack: 0.0005f, decay: 0.012f);
        return Finish(buffer, 0.6f);
    }

    /// <summary>A wheel's pointer snapping off a peg: a short dry plastic click with a faint knock under it.</summary>
    public static float[] PointerFlick()
    {
        var buffer = new float[Seconds(PointerFlickLength)];
        Click(buffer, 0, new Random(41), brightness: 1f, decay: 0.0025f, gain: 0.55f);
        Tone(buffer, 0, Note(91), PointerFlickLength, 0.3f, [(1, 1), (3.1f, 0.25f)], attack: 0.0003f, decay: 0.006f);
        return Finish(buffer, 0.5f);
    }

    /// <summary>
    /// A calm 32-second loop: soft electric-piano chords over a round bass with a simple pentatonic tune.
    /// Notes that ring past the end wrap round to the start, so the loop has no seam.
    /// </summary>
    public static float[] MusicLoop()
    {
        const float beat = MusicBeat;
        const int bars = MusicBars;
        var buffer = new float[Seconds(MusicLength)];
        int[][] chords =
        [
            [48, 55, 64, 71], [45, 52, 60, 67], [41, 48, 57, 64], [43, 50, 59, 65],
            [48, 55, 64, 67], [45, 52, 60, 64], [41, 48, 57, 60], [43, 50, 55, 62],
            [45, 52, 60, 64], [41, 48, 57, 64], [48, 55, 64, 67], [43, 50, 59, 62],
        ];
        int[][] tune =
        [
            [76, -1, 79, 76], [72, -1, 74, -1], [72, 69, -1, 72], [74, -1, -1, -1],
            [76, 79, 81, 79], [76, -1, 72, -1], [69, 72, 74, 72], [67, -1, -1, -1],
            [72, -1, 76, 74], [72, -1, 69, -1], [67, 69, 72, 76], [74, -1, -1, -1],
        ];
        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * 4 * beat;
            var chord = chords[bar];
            for (var k = 0; k < chord.Length - 1; k++)
            {
                Piano(buffer, Seconds(barStart + k * 0.03f), Note(chord[k + 1]), beat * 4.2f, 0.075f);
                Piano(buffer, Seconds(barStart + 2 * beat + 0.02f), Note(chord[k + 1]), beat * 2.2f, 0.045f);
            }

            Bass(buffer, Seconds(barStart), Note(chord[0] - 12), beat * 1.9f, 0.22f);
            Bass(buffer, Seconds(barStart + 2 * beat), Note(chord[0] - 12 + 7), beat * 1.9f, 0.16f);
            for (var step = 0; step < 4; step++)
            {
                if (tune[bar][step] > 0)
                {
                    Bell(buffer, Seconds(barStart + step * beat), Note(tune[bar][step]), beat * 2.5f, 0.11f);
                }
            }
        }

        Smooth(buffer, 5200);
        return Finish(buffer, 0.6f);
    }

    private static float Note(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    private static int Seconds(float seconds) => (int)(seconds * Rate);

    /// <summary>One short burst of band-limited noise, like a card's edge snapping.</summary>
    private static void Click(float[] buffer, int start, Random random, float brightness, float decay, float gain)
    {
        var low = 0f;
        var length = Math.Min(buffer.Length - start, Seconds(decay * 6));
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            var noise = random.NextSingle() * 2 - 1;
            low += brightness * (noise - low);
            var envelope = MathF.Exp(-t / decay) * MathF.Min(1, t / 0.0008f);
            buffer[start + i] += gain * (noise - low * 0.8f) * envelope;
        }
    }

    /// <summary>A soft bell: a sine with a few quiet overtones and a long, gentle decay.</summary>
    private static void Bell(float[] buffer, int start, float frequency, float length, float gain) =>
        Tone(buffer, start, frequency, length, gain, [(1, 1), (2, 0.25f), (3, 0.08f)], attack: 0.004f, decay: length * 0.35f);

    private static void Piano(float[] buffer, int start, float frequency, float length, float gain) =>
        Tone(buffer, start, frequency, length, gain, [(1, 1), (2, 0.3f), (3, 0.1f), (4, 0.05f)], attack: 0.01f, decay: length * 0.4f, tremolo: 4.5f);

    private static void Bass(float[] buffer, int start, float frequency, float length, float gain) =>
        Tone(buffer, start, frequency, length, gain, [(1, 1), (2, 0.15f)], attack: 0.02f, decay: length * 0.5f);

    /// <summary>An inharmonic, quickly fading ring like struck metal.</summary>
    private static void Metal(float[] buffer, int start, float frequency, float gain) =>
        Tone(buffer, start, frequency, 0.9f, gain, [(1, 1), (2.76f, 0.5f), (5.4f, 0.25f), (8.93f, 0.1f)], attack: 0.001f, decay: 0.16f);

    /// <summary>
    /// Adds partials (frequency ratio, level) under an attack-decay envelope that also fades out at its end.
    /// Samples past the end of the buffer wrap round to its start.
    /// </summary>
    private static void Tone(float[] buffer, int start, float frequency, float length, float gain,
        (float Ratio, float Level)[] partials, float attack, float decay, float tremolo = 0)
    {
        var count = Seconds(length);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var envelope = MathF.Min(1, t / attack) * MathF.Exp(-t / decay) * MathF.Min(1, (length - t) / 0.05f);
            if (tremolo > 0)
            {
                envelope *= 1 - 0.08f * (0.5f + 0.5f * MathF.Sin(2 * MathF.PI * tremolo * t));
            }

            var sample = 0f;
            foreach (var (ratio, level) in partials)
            {
                // Higher partials die sooner, as on a real instrument.
                sample += level * MathF.Sin(2 * MathF.PI * frequency * ratio * t) * MathF.Exp(-t * (ratio - 1) * 2);
            }

            buffer[(start + i) % buffer.Length] += gain * envelope * sample;
        }
    }

    /// <summary>A gentle one-pole low-pass, run twice round the loop so the start matches the end.</summary>
    private static void Smooth(float[] buffer, float cutoff)
    {
        var alpha = 1 - MathF.Exp(-2 * MathF.PI * cutoff / Rate);
        var state = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                state += alpha * (buffer[i] - state);
                if (pass == 1)
                {
                    buffer[i] = state;
                }
            }
        }
    }

    /// <summary>Scales the peak to <paramref name="peak"/> and rounds it off softly so nothing clips.</summary>
    private static float[] Finish(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0)
        {
            var scale = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] = MathF.Tanh(buffer[i] * scale * 1.1f) / MathF.Tanh(1.1f);
            }
        }

        return buffer;
    }
}
