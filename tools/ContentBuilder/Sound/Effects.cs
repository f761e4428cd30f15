/*
 * Renders each short sound effect to an array of float samples by placing notes and noise bursts
 * on a Synth. Every public method is a recipe passed to Make, which creates the synth, runs the
 * recipe, filters the result and returns it scaled to a common peak. The gains inside a recipe
 * therefore only balance its layers against each other; the volume per sound is kept in SoundBank.
 * No state is carried between calls and the random seeds are fixed, so a recipe gives the same
 * samples on each run.
 */
namespace ContentBuilder.Sound;

/// <summary>The short effects. Bell and marimba timbres, soft noise, nothing square: friendly, never shrill.</summary>
public static class Effects
{
    /// <summary>
    /// Must stay equal to the rate SoundDef gives for non-music entries, because SoundStep passes
    /// that one to the wav writer; a mismatch would shift pitch and length.
    /// </summary>
    public const int Rate = 44100;
    public const float PeakDb = -3f;

    /// <summary>
    /// Entry p is the strength of harmonic p + 1, so Bell's 0.35 sounds at twice the note's
    /// frequency and the 0 in Marimba leaves out the third harmonic.
    /// </summary>
    private static readonly float[] Bell = [1f, 0.35f, 0.12f, 0.25f, 0.05f];
    private static readonly float[] Marimba = [1f, 0.1f, 0f, 0.2f];
    private static readonly float[] Sine = [1f];
    private static readonly float[] Warm = [1f, 0.3f, 0.1f];

    /// <summary>
    /// The synth does not wrap, so whatever rings past the given seconds is dropped; a tail is
    /// heard whole only if start + length + release fits. Finish comes last because the low-pass
    /// changes the peak, which Finish then scales to -3 dB, about 0.71 of full scale.
    /// </summary>
    private static float[] Make(float seconds, Action<Synth> play, float cutoff = 9000f)
    {
        var s = new Synth(Rate, seconds, false);
        play(s);
        s.LowPass(cutoff);
        return s.Finish(PeakDb);
    }

    private static float M(float n) => Synth.Midi(n);

    public static float[] Get() => Make(0.55f, s =>
    {
        s.Note(0f, M(83), 0.1f, 0.5f, Bell, decay: 0.12f);
        s.Note(0.08f, M(88), 0.35f, 0.6f, Bell, decay: 0.22f);
        s.Noise(0.08f, 0.25f, 0.05f, 0.5f, 1, decay: 0.08f);
    });

    public static float[] Coin() => Make(0.5f, s =>
    {
        s.Note(0f, M(88), 0.08f, 0.5f, Bell, decay: 0.06f);
        s.Note(0.06f, M(95), 0.35f, 0.5f, Bell, decay: 0.2f);
    });

    public static float[] TouchObject() => Make(0.16f, s =>
    {
        // The last argument is the end pitch: 520 Hz rises to 900 Hz over the 0.09 s length and
        // stays there for the 0.03 s release.
        s.Note(0f, 520f, 0.09f, 0.8f, Warm, 0.002f, 0.05f, 0.03f, 900f);
        s.Noise(0f, 0.02f, 0.15f, 0.3f, 2, decay: 0.006f);
    }, 6000f);

    public static float[] TouchMiss() => Make(0.18f, s => s.Note(0f, 240f, 0.1f, 0.7f, Warm, 0.003f, 0.06f, 0.04f, 150f), 2500f);

    public static float[] ButtonClick() => Make(0.09f, s =>
    {
        s.Note(0f, 1100f, 0.03f, 0.6f, Marimba, 0.001f, 0.02f, 0.02f);
        s.Note(0f, 640f, 0.05f, 0.5f, Sine, 0.001f, 0.03f, 0.02f);
    }, 7000f);

    public static float[] ButtonClose() => Make(0.2f, s =>
    {
        s.Note(0f, M(76), 0.06f, 0.5f, Marimba, decay: 0.05f);
        s.Note(0.07f, M(69), 0.1f, 0.5f, Marimba, decay: 0.07f);
    });

    public static float[] PopupOpen() => Make(0.35f, s =>
    {
        s.Note(0f, 300f, 0.25f, 0.4f, Warm, 0.02f, 0.15f, 0.08f, 700f);
        s.Note(0.1f, M(84), 0.2f, 0.25f, Bell, decay: 0.12f);
    }, 6000f);

    public static float[] PopupClose() => Make(0.3f, s => s.Note(0f, 650f, 0.2f, 0.45f, Warm, 0.01f, 0.12f, 0.08f, 280f), 5000f);

    public static float[] Merge() => Make(0.7f, s =>
    {
        s.Note(0f, M(84), 0.12f, 0.45f, Bell, decay: 0.1f);
        s.Note(0.07f, M(88), 0.12f, 0.45f, Bell, decay: 0.1f);
        s.Note(0.14f, M(91), 0.4f, 0.55f, Bell, decay: 0.25f);
        s.Noise(0.12f, 0.4f, 0.06f, 0.6f, 3, 0.05f, 0.12f);
    });

    public static float[] StageClear() => Make(2.2f, s =>
    {
        float[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Note(i * 0.13f, M(notes[i]), 0.2f, 0.45f, Marimba, decay: 0.18f);
        }

        foreach (var n in new float[] { 72, 76, 79, 84, 88 })
        {
            // The chord enters at 0.55 s, after the last note of the run at 3 * 0.13 = 0.39 s, and
            // ends at 0.55 + 1.2 + 0.3 = 2.05 s, inside the 2.2 s buffer.
            s.Note(0.55f, M(n), 1.2f, 0.22f, Bell, 0.01f, 0.7f, 0.3f, vibrato: 0.003f);
        }

        s.Note(0.55f, M(48), 1.2f, 0.4f, Warm, 0.01f, 0.6f, 0.3f);
    });

    public static float[] StageFail() => Make(1.6f, s =>
    {
        float[] notes = [72, 70, 67, 63];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Note(i * 0.22f, M(notes[i]), 0.3f, 0.45f, Warm, 0.01f, 0.25f, 0.15f, vibrato: 0.004f);
        }

        // Starts together with the fourth falling note, at 3 * 0.22 = 0.66 s; if the spacing above
        // changes, this must move too.
        s.Note(0.66f, M(51), 0.8f, 0.35f, Warm, 0.02f, 0.5f, 0.3f);
    }, 4000f);

    public static float[] StarDing() => Make(0.6f, s =>
    {
        s.Note(0f, M(91), 0.4f, 0.5f, Bell, decay: 0.25f);
        s.Noise(0f, 0.3f, 0.05f, 0.7f, 4, 0.02f, 0.1f);
    });

    public static float[] ItemUse() => Make(0.6f, s =>
    {
        s.Note(0f, 400f, 0.4f, 0.35f, Warm, 0.02f, 0.3f, 0.1f, 1200f);
        s.Note(0.25f, M(86), 0.3f, 0.35f, Bell, decay: 0.2f);
    }, 6000f);

    public static float[] Lightning() => Make(0.9f, s =>
    {
        s.Noise(0f, 0.5f, 0.5f, 0.35f, 5, 0.003f, 0.12f);
        s.Note(0f, 140f, 0.4f, 0.6f, Warm, 0.005f, 0.25f, 0.15f, 60f);
        s.Note(0.02f, 1800f, 0.2f, 0.12f, Sine, 0.002f, 0.08f, 0.05f, 500f);
    }, 3500f);

    public static float[] Freeze() => Make(1f, s =>
    {
        foreach (var (n, t) in new[] { (96f, 0f), (100f, 0.08f), (103f, 0.16f), (98f, 0.24f) })
        {
            s.Note(t, M(n), 0.4f, 0.25f, Bell, 0.005f, 0.3f, 0.2f);
        }

        s.Noise(0f, 0.8f, 0.08f, 0.8f, 6, 0.1f, 0.3f);
    }, 8000f);

    /// <summary>
    /// Pitch climbs from 300 to 600 Hz while the 0.04 vibrato sways it by 4 percent either way.
    /// </summary>
    public static float[] Magnet() => Make(0.6f, s => s.Note(0f, 300f, 0.45f, 0.5f, Warm, 0.02f, 0.4f, 0.1f, 600f, 0.04f), 4000f);

    public static float[] Undo() => Make(0.45f, s =>
    {
        // The 0.25 s attack fills most of the 0.3 s burst, so the noise swells up to the moment
        // the marimba note starts.
        s.Noise(0f, 0.3f, 0.25f, 0.2f, 7, 0.25f, 0.5f);
        s.Note(0.25f, M(72), 0.12f, 0.4f, Marimba, decay: 0.08f);
    }, 4000f);

    public static float[] Compass() => Make(0.9f, s =>
    {
        s.Note(0f, M(81), 0.5f, 0.5f, Sine, 0.004f, 0.3f, 0.2f);
        s.Note(0.25f, M(81), 0.4f, 0.2f, Sine, 0.004f, 0.25f, 0.2f);
    });

    public static float[] TimeAdd() => Make(0.7f, s =>
    {
        s.Note(0f, 1500f, 0.02f, 0.3f, Marimba, 0.001f, 0.02f, 0.01f);
        s.Note(0.12f, 1200f, 0.02f, 0.3f, Marimba, 0.001f, 0.02f, 0.01f);
        s.Note(0.24f, M(84), 0.35f, 0.5f, Bell, decay: 0.2f);
    });

    public static float[] TimeWarning() => Make(0.12f, s => s.Note(0f, 900f, 0.05f, 0.6f, Marimba, 0.001f, 0.03f, 0.03f), 5000f);

    public static float[] Purchase() => Make(0.8f, s =>
    {
        for (var i = 0; i < 5; i++)
        {
            // The i % 2 term alternates notes 88 and 91; the five start 0.07 s apart, so the
            // closing note at 0.35 s falls on the next step.
            s.Note(i * 0.07f, M(88 + ((i % 2) * 3)), 0.15f, 0.35f, Bell, decay: 0.1f);
        }

        s.Note(0.35f, M(96), 0.35f, 0.4f, Bell, decay: 0.22f);
    });

    public static float[] Unlock() => Make(0.7f, s =>
    {
        s.Note(0f, M(79), 0.12f, 0.45f, Marimba, decay: 0.1f);
        s.Note(0.12f, M(86), 0.4f, 0.5f, Bell, decay: 0.25f);
        s.Noise(0.12f, 0.3f, 0.05f, 0.7f, 8, 0.02f, 0.1f);
    });

    public static float[] HeartPop() => Make(0.35f, s =>
    {
        s.Note(0f, M(76), 0.12f, 0.5f, Warm, 0.005f, 0.1f, 0.05f);
        s.Note(0.1f, M(81), 0.18f, 0.5f, Warm, 0.005f, 0.12f, 0.06f);
    }, 5000f);

    public static float[] Toggle() => Make(0.08f, s => s.Note(0f, 800f, 0.03f, 0.6f, Marimba, 0.001f, 0.02f, 0.02f, 1000f), 6000f);

    public static float[] Toast() => Make(0.25f, s => s.Note(0f, M(79), 0.15f, 0.5f, Sine, 0.005f, 0.1f, 0.06f));

    public static float[] Reward() => Make(1.2f, s =>
    {
        // The fixed seed keeps the melody the same in each build, as Generate must be
        // deterministic. Next excludes its upper bound, so the notes lie between 86 and 95.
        var rng = new Random(9);
        for (var i = 0; i < 9; i++)
        {
            s.Note(i * 0.08f, M(86 + rng.Next(0, 10)), 0.15f, 0.3f, Bell, decay: 0.1f);
        }

        s.Note(0.7f, M(91), 0.4f, 0.4f, Bell, decay: 0.25f);
    });

    public static float[] SlotWarning() => Make(0.4f, s =>
    {
        s.Note(0f, M(64), 0.12f, 0.45f, Warm, 0.005f, 0.1f, 0.05f);
        s.Note(0.15f, M(64), 0.12f, 0.45f, Warm, 0.005f, 0.1f, 0.05f);
    }, 3000f);

    public static float[] Balloon() => Make(0.2f, s => s.Note(0f, 350f, 0.1f, 0.5f, Sine, 0.003f, 0.08f, 0.05f, 700f), 5000f);
}
