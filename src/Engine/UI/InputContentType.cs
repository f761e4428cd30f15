namespace Engine.UI;

/// <summary>Which characters a text field accepts.</summary>
public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
}
