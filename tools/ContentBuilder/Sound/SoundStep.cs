/*
 * Turns the entries of SoundBank into wav files and a JSON table, and checks those files once
 * written. Generate renders each entry, writes its wav and adds a matching row, then saves the
 * table last. Check works from the saved table rather than from SoundBank.All: it reads the clip
 * that each keyed row names, and afterwards looks for the required keys. It adds problems to the
 * caller's list and goes on, stopping early only if the table is missing or is not valid JSON.
 */
using System.Text.Json;

namespace ContentBuilder.Sound;

/// <summary>Synthesises every sound into Sounds/ and writes the sound table Settings/SoundPlayer.json.</summary>
public sealed class SoundStep : IContentStep
{
    public string Name => "sounds";

    public int Order => 30;

    public void Generate(ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var folder = context.PathOf("Sounds");
        Directory.CreateDirectory(folder);
        var doc = new SoundPlayerDocument();
        foreach (var def in SoundBank.All)
        {
            WavFile.Write(Path.Combine(folder, def.File + ".wav"), def.Render(), def.Rate);
            doc.soundDatas.Add(new SoundData { soundKey = def.Key, audioData = def.File, Volume = def.Volume });
        }

        Directory.CreateDirectory(context.PathOf("Settings"));
        File.WriteAllText(context.PathOf("Settings", "SoundPlayer.json"), JsonSerializer.Serialize(doc, SoundPlayerDocument.Json) + "\n");
    }

    public void Check(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(errors);
        const string file = "Settings/SoundPlayer.json";
        var path = context.PathOf("Settings", "SoundPlayer.json");
        if (!File.Exists(path))
        {
            errors.Add($"{file}: missing");
            return;
        }

        SoundPlayerDocument? doc;
        try
        {
            doc = JsonSerializer.Deserialize<SoundPlayerDocument>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: not valid JSON ({e.Message})");
            return;
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        // A file holding just null gives a null doc; the loop is then empty and each required key
        // is reported missing below.
        foreach (var row in doc?.soundDatas ?? [])
        {
            if (row is null || string.IsNullOrEmpty(row.soundKey))
            {
                errors.Add($"{file}: a row without a sound key");
                continue;
            }

            // A repeated key is reported, yet its volume and clip are still checked.
            if (!keys.Add(row.soundKey))
            {
                errors.Add($"{file}: sound key '{row.soundKey}' is listed twice");
            }

            if (!(row.Volume is >= 0f and <= 1f))
            {
                errors.Add($"{file}: sound key '{row.soundKey}' has volume {row.Volume}, outside 0..1");
            }

            var wav = context.PathOf("Sounds", (row.audioData ?? "") + ".wav");
            if (string.IsNullOrEmpty(row.audioData) || !File.Exists(wav))
            {
                errors.Add($"{file}: sound key '{row.soundKey}' names clip '{row.audioData}', which is not in Sounds/");
                continue;
            }

            // Read returns null on success and otherwise a text naming the problem; rate and
            // samples are looked at only after success.
            var problem = WavFile.Read(wav, out var rate, out var samples);
            if (problem is not null)
            {
                errors.Add($"Sounds/{row.audioData}.wav: {problem}");
            }
            else if (rate is not (44100 or 22050))
            {
                errors.Add($"Sounds/{row.audioData}.wav: sample rate {rate}, expected 44100 or 22050");
            }
            else if (samples.Length == 0 || samples.Max(v => Math.Abs((int)v)) < 1000)
            {
                // Covers a clip with no samples or with a loudest sample below 1000. Length is
                // tested first because Max throws on an empty sequence.
                errors.Add($"Sounds/{row.audioData}.wav: silent");
            }
        }

        // Keys were collected before the clip checks, so a required key with a broken clip is not
        // also called missing. The match is case-sensitive.
        foreach (var key in SoundBank.RequiredKeys.Where(k => !keys.Contains(k)))
        {
            errors.Add($"{file}: sound key '{key}' is missing");
        }
    }
}
