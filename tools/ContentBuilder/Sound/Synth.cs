namespace ContentBuilder.Sound;

/// <summary>
/// A tiny additive synthesiser. Everything is rendered into float buffers; music is rendered with
/// wrap-around (a note ringing past the end continues at the start), so every loop joins seamlessly.
/// </summary>
public sealed class Synth
{
    public Synth(int rate, float seconds, bool wrap)
    {
        Rate = rate;
        Buffer = new float[(int)Math.Round(rate * seconds)];
        Wrap = wrap;
    }

    public int Rate { get; }

    public float[] Buffer { get; }

    public bool Wrap { get; }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    private void Add(int index, float v)
    {
        if (Wrap)
        {
            Buffer[((index % Buffer.Length) + Buffer.Length) % Buffer.Length] += v;
        }
        else if (index >= 0 && index < Buffer.Length)
        {
            Buffer[index] += v;
        }
    }

    /// <summary>
    /// A note made of harmonics (amplitude per partial), with an attack, an exponential decay and a short release,
    /// and an optional pitch glide from <paramref name="freq"/> to <paramref name="freqEnd"/>.
    /// </summary>
    public void Note(float start, float freq, float length, float gain, float[] partials, float attack = 0.005f, float decay = 0.3f, float release = 0.05f, float? freqEnd = null, float vibrato = 0f)
    {
        ArgumentNullException.ThrowIfNull(partials);
        var n = (int)((length + release) * Rate);
        var s0 = (int)Math.Round(start * Rate);
        var phase = new double[partials.Length];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = t < attack ? t / attack : MathF.Exp(-(t - attack) / Math.Max(decay, 1e-4f));
            if (t > length)
            {
                env *= Math.Max(0f, 1f - ((t - length) / release));
            }

            var f = freqEnd is { } fe ? freq + ((fe - freq) * Math.Min(1f, t / length)) : freq;
            if (vibrato > 0)
            {
                f *= 1f + (vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t));
            }

            var v = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                phase[p] += 2.0 * Math.PI * f * (p + 1) / Rate;
                v += partials[p] * (float)Math.Sin(phase[p]);
            }

            Add(s0 + i, v * env * gain);
        }
    }

    /// <summary>Soft noise (one-pole filtered) with a linear fade in and an exponential fade out.</summary>
    public void Noise(float start, float length, float gain, float smooth, int seed, float attack = 0.002f, float decay = 0.05f)
    {
        var rng = new Random(seed);
        var n = (int)(length * Rate);
        var s0 = (int)Math.Round(start * Rate);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            env *= Math.Min(1f, (length - t) / 0.01f);
            var x = (rng.NextSingle() * 2f) - 1f;
            y += smooth * (x - y);
            Add(s0 + i, y * env * gain);
        }
    }

    /// <summary>Gentle one-pole low-pass over the whole buffer, to take the edge off bright sounds.</summary>
    public void LowPass(float cutoff)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        var y = Wrap ? Buffer[^1] : 0f;
        for (var pass = 0; pass < (Wrap ? 2 : 1); pass++)
        {
            for (var i = 0; i < Buffer.Length; i++)
            {
                y += a * (Buffer[i] - y);
                if (pass == (Wrap ? 1 : 0))
                {
                    Buffer[i] = y;
                }
            }
        }
    }

    /// <summary>A feedback echo; with wrap-around the tail continues into the start of the loop.</summary>
    public void Echo(float delay, float feedback, float mix)
    {
        var d = (int)(delay * Rate);
        var copy = (float[])Buffer.Clone();
        for (var rep = 1; rep <= 4; rep++)
        {
            var g = mix * MathF.Pow(feedback, rep - 1);
            for (var i = 0; i < copy.Length; i++)
            {
                Add(i + (d * rep), copy[i] * g);
            }
        }
    }

    /// <summary>Scales the buffer to a peak level in dBFS; short effects also get a few-millisecond fade at both ends.</summary>
    public float[] Finish(float peakDb)
    {
        if (!Wrap)
        {
            var fade = Math.Min(Buffer.Length / 4, (int)(0.004f * Rate));
            for (var i = 0; i < fade; i++)
            {
                Buffer[i] *= i / (float)fade;
                Buffer[^(i + 1)] *= i / (float)fade;
            }
        }

        var peak = Buffer.Max(Math.Abs);
        var target = MathF.Pow(10f, peakDb / 20f);
        if (peak > 0)
        {
            for (var i = 0; i < Buffer.Length; i++)
            {
                Buffer[i] *= target / peak;
            }
        }

        return Buffer;
    }
}
