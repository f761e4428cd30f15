/*
 * Prepares and summarises a memory soak of the game; the exact shape of the arguments picks one of
 * three independent commands, and anything else prints the usage and exits with 2. Seeding drives
 * the real game headless and changes its live user data before saving. The bare window run prints
 * its figures to standard output, while the report looks for them in the work folder's bare.json,
 * so that output has to be stored there first. Both sides share the JSON names resident, anonymous
 * and managedHeap, which must change together.
 */
using System.Globalization;
using System.Text.Json;
using Desktop;
using Engine;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Platform;
using Game;
using Game.App;
using Game.Boot;
using Game.Framework;
using Raylib_cs;

// The two helpers of bench/soak/run-soak.sh:
//   seed DIR         a save in DIR (written by the game's own save store) that has reached main stage 25 with
//                    black-white stage 3 open, plenty of hearts and items, and every tutorial seen;
//   bare FRAMES      a bare Raylib-cs window of the game's size that presents FRAMES cleared frames and then
//                    prints its resident and anonymous memory and managed heap (one JSON line), as the game's
//                    snapshot reports them;
//   report DIR       the table of the figures the game's snapshots (DIR/cycle-NN.json) and the bare window
//                    (DIR/bare.json) hold.
if (args is ["seed", var dir])
{
    Seed.Write(dir);
    return 0;
}

// NumberStyles.None accepts digits only, so "-5" or "+5" fails the match and ends at the usage
// message.
if (args is ["bare", var n] && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
{
    Bare.Run(frames);
    return 0;
}

if (args is ["report", var work])
{
    return Report.Print(work);
}

Console.Error.WriteLine("usage: SoakProbe seed DIR | SoakProbe bare FRAMES | SoakProbe report DIR");
return 2;

internal static class Seed
{
    public static void Write(string dir)
    {
        var content = Path.Combine(AppContext.BaseDirectory, DesktopApp.ContentFolderName);
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        using var host = new EngineHost(new HeadlessBackend(540, 960), content, log);
        var folder = new DataFolder(dir);
        var input = (HeadlessBackend)host.Backend;
        GameEntry.Start(host, new GameSettings
        {
            DataFolder = folder,
            Preferences = PreferenceStore.InFolder(folder),
            Credentials = CredentialStore.InFolder(folder),
            Language = "en",
            Seed = 1,
            Headless = true,
        });
        // While no instance exists the mode reads as null, which the pattern counts as not
        // started, so frames keep running. The cap of 3000 stops a start-up that never finishes
        // from hanging the command.
        for (var i = 0; i < 3000 && !(GameRoot.LoadComplete && GameRoot.GetInstance()?.CurGameType is not (null or GameType.None)); i++)
        {
            host.RunFrame();
        }

        var root = GameRoot.GetInstance() ?? throw new InvalidOperationException("the game did not start");
        var data = root.UserData;
        data.StageData.SetStageIdx(25);
        data.StageData.SetBlackWhiteStageIdx(4);
        // The amount passed is the distance to 10,000, not 10,000 itself: with 5 hearts held it is
        // 9,995. The items below use the same sum.
        data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, 10_000 - data.MainMode.Heart, true);
        foreach (var id in Enum.GetValues<Config.ItemIdx>())
        {
            data.SetReward((int)Config.RewardType.Item, (int)id, 10_000 - data.GetItemData(id).Itemcount, true);
        }

        foreach (var key in root.TutorialSystem.LoadMapData.Keys)
        {
            root.TutorialSystem.TutoClear(key);
        }

        data.SaveFile();
        // The event is only queued here; the frame after it delivers the quit to the game while
        // the host is still alive.
        input.InputQueue.Event(Engine.Input.AppEvent.Quit);
        host.RunFrame();
        host.Singletons.Get<Game.Services.ServiceWorker>()?.Dispose();
        // Logged errors don't stop the run by themselves. Throwing makes the command fail,
        // although the save has been written by then.
        if (log.Errors.Count > 0)
        {
            throw new InvalidOperationException("seeding the save logged errors: " + string.Join("; ", log.Errors));
        }
    }
}

internal static class Bare
{
    public static void Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }

        // Measured before CloseWindow, so the open window's memory is still in the figures.
        var (resident, anonymous) = ProcessMemory.Now();
        // The nullable values let a missing figure be written as JSON null, which the report shows
        // as NaN.
        Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, long?>
        {
            ["resident"] = resident,
            ["anonymous"] = anonymous,
            ["managedHeap"] = GC.GetTotalMemory(forceFullCollection: false),
        }));
        Raylib.CloseWindow();
    }
}

internal static class Report
{
    private const double MiB = 1024 * 1024;

    public static int Print(string work)
    {
        // Ordinal order is cycle order only with zero-padded names: "cycle-10" would sort before
        // "cycle-2", but comes after "cycle-02". Cycles are then numbered by position, not by file
        // name.
        var cycles = Directory.GetFiles(work, "cycle-*.json").Order(StringComparer.Ordinal).Select(Stats).ToList();
        var barePath = Path.Combine(work, "bare.json");
        if (cycles.Count == 0 || !File.Exists(barePath))
        {
            Console.Error.WriteLine($"no cycle snapshots or no bare window figures in {work}");
            return 1;
        }

        using var bareDoc = JsonDocument.Parse(File.ReadAllText(barePath));
        var bare = bareDoc.RootElement;
        var first = cycles[0];
        // With fewer than five cycles this falls back to the last one: three cycles give index 2,
        // and the heading says "after cycle 3".
        var fifth = cycles[Math.Min(4, cycles.Count - 1)];
        var last = cycles[^1];
        Console.WriteLine($"| figure | after cycle 1 | after cycle {Math.Min(5, cycles.Count)} | after cycle {cycles.Count} | bare window | last / first | last / bare |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var field in new[] { "resident", "anonymous", "managedHeap" })
        {
            // Bytes become MiB, so 209,715,200 prints as 200.0. A missing or non-numeric field
            // gives NaN, which carries through the ratios instead of throwing.
            double Of(JsonElement e) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt64() / MiB : double.NaN;
            var b = Of(bare);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {field} MiB | {Of(first):0.0} | {Of(fifth):0.0} | {Of(last):0.0} | {b:0.0} | {Of(last) / Of(first):0.00}x | {Of(last) / b:0.00}x |"));
        }

        Console.WriteLine();
        Console.WriteLine("| cycle | resident MiB | anonymous MiB | managed MiB | textures | scene objects |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (var i = 0; i < cycles.Count; i++)
        {
            var c = cycles[i];
            // Stricter than the first table: GetProperty throws when a snapshot lacks one of these
            // fields.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {i + 1} | {c.GetProperty("resident").GetInt64() / MiB:0.0} | {c.GetProperty("anonymous").GetInt64() / MiB:0.0} | {c.GetProperty("managedHeap").GetInt64() / MiB:0.0} | {c.GetProperty("texturesResident").GetInt32()} | {c.GetProperty("sceneObjects").GetInt32()} |"));
        }

        return 0;
    }

    private static JsonElement Stats(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // The clone outlives the document, which is disposed on return; without it, later reads of
        // the element would throw.
        return doc.RootElement.GetProperty("stats").Clone();
    }
}
