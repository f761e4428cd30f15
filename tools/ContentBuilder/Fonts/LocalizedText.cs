namespace ContentBuilder.Fonts;

/// <summary>One cell of the Localize table: where it stands, its key and its text.</summary>
public readonly record struct LocalizedText(string Where, string Key, string Text);
