using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>One kind of tappable prop: object id, sprite base name and its drawing.</summary>
/// <param name="Id">Object id; its leading digit is the family.</param>
/// <param name="Key">Short name used in sprite and template names.</param>
/// <param name="Width">Sprite width in pixels (100 pixels per world unit).</param>
/// <param name="Height">Sprite height in pixels.</param>
/// <param name="Paint">Draws the prop with its feet on the bottom edge, centred.</param>
public sealed record PropKind(int Id, string Key, int Width, int Height, Action<SKCanvas, int, int> Paint)
{
    /// <summary>Eyes-closed frame for the idle animation of cats that are awake; same outline as the prop.</summary>
    public Action<SKCanvas, int, int>? Blink { get; init; }

    public const string BlinkSuffix = "_Blink";

    /// <summary>Further frames of the same drawing for scenery that moves (a fountain's water, balloons swaying, a
    /// pigeon pecking), each drawn as "{sprite}{suffix}" with the prop's size and outline.</summary>
    public IReadOnlyList<(string Suffix, Action<SKCanvas, int, int> Paint)> Frames { get; init; } = [];

    public PropFamily Family => (PropFamily)(Id / 100);

    /// <summary>Sprite (and template) name in the main in-game atlas.</summary>
    public string SpriteName => $"CIT_{Id}_{Key}";

    /// <summary>Sprite (and template) name of the black-and-white drawing; "_2" is appended for the coloured one.</summary>
    public string BwSpriteName => $"BW_{Id}_{Key}";

    /// <summary>Draws the prop; its pivot is its bottom centre, where it stands.</summary>
    public SpriteImage Draw(string name) => SpriteImage.Draw(name, Width, Height, c => Paint(c, Width, Height), 0.5f, 0f, PropCatalog.Ppu);

    public IEnumerable<SpriteImage> DrawFrames(string baseName) =>
        Frames.Select(f => SpriteImage.Draw(baseName + f.Suffix, Width, Height, c => f.Paint(c, Width, Height), 0.5f, 0f, PropCatalog.Ppu));

    public SpriteImage? DrawBlink(string name) => Blink is { } b ? SpriteImage.Draw(name, Width, Height, c => b(c, Width, Height), 0.5f, 0f, PropCatalog.Ppu) : null;
}
