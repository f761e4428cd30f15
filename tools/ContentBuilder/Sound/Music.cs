namespace ContentBuilder.Sound;

/// <summary>Three music loops: lobby, main stage and black-white stage. Chords, bass, a marimba melody and light percussion.</summary>
public static class Music
{
    public const int Rate = 22050;
    public const float PeakDb = -6f;

    private static readonly float[] Marimba = [1f, 0.08f, 0f, 0.15f];
    private static readonly float[] Pad = [1f, 0.45f, 0.25f, 0.12f, 0.06f];
    private static readonly float[] Bass = [1f, 0.35f, 0.08f];
    private static readonly float[] Keys = [1f, 0.25f, 0.1f, 0.05f];

    /// <summary>Renders one loop. Chords are MIDI root triads (root, third, fifth offsets), one per bar.</summary>
    private static float[] Loop(int seed, float bpm, int[] chordRoots, bool[] minor, int[] scale, int melodyBase, float swing, float[] lead)
    {
        var beat = 60f / bpm;
        var bars = chordRoots.Length;
        var seconds = bars * 4 * beat;
        var s = new Synth(Rate, seconds, true);
        var rng = new Random(seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var t0 = bar * 4 * beat;
            var root = chordRoots[bar];
            var third = minor[bar] ? 3 : 4;
            // Pad chord: held over the bar, slow attack.
            foreach (var n in new[] { root, root + third, root + 7, root + 12 })
            {
                s.Note(t0, Synth.Midi(n + 12), 4 * beat, 0.05f, Pad, 0.35f, 3f, 0.5f, vibrato: 0.002f);
            }

            // Bass on beats 1 and 3, a passing note on 4.
            s.Note(t0, Synth.Midi(root - 12), 1.6f * beat, 0.28f, Bass, 0.01f, 0.5f, 0.1f);
            s.Note(t0 + (2 * beat), Synth.Midi(root - 12 + 7), 1.4f * beat, 0.22f, Bass, 0.01f, 0.5f, 0.1f);
            s.Note(t0 + (3.5f * beat), Synth.Midi(root - 12 + (rng.Next(2) == 0 ? 12 : 5)), 0.4f * beat, 0.16f, Bass, 0.01f, 0.2f, 0.05f);

            // Soft off-beat chord stabs.
            for (var b = 0; b < 4; b++)
            {
                var tt = t0 + ((b + 0.5f) * beat);
                foreach (var n in new[] { root + third, root + 7 })
                {
                    s.Note(tt, Synth.Midi(n + 12), 0.25f * beat, 0.04f, Keys, 0.005f, 0.12f, 0.05f);
                }
            }

            // Shaker on eighths, a soft kick on 1 and 3.
            for (var e = 0; e < 8; e++)
            {
                var tt = t0 + (e * beat / 2) + (e % 2 == 1 ? swing * beat : 0);
                s.Noise(tt, 0.05f, e % 2 == 0 ? 0.05f : 0.035f, 0.6f, (seed * 100) + (bar * 8) + e, 0.002f, 0.018f);
            }

            s.Note(t0, 110f, 0.15f, 0.35f, [1f], 0.002f, 0.07f, 0.05f, 45f);
            s.Note(t0 + (2 * beat), 110f, 0.15f, 0.3f, [1f], 0.002f, 0.07f, 0.05f, 45f);

            // Melody: chord tones on strong beats, scale steps between, with rests; the last bar settles on the root.
            var pos = 0f;
            var degree = 0;
            while (pos < 4)
            {
                var len = rng.Next(4) switch { 0 => 1f, 1 => 0.5f, 2 => 0.5f, _ => 1.5f };
                if (pos + len > 4)
                {
                    len = 4 - pos;
                }

                var rest = rng.Next(6) == 0 && pos > 0;
                if (!rest)
                {
                    int note;
                    if (pos % 2 == 0 || bar == bars - 1)
                    {
                        var tones = new[] { root, root + third, root + 7 };
                        note = tones[rng.Next(tones.Length)];
                        while (note < melodyBase)
                        {
                            note += 12;
                        }

                        while (note > melodyBase + 12)
                        {
                            note -= 12;
                        }
                    }
                    else
                    {
                        degree = Math.Clamp(degree + rng.Next(-2, 3), 0, scale.Length - 1);
                        note = melodyBase + scale[degree];
                    }

                    if (bar == bars - 1 && pos + len >= 4)
                    {
                        note = melodyBase + (((chordRoots[0] - melodyBase) % 12) + 12) % 12;
                    }

                    var tt = t0 + (pos * beat) + ((pos % 1f) > 0 ? swing * beat : 0);
                    s.Note(tt, Synth.Midi(note), len * beat * 0.9f, 0.16f, lead, 0.004f, 0.35f, 0.08f);
                }

                pos += len;
            }
        }

        s.Echo(beat * 0.75f, 0.35f, 0.18f);
        s.LowPass(5000f);
        return s.Finish(PeakDb);
    }

    // C major: I vi IV V, twice, with a ii on the second pass.
    public static float[] Lobby() => Loop(11, 96f, [60, 57, 53, 55, 60, 57, 50, 55], [false, true, false, false, false, true, true, false], [0, 2, 4, 7, 9, 12], 72, 0f, Marimba);

    // F major, livelier: I V vi IV, I V IV V, ii V I I.
    public static float[] InGame() => Loop(23, 120f, [53, 60, 62, 58, 53, 60, 58, 60, 55, 60, 53, 53], [false, false, true, false, false, false, false, false, true, false, false, false], [0, 2, 4, 7, 9, 12], 69, 0f, Marimba);

    // A minor, swung and mellow: i iv VII III, VI iv V i.
    public static float[] BlackWhite() => Loop(37, 88f, [57, 50, 55, 48, 53, 50, 52, 57], [true, true, false, false, false, true, false, true], [0, 3, 5, 7, 10, 12], 69, 0.12f, Keys);
}
