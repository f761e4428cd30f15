using Brindlow;
using Game.App;

namespace Game.Match;

/// <summary>Look-ups in the object table of the running game type (the black-white table in black-white mode).</summary>
public static class ObjectInfoExtensions
{
    public static object? GetObjectInfoData(int objIdx) =>
        GameRoot.GetInstance()?.CurGameType == GameType.BlackWhite
            ? Tables.Instance?.GetTable<BWObjectInfo>()?.GetData(objIdx)
            : (object?)Tables.Instance?.GetTable<ObjectInfo>()?.GetData(objIdx);

    /// <summary>The object's template (sprite base) name, or null when the table has no row.</summary>
    public static string? GetPrefab(int objIdx) => GetObjectInfoData(objIdx) switch
    {
        ObjectInfoData row => row.prefab,
        BWObjectInfoData row => row.prefab,
        _ => null,
    };
}
