namespace Brindlow;

/// <summary>Something that re-reads its texts when the language changes.</summary>
public interface ILocalizeRefresh
{
    void RefreshText();
}
