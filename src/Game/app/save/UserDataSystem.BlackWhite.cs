using Brindlow;

namespace Game.App.Save;

public sealed partial class UserDataSystem
{
    /// <summary>
    /// Keeps the loaded black-white progress within the BWStage table: the progress index at most one past the
    /// last stage (every stage cleared), the reward steps no longer than the table. A save from a build with
    /// more stages, or a damaged one, thus still opens the list; what was cut is logged.
    /// </summary>
    private void ClampBlackWhiteProgress()
    {
        var rows = Tables.Instance?.GetTable<BWStage>()?.DataList;
        if (rows is null || rows.Count == 0)
        {
            return;
        }

        var count = rows.Count;
        var log = Engine.EngineHost.Current?.Log;
        if (Blackwhitestageidx > count + 1 || Blackwhitestageidx < 1)
        {
            var clamped = Math.Clamp(Blackwhitestageidx, 1, count + 1);
            log?.Warning($"Saved black-white progress {Blackwhitestageidx} lies outside the {count} stages; using {clamped}");
            Blackwhitestageidx = clamped;
        }

        if (Blackwhiterewardstep.Count > count)
        {
            log?.Warning($"Saved black-white reward steps list {Blackwhiterewardstep.Count} stages, the table {count}; the rest is dropped");
            Blackwhiterewardstep.RemoveRange(count, Blackwhiterewardstep.Count - count);
        }
    }
}
