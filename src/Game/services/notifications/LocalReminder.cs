namespace Game.Services;

/// <summary>One scheduled reminder: its texts, when it fires on the device clock, the delay it was given and
/// the intent data it carries.</summary>
public sealed record LocalReminder(string Title, string Text, DateTimeOffset FireAt, double DelaySeconds, string IntentData);
