using Engine.Windowing;

namespace Window.Tests.Backend;

public class MessageWindowTests
{
    [WindowFact]
    public void The_message_window_shows_its_text_and_closes_by_itself_after_its_time()
    {
        var shot = BackendFixture.Artefact("message-window.png");
        File.Delete(shot);
        var text = "The game is already running with the data folder '/home/player/.local/share/Brindlow'. Close that copy first, or start this one with another --data-dir.";

        Assert.True(MessageWindow.Show("Brindlow", text, TimeSpan.FromSeconds(0.5), shot));

        var png = PngPixels.Read(shot);
        Assert.Equal((600, 240), (png.Width, png.Height));
        // Light text on the dark ground, on several lines (the long path wraps).
        var litRows = Enumerable.Range(0, png.Height).Count(y => Enumerable.Range(0, png.Width).Any(x => png.At(x, y).R > 200));
        Assert.True(litRows > 60, $"{litRows} rows with text");

        // A game window can open afterwards: the message window left nothing behind.
        using var backend = BackendFixture.Open(out _);
        Assert.False(MessageWindow.Show("Brindlow", text, TimeSpan.FromSeconds(0.1)));
    }
}
