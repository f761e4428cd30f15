/*
 * Checks that the button callback's setter can be found and is in use. One test reads symbols
 * straight from the shipped Linux library file, with no window; the other opens real windows and
 * searches the log for the notice about short clicks.
 */
using Engine.Windowing;
using static Window.Tests.Backend.BackendFixture;

namespace Window.Tests.Backend;

/// <summary>The window layer's button callback, reached through the raylib library's symbol table.</summary>
public class MouseButtonEventsTests
{
    private static string ShippedLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_library_names_the_call_that_sets_the_button_callback_and_other_bytes_are_refused()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Three names are asked for and two come back: an unknown name is left out, not an error.
        var symbols = ElfSymbols.Read(File.ReadAllBytes(ShippedLibrary), ["glfwSetMouseButtonCallback", "GetWindowHandle", "noSuchFunction"]);
        Assert.Equal(["GetWindowHandle", "glfwSetMouseButtonCallback"], symbols.Keys.Order(StringComparer.Ordinal));
        Assert.All(symbols.Values, v => Assert.True(v > 0));

        Assert.Throws<InvalidDataException>(() => ElfSymbols.Read("#!/bin/sh\necho not a library\n"u8.ToArray().Concat(new byte[64]).ToArray(), ["x"]));
        var cut = File.ReadAllBytes(ShippedLibrary)[..4096]; // the header, without the section table it points to
        Assert.Throws<InvalidDataException>(() => ElfSymbols.Read(cut, ["x"]));
    }

    [WindowFact]
    public void Every_window_gets_the_callback_so_no_click_is_read_from_the_button_state_alone()
    {
        // Two windows in turn, the first disposed before the second opens, show that the callback
        // is set for each one.
        for (var i = 0; i < 2; i++)
        {
            using var backend = Open(out var log);
            backend.EndFrame();
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("clicks shorter than a frame", StringComparison.Ordinal));
        }
    }
}
