namespace Game.Services;

/// <summary>The cloud copy of the save, one document per cloud user at "USERDATA/" + user id, with exactly the
/// fields <c>binary</c>, <c>saveDate</c>, <c>userid</c> and <c>binary_str</c>.</summary>
public sealed record CloudUserData
{
    /// <summary>The save file "Master.dat" as stored on disk.</summary>
    public required byte[] binary { get; init; }

    /// <summary>The game clock's ticks at upload.</summary>
    public required long saveDate { get; init; }

    public required string userid { get; init; }

    /// <summary>Base64 of the same bytes.</summary>
    public required string binary_str { get; init; }
}
