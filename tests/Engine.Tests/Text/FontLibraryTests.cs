/*
 * Checks how a headless host's font library loads fonts and reports bad ones. One test loads the
 * CJK subset by address and by path, then registers characters and watches the same font object
 * gain glyphs. The other loads bytes that are not a font and follows the failure through to a
 * label's layout.
 */
using Engine.Diagnostics;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests.Text;

public sealed class FontLibraryTests
{
    [Fact]
    public void Fonts_load_by_content_address_once_and_reload_when_codepoints_are_registered()
    {
        if (FontFixtures.CjkSubset is not { } path)
        {
            return;
        }

        // The fixture path is content/Fonts/file, so going up twice gives the content root that
        // the address below is relative to.
        var content = Path.GetDirectoryName(Path.GetDirectoryName(path))!;
        using var host = new EngineHost(new HeadlessBackend(), content);
        var fonts = CanvasSystem.For(host).Fonts;
        var font = fonts.Load("Fonts/NotoSansCJKjp-Subset-Regular");
        Assert.Same(font, fonts.Load(path));
        Assert.True(font.Data!.HasGlyph('A'));
        Assert.False(font.Data.HasGlyph('日'));
        var version = font.Version;

        fonts.RegisterCodepoints("日本語");
        Assert.True(font.Data.HasGlyph('日'));
        Assert.True(font.Version > version);

        version = font.Version;
        // Both characters were registered above, so nothing is rebuilt and the version must stay
        // equal; a bump here would mean needless reloads.
        fonts.RegisterCodepoints("日本");
        Assert.True(font.Data.HasGlyph('本'));
        Assert.Equal(version, font.Version);
    }

    [Fact]
    public void A_broken_font_file_logs_once_and_its_labels_draw_nothing()
    {
        var bad = Path.Combine(Path.GetTempPath(), $"broken-{Environment.ProcessId}.ttf");
        File.WriteAllBytes(bad, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]);
        try
        {
            using var host = new EngineHost(new HeadlessBackend());
            var log = new CaptureLogSink();
            host.Log.AddSink(log);
            var font = CanvasSystem.For(host).Fonts.Load(bad);
            var canvas = host.CreateUIObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = host.CreateUIObject("Label", canvas.Transform).AddComponent<Label>();
            label.Font = font;
            label.Text = "Hello";
            host.RunFrame();
            // The second frame shows that the load error is not logged again each time the label
            // is drawn.
            host.RunFrame();
            Assert.Null(font.Data);
            Assert.NotNull(font.LoadError);
            Assert.Equal(1, host.Log.ErrorCount);
            Assert.Empty(label.LastLayout.Glyphs);
            Assert.Throws<FileNotFoundException>(() => CanvasSystem.For(host).Fonts.Load("Fonts/Missing"));
        }
        finally
        {
            File.Delete(bad);
        }
    }
}
