/*
 * Measures the committed WAV file of each SoundBank entry and compares its sample rate, peak level
 * and length with the limits for music or for effects. Music must also loop without a jump.
 */
using ContentBuilder.Sound;

namespace Game.Tests.Content;

/// <summary>The committed sounds keep the levels and lengths the mix was made for.</summary>
public class SoundLevelTests
{
    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var def in SoundBank.All)
        {
            data.Add(def.Key);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void SoundHasItsLevelRateAndLength(string key)
    {
        var def = SoundBank.All.Single(d => d.Key == key);
        var path = Path.Combine(ArtContentCopy.CommittedContent, "Sounds", def.File + ".wav");
        Assert.Null(WavFile.Read(path, out var rate, out var samples));
        // The peak is relative to 16-bit full scale, so -6 dB is a largest sample of about 16423.
        // The cast to int is needed because Math.Abs throws on the short value -32768.
        var peakDb = 20 * Math.Log10(samples.Max(s => Math.Abs((int)s)) / 32768.0);
        var seconds = samples.Length / (double)rate;
        if (def.Music)
        {
            Assert.Equal(22050, rate);
            Assert.InRange(peakDb, -6.5, -5.5);
            Assert.InRange(seconds, 15, 30);

            // The loop's end runs into its start without a step larger than the music itself makes.
            var steps = Enumerable.Range(1, samples.Length - 1).Select(i => Math.Abs(samples[i] - samples[i - 1])).Order().ToList();
            // Steps are sorted ascending, so the last one is the largest jump between neighbouring
            // samples.
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= steps[^1], "seam step larger than any step inside the loop");
        }
        else
        {
            Assert.Equal(44100, rate);
            Assert.InRange(peakDb, -3.5, -2.5);
            Assert.InRange(seconds, 0.05, 3);
            Assert.Equal(0, samples[0]);
        }
    }
}
