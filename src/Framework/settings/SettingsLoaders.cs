/*
 * Connects each settings type with the function that reads it from its content file. Register must
 * run before the first load of these assets; afterwards the asset system calls the readers on
 * demand. A reader answers null when there is no file path or the data is malformed, logging the
 * reason in the second case. Look-ups are not built here: that happens later, in each asset's
 * Load.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brindlow;
using Engine;
using Engine.Assets;
using Engine.Audio;

namespace Game.Framework;

/// <summary>Registers how the settings assets and the table registry are read from content.</summary>
public static class SettingsLoaders
{
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The JSON documents and the tables are plain data: read off the main thread. The sound player loads its
        // clips into the audio device, which belongs to the main thread.
        host.Assets.RegisterBackgroundLoader(ctx => ReadJson(ctx, SettingsJsonContext.Default.Config));
        host.Assets.RegisterBackgroundLoader(ctx => ReadJson(ctx, SettingsJsonContext.Default.Materials));
        host.Assets.RegisterLoader(ReadSoundPlayer);
        // SoundPlayer.SpacePlaySound instantiates this address when it finds no idle positional
        // source, so the template must be registered under the same constant.
        host.Assets.RegisterTemplate(SoundPlayer.SpaceSoundAddress, SoundPlayer.BuildSpaceSound);
        host.Assets.RegisterBackgroundLoader(ReadTables);
    }

    private static T? ReadJson<T>(AssetLoadContext ctx, JsonTypeInfo<T> type)
        where T : class
    {
        if (ctx.FilePath is null)
        {
            return null;
        }

        try
        {
            // The type info carries the options of SettingsJsonContext, so comments and trailing
            // commas are accepted here. A document holding just the literal null also yields null,
            // without a log line.
            return JsonSerializer.Deserialize(File.ReadAllText(ctx.FilePath), type);
        }
        catch (JsonException e)
        {
            ctx.Host.Log.Error($"{Path.GetFileName(ctx.FilePath)}: {e.Message}");
            return null;
        }
    }

    private static Tables? ReadTables(AssetLoadContext ctx)
    {
        if (ctx.FilePath is null)
        {
            return null;
        }

        try
        {
            return TableReader.ReadRegistry(ctx.FilePath);
        }
        catch (AuthoringException e)
        {
            ctx.Host.Log.Error($"Tables: {e.Message}");
            return null;
        }
    }

    private static SoundPlayer? ReadSoundPlayer(AssetLoadContext ctx)
    {
        if (ctx.FilePath is null)
        {
            return null;
        }

        try
        {
            // Parsed with default options, so unlike the other settings this file may hold no
            // comments or trailing commas.
            using var doc = JsonDocument.Parse(File.ReadAllText(ctx.FilePath));
            var player = new SoundPlayer();
            foreach (var e in doc.RootElement.GetProperty("soundDatas").EnumerateArray())
            {
                // A missing or null address becomes empty and the entry stays without a clip; a
                // number here throws InvalidOperationException.
                var address = e.TryGetProperty("audioData", out var a) ? a.GetString() ?? string.Empty : string.Empty;
                // soundKey is required, while Volume is optional and clamped: 1.5 becomes 1, -0.2
                // becomes 0, and a missing one is 1.
                var data = new SoundPlayer.SoundData
                {
                    soundKey = e.GetProperty("soundKey").GetString() ?? string.Empty,
                    clipAddress = address,
                    Volume = e.TryGetProperty("Volume", out var v) ? Math.Clamp(v.GetSingle(), 0f, 1f) : 1f,
                };
                if (address.Length > 0)
                {
                    // A clip that fails to load plays nothing; the load logs the address.
                    data.audioData = ctx.Assets.LoadNow<AudioClip>(address);
                }

                // Repeated keys pass here and are rejected by SoundPlayer.Load.
                player.soundDatas.Add(data);
            }

            return player;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // One malformed entry discards the whole player, including the entries already read.
            ctx.Host.Log.Error($"SoundPlayer.json: {e.Message}");
            return null;
        }
    }
}
