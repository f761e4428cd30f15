using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Desktop.Scripting;
using Engine.Platform;
using Game.Automation;

namespace Desktop;

/// <summary>Takes and writes the state snapshot (--state-out at exit, the dump step during a script).</summary>
public static class StateSnapshots
{
    // The snapshot keeps non-ASCII text (button labels in Korean, Japanese, Russian) readable as it is.
    private static readonly JsonTypeInfo<GameStateSnapshot> Json = (JsonTypeInfo<GameStateSnapshot>)new JsonSerializerOptions(SnapshotJsonContext.Default.Options)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    }.GetTypeInfo(typeof(GameStateSnapshot));

    /// <summary>The snapshot now: the log's errors and the buttons the driver finds, then the game's own fields.</summary>
    public static GameStateSnapshot Capture(HostDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        var state = new GameStateSnapshot();
        state.Errors.AddRange(driver.Host.Log.Errors);
        foreach (var b in driver.Buttons())
        {
            var at = driver.ToReference(b.ScreenPoint);
            state.Buttons.Add(new ButtonSnapshot(b.Screen, b.Object.Name, b.Label, MathF.Round(at.X, 1), MathF.Round(at.Y, 1), b.Locked));
        }

        if (driver.Automation is { } automation)
        {
            state.GameType = automation.GameType;
            state.Screens.AddRange(automation.OpenScreens);
            automation.FillState(state);
        }

        state.Stats = Stats(driver.Host);
        return state;
    }

    /// <summary>The last frame's drawing, what the backend and the scenes hold, and the process's memory.</summary>
    public static StatsSnapshot Stats(Engine.EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var frame = host.Backend.Renderer.LastFrameStats;
        var (resident, anonymous) = ProcessMemory.Now();
        return new StatsSnapshot
        {
            DrawCalls = frame.DrawCalls,
            Quads = frame.Quads,
            TextureSwitches = frame.TextureSwitches,
            TexturesResident = host.Backend.Textures.ResidentCount,
            SceneObjects = host.AllObjects().Count(),
            ManagedHeap = GC.GetTotalMemory(forceFullCollection: false),
            Resident = resident,
            Anonymous = anonymous,
        };
    }

    public static string ToJson(GameStateSnapshot state) => JsonSerializer.Serialize(state, Json);

    /// <summary>Writes the snapshot atomically (a reader never sees half a file). False after logging an error.</summary>
    public static bool Write(HostDriver driver, string path)
    {
        ArgumentNullException.ThrowIfNull(driver);
        try
        {
            AtomicFile.WriteAllText(path, ToJson(Capture(driver)) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            driver.Host.Log.Error($"State snapshot '{path}' not written: {e.Message}");
            return false;
        }
    }
}
