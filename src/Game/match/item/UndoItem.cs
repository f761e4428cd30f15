using Game.App;

namespace Game.Match;

/// <summary>Puts the prop of the slot row's rightmost filled cell back in its place in the scene.</summary>
public sealed class UndoItem : InGameItem
{
    protected override string UseSound => "undo";

    protected override string RefusalKey => "str_toast_item_undo_nothing";

    public override bool CanUse() => base.CanUse() && ProjectUtility.GetMatchStage() is { } stage && stage.CanUndo();

    public override bool OnUse() => ProjectUtility.GetMatchStage() is { } stage && stage.ExecuteUndo();
}
