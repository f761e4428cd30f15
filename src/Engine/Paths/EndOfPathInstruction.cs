namespace Engine.Paths;

/// <summary>What a path query does with a fraction or distance past either end of the path.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wraps around: 1.25 reads as 0.25.</summary>
    Loop,

    /// <summary>Goes back and forth: 1.25 reads as 0.75, 2.25 as 0.25.</summary>
    Reverse,

    /// <summary>Stays at the end that was passed: 1.25 reads as 1, -0.5 as 0.</summary>
    Stop,
}
