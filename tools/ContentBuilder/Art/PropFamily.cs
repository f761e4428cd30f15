namespace ContentBuilder.Art;

/// <summary>Families of props; the names are the prop types the game reads, the values the leading digit of their ids.</summary>
public enum PropFamily
{
    BLD = 2,
    CAT = 3,
    ANI = 4,
    DEC = 5,
}
