using System.Globalization;
using System.Reflection;
using Desktop.Scripting;
using Engine;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Input;
using Engine.Platform;
using Game;
using Game.Boot;
using Game.Services;

namespace Desktop;

/// <summary>
/// One run of the program: reads the command line, checks every input before anything is written, builds
/// the host (windowed or headless), starts the game's boot scene and runs frames until the window closes,
/// the script ends or the frame limit is reached (the last two end the run as closing the window does); then
/// writes the screenshot and the state snapshot.
/// </summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitError = 1;
    public const int ExitUsage = 2;

    public const string ContentFolderName = "content";
    public const string LogFileName = "game.log";

    /// <summary>Runs the program with <paramref name="args"/>; <paramref name="baseDirectory"/> is the program's
    /// folder, whose content/ folder is the asset root. Messages go to <paramref name="output"/> and <paramref name="error"/>;
    /// <paramref name="environment"/> reads environment variables (the process's by default).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, string baseDirectory, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        Prepared prepared;
        DataFolderLock? folderLock;
        try
        {
            var options = CommandLine.Parse(args);
            if (options.Help)
            {
                output.WriteLine(CommandLine.Usage);
                return ExitOk;
            }

            prepared = Prepare(options, baseDirectory, environment);
            folderLock = SingleCopy.Take(options, prepared.Settings.DataFolder, error);
        }
        catch (UsageException e)
        {
            error.WriteLine($"Desktop: {e.Message}");
            error.WriteLine("Run with --help for the options.");
            return ExitUsage;
        }

        if (folderLock is null)
        {
            return ExitUsage;
        }

        using (folderLock)
        {
            return Play(prepared, output, error);
        }
    }

    /// <summary>Everything that can be wrong with the input, found before a file is touched.</summary>
    private static Prepared Prepare(DesktopOptions options, string baseDirectory, Func<string, string?> environment)
    {
        var content = Path.Combine(baseDirectory, ContentFolderName);
        if (!Directory.Exists(content))
        {
            throw new UsageException($"The content folder is missing: {content} (the build copies the repository's content/ beside the program).");
        }

        if (options.Headless && options.Frames is null && options.ScriptPath is null)
        {
            throw new UsageException("--headless needs --frames N or --script FILE: a run without a window has nothing that ends it.");
        }

        // Without a display the window library fails deep in native code; say so plainly instead.
        if (!options.Headless && OperatingSystem.IsLinux() && string.IsNullOrEmpty(environment("DISPLAY")))
        {
            throw new UsageException("No display to open the window on (DISPLAY is not set): run in a desktop session or under xvfb-run -a, or pass --headless.");
        }

        IReadOnlyList<ScriptStep>? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            string text;
            try
            {
                text = File.ReadAllText(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                throw new UsageException($"Cannot read the script file '{scriptPath}': {e.Message}", e);
            }

            try
            {
                script = ScriptParser.Parse(text, scriptPath);
            }
            catch (ScriptException e)
            {
                throw new UsageException(e.Message, e);
            }
        }

        CheckOutputs(options, script);

        ServicesSettings services;
        try
        {
            services = ServicesSettings.Load(ServicesSettings.BundledPath(content), options.ServicesPath);
        }
        catch (ServicesSettingsException e)
        {
            throw new UsageException(e.Message, e);
        }

        DataFolder folder;
        PreferenceStore preferences;
        CredentialStore credentials;
        try
        {
            folder = new DataFolder(options.DataDir);
            preferences = PreferenceStore.InFolder(folder);
            credentials = CredentialStore.InFolder(folder);
        }
        catch (StoreFileException e)
        {
            throw new UsageException($"{e.Message} The file is left as it is; fix or remove it.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageException($"Cannot use the data folder '{options.DataDir ?? DataFolder.DefaultPath()}': {e.Message}", e);
        }

        var settings = new GameSettings
        {
            DataFolder = folder,
            Preferences = preferences,
            Credentials = credentials,
            FixedClock = options.Clock,
            Language = options.Language,
            Seed = options.Seed,
            Headless = options.Headless,
            AppVersion = AppVersion(),
            Services = services,
        };
        return new Prepared(options, content, script, settings);
    }

    /// <summary>The places the run will write: the data folder (made when missing), and the log, the state snapshot, the
    /// screenshot and the script's dumps and screenshots, whose folders must exist already (no folder is made for them
    /// outside the data folder).</summary>
    private static void CheckOutputs(DesktopOptions options, IReadOnlyList<ScriptStep>? script)
    {
        var data = Path.GetFullPath(options.DataDir ?? DataFolder.DefaultPath());
        if (WritablePaths.FolderProblem(data) is { } dataProblem)
        {
            throw new UsageException($"Cannot use the data folder '{data}': {dataProblem}.");
        }

        if (SaveFilePaths.Problem(data) is { } saveProblem)
        {
            throw new UsageException($"Cannot use the data folder '{data}': {saveProblem}.");
        }

        foreach (var (name, file) in new[] { ("--log", options.LogFile), ("--state-out", options.StateOut), ("--screenshot", options.Screenshot) })
        {
            if (file is not null && WritablePaths.FileProblem(file, data) is { } problem)
            {
                throw new UsageException($"Cannot write {name} '{file}': {problem}.");
            }
        }

        foreach (var step in script ?? [])
        {
            if (step.Kind is ScriptStepKind.Dump or ScriptStepKind.Screenshot && WritablePaths.FileProblem(step.Argument, data) is { } problem)
            {
                throw new UsageException($"{Path.GetFileName(options.ScriptPath)} line {step.Line}: '{step.Text}': cannot write '{step.Argument}': {problem}.");
            }
        }
    }

    private static int Play(Prepared prepared, TextWriter output, TextWriter error)
    {
        var options = prepared.Options;
        var log = new Log();
        log.AddSink(new WriterLogSink(output, error));
        FileLogSink? fileSink = null;
        EngineHost? host = null;
        HostDriver? driver = null;
        var crashed = false;
        try
        {
            fileSink = OpenLogFile(options.LogFile ?? prepared.Settings.DataFolder.File(LogFileName), prepared.Settings.DataFolder, log);

            // From here on a quit signal waits for the frame loop, which ends the run with the save.
            using var signals = new QuitSignals();
            var (backend, injector) = BackendFactory.Create(options, log);
            host = new EngineHost(backend, prepared.ContentRoot, log);
            var automation = GameEntry.Start(host, prepared.Settings);
            var hostDriver = driver = new HostDriver(host, injector, automation, options.FixedStep ?? (1f / 60f));
            var runner = prepared.Script is { } steps ? new ScriptRunner(hostDriver, steps, path => StateSnapshots.Write(hostDriver, path)) : null;

            RunFrames(host, injector, runner, options.Frames, options.Headless, signals);
        }
        catch (Exception e)
        {
            crashed = true;
            log.Exception(e, "Unhandled exception");
        }

        try
        {
            // Also after a crash: the snapshot's errors say what went wrong.
            if (driver is not null)
            {
                if (options.Screenshot is { } shot && !crashed)
                {
                    driver.Screenshot(shot);
                }

                if (options.StateOut is { } stateOut)
                {
                    StateSnapshots.Write(driver, stateOut);
                }
            }
        }
        catch (Exception e)
        {
            crashed = true;
            log.Exception(e, "Unhandled exception at exit");
        }
        finally
        {
            host?.Singletons.Get<ServiceWorker>()?.Dispose();
            host?.Dispose();
            fileSink?.Dispose();
        }

        return crashed || log.ErrorCount > 0 ? ExitError : ExitOk;
    }

    /// <summary>Makes the data folder and opens the log file in it (or where --log says). The input check found both
    /// usable; a disk that fills up or turns read-only since then costs the log file, not the run: the game itself
    /// turns saving off and tells the player when its writes fail.</summary>
    private static FileLogSink? OpenLogFile(string path, DataFolder folder, Log log)
    {
        try
        {
            folder.Ensure();
            var sink = new FileLogSink(path);
            log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file {path} cannot be written ({e.Message}); the log goes to the console only");
            return null;
        }
    }

    /// <summary>The program's version as the project sets it (without the source revision the build appends).</summary>
    private static string AppVersion()
    {
        var text = typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? text[..plus] : text;
    }

    /// <summary>
    /// Runs frames until the game quits (a closed window, `key quit`), the frame limit is reached, the script
    /// ends or a quit signal arrives. A run that ends any other way than by a quit ends as closing the window does: one
    /// more frame carries the quit notice, so the game keeps what the player has (the deferred save would otherwise never run).
    /// </summary>
    private static void RunFrames(EngineHost host, HeadlessInput injector, ScriptRunner? runner, int? frameLimit, bool headless, QuitSignals signals)
    {
        var frames = 0;
        var scriptEnded = false;
        while (!host.ShouldQuit && (frameLimit is null || frames < frameLimit) && signals.Received is null)
        {
            if (runner is not null && !runner.Advance() && frameLimit is null)
            {
                scriptEnded = true;
                break;
            }

            RunFrame(host, headless);
            frames++;
        }

        if (host.ShouldQuit)
        {
            runner?.Stop("the game quit");
            return;
        }

        if (signals.Received is { } received)
        {
            host.Log.Info($"{received} received: closing as the window does");
        }

        runner?.Stop(signals.Received is { } signal ? $"the {signal} signal" : scriptEnded ? "the end of the script" : string.Create(CultureInfo.InvariantCulture, $"the frame limit ({frameLimit} frames)"));
        // The quit notice comes next frame, not behind input the script queued and the limit cut short.
        injector.Clear();
        injector.Event(AppEvent.Quit);
        RunFrame(host, headless);
    }

    private static void RunFrame(EngineHost host, bool headless)
    {
        if (headless)
        {
            // Frames here outrun any thread: the stand-ins' notices arrive before host time moves on.
            ServiceWorker.WaitIdle(host, TimeSpan.FromSeconds(2));
        }

        host.RunFrame();
    }

    private sealed record Prepared(DesktopOptions Options, string ContentRoot, IReadOnlyList<ScriptStep>? Script, GameSettings Settings);
}
