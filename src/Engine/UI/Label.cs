using System.Text;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A text graphic: a string in a font chain (<see cref="Font"/>, then <see cref="FallbackFonts"/>, then the
/// fonts' own fallbacks; a character takes the first font that has it), at <see cref="FontSize"/> canvas units,
/// aligned nine ways, wrapped or not, truncated or not, optionally shrunk to fit (<see cref="BestFit"/>), with
/// <c>&lt;color=#RRGGBB&gt;</c> rich text. The characters of every text set are registered with the host's
/// <see cref="FontLibrary"/>, so fonts load their glyphs. It offers its text size to layout groups (preferred
/// width unwrapped, preferred height at the current width).
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private string? warnedText;
    private readonly List<Font> chain = [];
    private string text = string.Empty;
    private Font? font;
    private float fontSize = 40f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private float lineSpacing = 1f;
    private bool richText = true;
    private bool bestFit;
    private float minSize = 10f;
    private float maxSize = 80f;
    private int chainStamp = -1;
    private float measuredFor = float.NaN;
    private float preferredHeight;
    private float preferredWidth = -1f;

    public Label() => RaycastTarget = false;

    /// <summary>The text; its characters are registered with the font library.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (value == text)
            {
                return;
            }

            text = value;
            if (SceneObject is not null)
            {
                CanvasSystem.For(Host).Fonts.RegisterCodepoints(value);
            }

            Changed();
        }
    }

    /// <summary>The primary font; null uses the font library's default font.</summary>
    public Font? Font
    {
        get => font;
        set
        {
            font = value;
            chainStamp = -1;
            Changed();
        }
    }

    /// <summary>Fonts asked after <see cref="Font"/> (and before its own fallbacks).</summary>
    public List<Font> FallbackFonts { get; } = [];

    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, float.IsFinite(value) ? MathF.Max(0f, value) : fontSize);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Set(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => Set(ref verticalOverflow, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    /// <summary>Shrink (or grow) the size between <see cref="MinSize"/> and <see cref="MaxSize"/> to fit the rect.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => Set(ref bestFit, value);
    }

    public float MinSize
    {
        get => minSize;
        set => Set(ref minSize, value);
    }

    public float MaxSize
    {
        get => maxSize;
        set => Set(ref maxSize, value);
    }

    /// <summary>The size used in the last layout (differs from <see cref="FontSize"/> with best fit).</summary>
    public float AppliedFontSize { get; private set; }

    /// <summary>The layout of the last mesh build (glyph positions in the rect's space).</summary>
    public TextLayout LastLayout
    {
        get
        {
            EnsureMesh();
            return layout;
        }
    }

    public float MinWidth => 0f;

    public float PreferredWidth
    {
        get
        {
            if (preferredWidth < 0f)
            {
                preferredWidth = measure.Measure(text, Chain(), Settings(fontSize)).Width;
            }

            return preferredWidth;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight
    {
        get
        {
            var width = horizontalOverflow == HorizontalWrapMode.Wrap && RectTransform is { } rt ? rt.Rect.Width : float.PositiveInfinity;
            if (width != measuredFor)
            {
                preferredHeight = measure.Measure(text, Chain(), Settings(fontSize), width).Height;
                measuredFor = width;
            }

            return preferredHeight;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    protected override void PopulateMesh(GraphicMesh mesh, Rect rect)
    {
        var fonts = Chain();
        var size = fontSize;
        if (bestFit)
        {
            size = FitSize(fonts, rect);
        }

        AppliedFontSize = size;
        layout.Layout(text, fonts, Settings(size), rect);
        if (layout.MissingCount > 0 && !ReferenceEquals(warnedText, text))
        {
            // Once per text: the fallback glyph shows on screen, the log says which characters it stands for.
            warnedText = text;
            var missing = string.Join(" ", (text ?? string.Empty).EnumerateRunes().Where(r => !fonts.Any(f => f.Data?.TryGetGlyph(r.Value, out _) == true) && !Rune.IsControl(r) && !Rune.IsWhiteSpace(r)).Distinct().Select(r => $"U+{r.Value:X4}"));
            Host.Log.Warning($"Label '{Name}': no font has {missing}; the fallback glyph stands in");
        }
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Atlas is not { } atlas)
            {
                continue;
            }

            var uv = new System.Numerics.Vector4(g.AtlasRect.X / atlas.Width, g.AtlasRect.Y / atlas.Height, g.AtlasRect.XMax / atlas.Width, g.AtlasRect.YMax / atlas.Height);
            mesh.Add(atlas, Quad.Axis(g.Bounds, uv, g.Color), g.Tinted);
        }
    }

    private float FitSize(IReadOnlyList<Font> fonts, Rect rect)
    {
        float lo = MathF.Min(minSize, maxSize), hi = MathF.Max(minSize, maxSize);
        if (Fits(fonts, hi, rect))
        {
            return hi;
        }

        for (var step = 0; step < 12 && hi - lo > 0.5f; step++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(fonts, mid, rect))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return MathF.Floor(lo);
    }

    private bool Fits(IReadOnlyList<Font> fonts, float size, Rect rect)
    {
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var (w, h) = measure.Measure(text, fonts, Settings(size), wrap ? rect.Width : float.PositiveInfinity);
        return h <= rect.Height + 0.01f && (wrap ? measure.Width <= rect.Width + 0.01f : w <= rect.Width + 0.01f);
    }

    private TextSettings Settings(float size)
    {
        var ax = ((int)alignment % 3) * 0.5f;
        var ay = ((int)alignment / 3) * 0.5f;
        return new TextSettings(size, ax, ay, horizontalOverflow == HorizontalWrapMode.Wrap, verticalOverflow == VerticalWrapMode.Truncate, lineSpacing, richText);
    }

    /// <summary>The font chain, rebuilt when a font or the fallback list changes.</summary>
    private List<Font> Chain()
    {
        var primary = font ?? (SceneObject is not null ? CanvasSystem.For(Host).Fonts.DefaultFont : null);
        var stamp = HashCode.Combine(primary, FallbackFonts.Count, primary?.Fallbacks.Count ?? 0);
        if (stamp == chainStamp && chain.Count > 0)
        {
            return chain;
        }

        chain.Clear();
        if (primary is not null)
        {
            chain.Add(primary);
        }

        foreach (var f in FallbackFonts)
        {
            if (!chain.Contains(f))
            {
                chain.Add(f);
            }
        }

        for (var i = 0; i < chain.Count && i < 16; i++)
        {
            foreach (var f in chain[i].Fallbacks)
            {
                if (!chain.Contains(f))
                {
                    chain.Add(f);
                }
            }
        }

        chainStamp = stamp;
        return chain;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed();
    }

    private void Changed()
    {
        preferredWidth = -1f;
        measuredFor = float.NaN;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void Awake()
    {
        base.Awake();
        CanvasSystem.For(Host).Fonts.RegisterCodepoints(text);
    }

    /// <summary>Fonts reload when codepoints are registered: rebuild when any font in the chain changed.</summary>
    protected override bool AlwaysRebuild
    {
        get
        {
            var stamp = 0;
            var fonts = Chain();
            for (var i = 0; i < fonts.Count; i++)
            {
                _ = fonts[i].Data;
                stamp = (stamp * 31) + fonts[i].Version;
            }

            if (stamp == fontStamp)
            {
                return false;
            }

            fontStamp = stamp;
            preferredWidth = -1f;
            measuredFor = float.NaN;
            return true;
        }
    }

    private int fontStamp = int.MinValue;
}
