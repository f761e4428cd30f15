/*
 * Runs the raylib backend in a real window and checks its fonts, text atlases, frame loop and
 * sound. Each test opens its own backend, and where an EngineHost sits on top it is declared
 * second, so it is disposed before the backend it uses. The font tests go from raw glyph metrics,
 * through a line laid out by hand, to a label that reloads its font. The host test draws through
 * QuadPass, whose fixed output makes the frame statistics predictable.
 */
using Engine;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;
using static Window.Tests.Backend.BackendFixture;

namespace Window.Tests.Backend;

public class FontAndHostTests
{
    /// <summary>
    /// Mixes several scripts with digits and punctuation. A font need not contain them all: the
    /// metrics test only asks that both readers agree on which glyphs exist.
    /// </summary>
    private const string Sample = "Aa Zz09,.?가나다한글あいうアイウ漢字日本Жжя";

    // The game's font (CFF outlines) and a common TrueType one, when the machine has it.
    private static string[] FontFiles => [RepoFile("content/Fonts/NotoSansCJKjp-Subset-Regular.otf"), "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];

    [WindowFact]
    public void Raylib_glyph_metrics_equal_the_headless_reader_and_missing_codepoints_are_left_out()
    {
        using var backend = Open(out _);
        // Differences are collected rather than asserted one by one, so a single run reports on
        // every font and size; the final message lists the first 40.
        var mismatches = new List<string>();
        foreach (var path in FontFiles.Where(File.Exists))
        {
            var name = Path.GetFileName(path);
            var codepoints = Codepoints(Sample).Append(0x10FFFD).ToArray(); // a private-use codepoint no font maps
            foreach (var size in new[] { 24, 48 })
            {
                var window = backend.Fonts.Load(path, size, codepoints);
                var headless = TrueTypeMetrics.LoadMetrics(path, size, codepoints);
                Assert.False(window.HasGlyph(0x10FFFD));
                Assert.NotNull(window.Atlas);
                Assert.Equal(headless.Ascent, window.Ascent, 3);
                Assert.Equal(headless.LineHeight, window.LineHeight, 3);
                foreach (var cp in codepoints)
                {
                    var inWindow = window.TryGetGlyph(cp, out var w);
                    var inHeadless = headless.TryGetGlyph(cp, out var h);
                    // A codepoint that both readers lack matches neither branch and counts as
                    // agreement.
                    if (inWindow != inHeadless)
                    {
                        mismatches.Add($"{name} {size}px U+{cp:X4}: {(inWindow ? "only in the window" : "only headless")}");
                    }
                    else if (inWindow && (h.Advance != w.Advance || h.OffsetX != w.OffsetX || h.OffsetY != w.OffsetY || h.Width != w.Width || h.Height != w.Height))
                    {
                        mismatches.Add($"{name} {size}px U+{cp:X4}: window adv {w.Advance} off ({w.OffsetX}, {w.OffsetY}) size {w.Width}x{w.Height}, headless adv {h.Advance} off ({h.OffsetX}, {h.OffsetY}) size {h.Width}x{h.Height}");
                    }

                    if (inWindow)
                    {
                        // AtlasRect is in atlas pixels, not 0 to 1, so its far edges are compared
                        // with the texture's size.
                        Assert.True(w.AtlasRect.XMax <= window.Atlas!.Width && w.AtlasRect.YMax <= window.Atlas.Height);
                    }
                }

                // Every font and size pair loads an atlas of its own, so it is released before the
                // next load.
                backend.Textures.Unload(window.Atlas!);
            }
        }

        Assert.True(mismatches.Count == 0, $"{mismatches.Count} glyph(s) differ:\n" + string.Join("\n", mismatches.Take(40)));
    }

    [WindowFact]
    public void The_game_font_draws_every_script_and_a_broken_font_names_its_path()
    {
        const string Line = "Hello 안녕하세요 こんにちは 漢字 Привет";
        using var backend = Open(out _);
        var font = backend.Fonts.Load(RepoFile("content/Fonts/NotoSansCJKjp-Subset-Regular.otf"), 48, Codepoints(Line));
        // Spaces are taken out because they advance the pen without ink, and the check below wants
        // a width above zero.
        foreach (var cp in Codepoints(Line.Replace(" ", string.Empty, StringComparison.Ordinal)))
        {
            Assert.True(font.TryGetGlyph(cp, out var g) && g.Advance > 0 && g.Width > 0, $"U+{cp:X4}");
        }

        // Lay the line out by hand from the metrics and look at it: each glyph sits on one baseline.
        var atlas = font.Atlas!;
        var r = backend.Renderer;
        r.BeginFrame(540, 960, new Color(0.1f, 0.1f, 0.2f));
        // The y axis points up here: top is the upper edge of the current line, and it gets
        // smaller as lines wrap.
        float pen = 10, top = 600;
        foreach (var cp in Codepoints(Line, distinct: false))
        {
            font.TryGetGlyph(cp, out var g);
            // Wraps at 530 to keep the same 10 pixel margin on the right of the 540 wide frame as
            // on the left.
            if (pen + g.Advance > 530)
            {
                pen = 10;
                top -= font.LineHeight;
            }

            // OffsetY runs down from the line's top to the glyph's top, while a Rect starts at its
            // bottom edge, so both offset and height come off. With top 600, offset 12 and height
            // 30 the box starts at y 558.
            var screen = new Rect(pen + g.OffsetX, top - g.OffsetY - g.Height, g.Width, g.Height);
            var uv = new System.Numerics.Vector4(g.AtlasRect.X / atlas.Width, g.AtlasRect.Y / atlas.Height, g.AtlasRect.XMax / atlas.Width, g.AtlasRect.YMax / atlas.Height);
            r.Draw(atlas, Quad.Axis(screen, uv, Color.White));
            pen += g.Advance;
        }

        r.EndFrame();
        backend.EndFrame();
        // All glyphs share one atlas and no state changes between them, so the whole text must go
        // out as one batch.
        Assert.Equal(1, r.LastFrameStats.DrawCalls);
        var shot = Artefact("backend-text.png");
        Assert.True(backend.Window.SaveScreenshot(shot));
        // An empty frame would hold only the clear colour; smoothed glyph edges add many blends
        // between it and white.
        Assert.True(PngPixels.Read(shot).DistinctColors() > 10);

        var scratch = Scratch();
        var broken = Path.Combine(scratch, "broken.ttf");
        // The file exists but holds 64 zero bytes, so this exercises the parsing error; the
        // missing file below exercises the I/O error. Both messages must carry the path.
        File.WriteAllBytes(broken, new byte[64]);
        var e = Assert.Throws<InvalidDataException>(() => backend.Fonts.Load(broken, 32, Codepoints("a")));
        Assert.Contains(broken, e.Message, StringComparison.Ordinal);
        var missing = Path.Combine(scratch, "missing.ttf");
        Assert.Contains(missing, Assert.ThrowsAny<IOException>(() => backend.Fonts.Load(missing, 32, Codepoints("a"))).Message, StringComparison.Ordinal);
        Directory.Delete(scratch, recursive: true);
    }

    [WindowFact]
    public void A_font_reloaded_for_new_characters_lets_its_old_atlas_go_once_its_text_has_moved_on()
    {
        using var backend = Open(out var log);
        using var host = new EngineHost(backend, RepoFile("content"));
        var canvas = host.CreateUIObject("Canvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        var label = host.CreateUIObject("Label", canvas.Transform).AddComponent<Engine.UI.Label>();
        label.Font = Engine.UI.CanvasSystem.For(host).Fonts.Load("Fonts/NotoSansCJKjp-Subset-Regular");
        label.Text = "Hello";
        host.RunFrame();
        // Counted after the first frame, so the first atlas is included. If reloads kept their old
        // atlases, the count after the loop would be higher.
        var before = backend.Textures.ResidentCount;
        var first = label.Font.Data!.Atlas;

        foreach (var text in new[] { "日本語", "한글", "Жжя" })
        {
            // Each text with characters not seen yet reloads the font with a new atlas.
            label.Text = text;
            host.RunFrame();
            host.RunFrame();
        }

        var now = label.Font.Data!.Atlas;
        Assert.NotSame(first, now);
        Assert.All(label.LastLayout.Glyphs, g => Assert.Same(now, g.Atlas));
        Assert.Equal(before, backend.Textures.ResidentCount);
        Assert.Equal(0, log.Entries.Count(x => x.Level == Engine.Diagnostics.LogLevel.Error));
    }

    [WindowFact]
    public void A_host_runs_frames_in_the_window_with_no_notices_and_loads_sounds_by_address()
    {
        using var backend = Open(out var log, audio: true);
        using var host = new EngineHost(backend, RepoFile("content"));
        var pass = new QuadPass();
        host.AddRenderPass(pass);
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        Assert.Empty(host.Input.Events);
        Assert.False(host.ShouldQuit);
        // QuadPass draws four boxes, then one under a scissor: five quads, and two draw calls
        // because the scissor change ends the first batch.
        Assert.Equal(2, backend.Renderer.LastFrameStats.DrawCalls);
        Assert.Equal(5, backend.Renderer.LastFrameStats.Quads);

        var clip = host.Assets.LoadNow<AudioClip>("Sfx_Coin");
        Assert.NotNull(clip);
        Assert.True(clip.Length > 0f);
        var source = host.CreateObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(clip);
        Assert.True(source.IsPlaying);
        var frames = 0;
        // The cap of 600 frames turns a sound that never ends into a failed assertion instead of a
        // hang.
        while (source.IsPlaying && frames++ < 600)
        {
            host.RunFrame();
        }

        Assert.False(source.IsPlaying);

        // Re-opening the output (with or without a sound card) stops what played and says so once.
        var notices = 0;
        AudioSystem.Of(host).ConfigurationChanged += _ => notices++;
        source.PlayOneShot(clip);
        AudioSystem.Of(host).Reset(0);
        Assert.Equal(1, notices);
        Assert.False(source.IsPlaying);
        host.RunFrame();
        Assert.Equal(0, log.Entries.Count(x => x.Level == Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>
    /// Walks runes rather than chars, so a character stored as a surrogate pair gives one
    /// codepoint. Loading a font needs each value once; laying out a line needs the repeats, hence
    /// distinct: false there.
    /// </summary>
    private static int[] Codepoints(string text, bool distinct = true)
    {
        var list = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            list.Add(rune.Value);
        }

        return distinct ? [.. list.Distinct()] : [.. list];
    }

    private sealed class QuadPass : IRenderPass
    {
        public int RenderOrder => 0;

        public void Render(EngineHost host, IRenderer renderer)
        {
            for (var i = 0; i < 4; i++)
            {
                renderer.Draw(null, Box(i * 50, 0, 40, 40, Color.Green));
            }

            renderer.SetScissor(new Rect(0, 0, 10, 10));
            renderer.Draw(null, Box(0, 0, 40, 40, Color.Red));
            // Clears the scissor so that it does not clip whatever is drawn after this pass.
            renderer.SetScissor(null);
        }
    }
}
