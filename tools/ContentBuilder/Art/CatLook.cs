using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Colouring of one cat: fur, belly, markings and eyes.</summary>
public sealed record CatLook(SKColor Fur, SKColor Belly, SKColor? Stripes, SKColor? Patch, SKColor Eyes, SKColor? Collar = null, bool Points = false);
