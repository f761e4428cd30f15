using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Windowing;

namespace Window.Tests.Backend;

/// <summary>Opens the window backend for one test and finds the files tests need.</summary>
internal static class BackendFixture
{
    public static RaylibBackend Open(out CaptureLogSink log, bool audio = false)
    {
        var l = new Log();
        log = new CaptureLogSink();
        l.AddSink(log);
        return new RaylibBackend(new RaylibOptions { Title = "Window test", TargetFrameRate = 0, Audio = audio, Log = l });
    }

    /// <summary>Where screenshots are kept for a person to look at after the run.</summary>
    public static string Artefact(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "artefacts");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    /// <summary>A file of the repository, found above the test binaries or, when they are built elsewhere
    /// (an artefacts path), above this source file.</summary>
    public static string RepoFile(string relative, [CallerFilePath] string source = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) ?? string.Empty })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                {
                    return Path.Combine(dir.FullName, relative);
                }
            }
        }

        throw new DirectoryNotFoundException("Repository root (Game.slnx) not found above " + AppContext.BaseDirectory + " or " + source);
    }

    /// <summary>A fresh scratch folder for files a test writes and throws away.</summary>
    public static string Scratch()
    {
        var dir = Path.Combine(Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static Quad Box(float x, float y, float w, float h, Color color) => Quad.Axis(new Rect(x, y, w, h), new Vector4(0, 0, 1, 1), color);

    /// <summary>A 2 x 2 texture: red, green on the top row; blue, white below.</summary>
    public static ITexture Checker(ITextureLoader loader) => loader.Create("checker", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
}
