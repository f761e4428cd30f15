namespace ContentBuilder.Data;

/// <summary>The key type of a table, taken from its first column.</summary>
public enum KeyKind
{
    /// <summary>Decimal 32-bit integer.</summary>
    Int,

    /// <summary>Text, taken unchanged; must not be empty.</summary>
    Text,

    /// <summary>Pair of integers: the game's loader takes the first two columns as the two components.</summary>
    IntPair,
}
