namespace Game.Match;

/// <summary>The asset address of an effect class and the parent its instances go under.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class EffectPathAttribute(string path, bool ui = false, bool worldUI = false, bool hud = false) : Attribute
{
    public string Path { get; } = path;

    public bool InUI { get; } = ui;

    public bool InWorldUI { get; } = worldUI;

    public bool InHUD { get; } = hud;
}
