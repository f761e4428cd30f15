using Engine.Rendering;

namespace Engine.UI;

/// <summary>One entry of a dropdown: its text and an optional image.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
