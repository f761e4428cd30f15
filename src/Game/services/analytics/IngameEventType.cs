namespace Game;

public enum IngameEventType
{
    None = 0,
}
