/*
 * Reorders the slot row and removes complete groups from it. After an insert, Process sorts the
 * row and calls ResolveMatches, which either starts the merge animation or clears the cells at
 * once; both ways end in AfterMerge, which compacts the row, reports the used count and lets the
 * next queued insert run. The row stays in processing during the animation, so later arrivals wait
 * in the queue. The flying copies are listed in flyIcons so that ResetSlots can destroy them
 * midway.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Services;

namespace Game.Match;

public sealed partial class SlotController
{
    /// <summary>
    /// Rounds run at depths 0 to 5; at depth 6 the chain stops and goes straight to onComplete.
    /// </summary>
    private const int MaxMergeRounds = 6;
    private readonly List<SceneObject> flyIcons = [];

    /// <summary>Sorts the row by item id (equal ids keep their order); moved icons slide from their old place.</summary>
    public void SortSlotsByItemIndex(float duration)
    {
        var entries = new List<(int cell, Sprite? sprite, int id, Vector3 worldPos)>();
        for (var i = 0; i < itemSlots.Count; i++)
        {
            var cell = itemSlots[i];
            if (!cell.IsAlive())
            {
                continue;
            }

            // Completing the kill puts an icon that is still sliding back under its cell.
            cell.IconRect?.KillTweens(complete: true);
            if (!cell.IsEmpty && cell.IconRect is { } rect)
            {
                entries.Add((i, cell.CurrentSprite, cell.CurrentIndex, rect.Position));
            }
        }

        if (entries.Count == 0)
        {
            return;
        }

        // Ids 7, 3, 7 in cells 0 to 2 become 3, 7, 7: the icons of cells 0 and 1 change places,
        // and the one in cell 2 stays and does not slide.
        var ordered = entries.OrderBy(e => e.id).ThenBy(e => e.cell).ToList();
        foreach (var cell in itemSlots)
        {
            if (cell.IsAlive())
            {
                cell.ClearItem();
            }
        }

        // Live cells are refilled from the left without gaps; there are enough of them, since each
        // entry came from a live cell.
        var next = 0;
        for (var i = 0; i < itemSlots.Count && next < ordered.Count; i++)
        {
            var cell = itemSlots[i];
            if (!cell.IsAlive())
            {
                continue;
            }

            var entry = ordered[next++];
            cell.SetItem(entry.sprite, entry.id, 0);
            if (duration > 0f && entry.cell != i && cell.IconRect is { } icon && tweenRoot.IsAlive())
            {
                Slide(icon, entry.worldPos, duration);
            }
        }
    }

    /// <summary>Marks and removes every complete group; true when any was removed.</summary>
    public bool ResolveMatches()
    {
        var groups = new List<(Sprite sprite, int id, List<int> cells)>();
        for (var i = 0; i < itemSlots.Count; i++)
        {
            var cell = itemSlots[i];
            if (!cell.IsAlive() || cell.IsEmpty || cell.CurrentSprite is not { } sprite)
            {
                continue;
            }

            // Sprite and id must both agree, so equal ids with different sprites form separate
            // groups.
            var g = groups.FindIndex(x => x.sprite == sprite && x.id == cell.CurrentIndex);
            if (g < 0)
            {
                groups.Add((sprite, cell.CurrentIndex, [i]));
            }
            else
            {
                groups[g].cells.Add(i);
            }
        }

        var marked = new List<int>();
        var tally = new Dictionary<int, int>();
        foreach (var (_, id, cells) in groups)
        {
            // Integer division keeps whole groups only: with a merge count of 3, 7 cells give 6
            // and 2 give 0. SetMergeCount keeps the divisor at 2 or more.
            var take = cells.Count / mergeCount * mergeCount;
            if (take <= 0)
            {
                continue;
            }

            marked.AddRange(cells.Take(take));
            tally[id] = tally.GetValueOrDefault(id) + take;
        }

        if (marked.Count == 0)
        {
            return false;
        }

        // The id has to be read before any cell is cleared, since ClearItem sets CurrentIndex to
        // 0.
        var firstId = itemSlots[marked[0]].CurrentIndex;
        ReportMatch(tally, firstId);
        // Only a single group of three is animated; several groups at once, or another merge
        // count, are cleared directly. True is returned while the animation still runs, so Process
        // leaves ending the processing to AfterMerge.
        if (marked.Count == mergeCount && mergeCount == DefaultMergeCount)
        {
            TryPlayMergeToCenter(firstId, AfterMerge, 0);
            return true;
        }

        foreach (var i in marked)
        {
            itemSlots[i].ClearItem();
        }

        AfterMerge();
        return true;
    }

    /// <summary>One round of the merge animation: the outer two of three alike fly into the middle one.</summary>
    public void TryPlayMergeToCenter(int itemIndex, Action onComplete, int depth)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (depth >= MaxMergeRounds)
        {
            onComplete();
            return;
        }

        var cells = itemSlots.Where(c => c.IsAlive() && !c.IsEmpty && c.CurrentIndex == itemIndex).ToList();
        if (cells.Count < mergeCount)
        {
            onComplete();
            return;
        }

        // ResolveMatches starts this only with a merge count of 3, which together with the check
        // above makes index 2 exist.
        var (a, b, c) = (cells[0], cells[1], cells[2]);
        if (a.IconRect is null || b.IconRect is null || c.IconRect is null)
        {
            a.ClearItem();
            b.ClearItem();
            c.ClearItem();
            TryPlayMergeToCenter(itemIndex, onComplete, depth + 1);
            return;
        }

        if (!mergeFxRoot.IsAlive())
        {
            a.ClearItem();
            b.ClearItem();
            c.ClearItem();
            onComplete();
            return;
        }

        var target = Centre(b.IconRect);
        var imageA = a.icon!;
        var imageC = c.icon!;
        // Only the images are switched off, not their objects, so the cells still count as filled
        // while the copies fly.
        var aWasEnabled = imageA.Enabled;
        var cWasEnabled = imageC.Enabled;
        imageA.Enabled = false;
        imageC.Enabled = false;
        var flyA = FlyIcon(imageA);
        var flyC = FlyIcon(imageC);
        var arrived = 0;
        void Arrive()
        {
            // Both flights call this; the first only counts, and the second does the clean-up
            // once.
            if (++arrived < 2)
            {
                return;
            }

            RemoveFlyIcon(flyA);
            RemoveFlyIcon(flyC);
            GameRoot.GetInstance()?.EffectSystem.MultiPlay<MergeEffect>(target, null, null);
            SoundPlayer.Instance?.PlaySound("merge");
            ProjectUtility.Vibrate();
            // ClearItem does not touch Enabled, so without this the next item put in the cell
            // would stay invisible.
            if (imageA.IsAlive())
            {
                imageA.Enabled = aWasEnabled;
            }

            if (imageC.IsAlive())
            {
                imageC.Enabled = cWasEnabled;
            }

            a.ClearItem();
            b.ClearItem();
            c.ClearItem();
            // Looks for three more of the same id; when there are none, this call runs onComplete.
            TryPlayMergeToCenter(itemIndex, onComplete, depth + 1);
        }

        flyA.Transform.TweenMove(target, SlideDuration).SetEase(Ease.OutQuad).OnComplete(Arrive);
        flyC.Transform.TweenMove(target, SlideDuration).SetEase(Ease.OutQuad).OnComplete(Arrive);
    }

    private static Vector3 Centre(RectTransform rect) => new(rect.WorldRect.Center, 0f);

    /// <summary>
    /// Compacting also drops all reservations. The delay equals the slide time, so the next queued
    /// insert starts after the icons have had time to settle.
    /// </summary>
    private void AfterMerge()
    {
        CompactSlots();
        onSlotCountChanged?.Invoke(GetUsedSlotCount());
        FinishProcessing(delay: true);
    }

    /// <summary>
    /// Raises matchCount by one per call, however many groups were cleared, while the stage history
    /// loses the full number of items per id. Without a stage nothing is counted or sent.
    /// </summary>
    private void ReportMatch(Dictionary<int, int> tally, int firstId)
    {
        var stage = ProjectUtility.GetMatchStage();
        if (stage is null)
        {
            return;
        }

        var root = GameRoot.GetInstance();
        var quest = root?.QuestSystem;
        if (quest is not null && tally.Count > 0)
        {
            quest.matchCount++;
        }

        // A missing root gives stage 0, which lies outside 1 to 10, so no event is sent.
        var mainStage = root?.UserData.CurMode.StageData.StageIdx.Value ?? 0;
        if (quest is not null && mainStage is >= 1 and <= 10 && quest.matchCount > 0)
        {
            var p = BdAnalyticsProp.GetBaseParam();
            p.Add(new BdParameter("cnt", quest.matchCount));
            p.Add(new BdParameter("quest", quest.IsQuestObject(firstId) ? 1 : 0));
            p.Add(new BdParameter("bw", root!.CurGameType == GameType.BlackWhite ? 1 : 0));
            BdAnalyticsProp.AllEvent(IngameEventType.None, "m_match", p);
        }

        foreach (var (id, count) in tally)
        {
            stage.RemoveHistory(id, count);
        }
    }

    /// <summary>
    /// Expects the icon at rest under its own cell, because parent, sibling index and home position
    /// are noted here for the return. SortSlotsByItemIndex ensures this by completing earlier
    /// slides first.
    /// </summary>
    private void Slide(RectTransform icon, Vector3 fromWorld, float duration)
    {
        icon.KillTweens();
        var parent = icon.Parent;
        var sibling = icon.GetSiblingIndex();
        var home = icon.AnchoredPosition;
        icon.SetParent(tweenRoot, worldPositionStays: true);
        icon.SetAsLastSibling();
        var end = icon.AnchoredPosition;
        // The world distance is converted to tweenRoot's units: at scale 1, an icon going from x
        // 300 to 100 starts at end + 200 and slides to end.
        var offset = tweenRoot!.InverseTransformVector(new Vector2(fromWorld.X - icon.Position.X, fromWorld.Y - icon.Position.Y));
        icon.AnchoredPosition = end + offset;
        icon.TweenAnchorPos(end, duration).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (!icon.IsAlive())
            {
                return;
            }

            if (parent.IsAlive())
            {
                icon.SetParent(parent, worldPositionStays: false);
                icon.SetSiblingIndex(sibling);
            }

            // Set after reparenting, since an anchored position is relative to the parent.
            icon.AnchoredPosition = home;
        });
    }

    private SceneObject FlyIcon(Image reference)
    {
        var obj = Host.CreateUIObject("MergeFlyIcon", mergeFxRoot);
        var rect = (RectTransform)obj.Transform;
        var refRect = reference.RectTransform!;
        rect.Position = new Vector3(refRect.WorldRect.Center, 0f);
        rect.LocalRotation = refRect.Rotation;
        rect.SizeDelta = refRect.Rect.Size;
        var rootScale = mergeFxRoot!.LossyScale;
        var refScale = refRect.LossyScale;
        // Dividing by the root's scale keeps the copy's apparent size: 0.5 under a root of 0.25
        // gives a local scale of 2. A zero root scale falls back to 1 to avoid dividing by it.
        rect.LocalScale = new Vector3(
            rootScale.X == 0f ? 1f : refScale.X / rootScale.X,
            rootScale.Y == 0f ? 1f : refScale.Y / rootScale.Y,
            1f);
        var image = obj.AddComponent<Image>();
        image.Sprite = reference.Sprite;
        image.RaycastTarget = false;
        image.PreserveAspect = reference.PreserveAspect;
        flyIcons.Add(obj);
        return obj;
    }

    private void RemoveFlyIcon(SceneObject obj)
    {
        flyIcons.Remove(obj);
        if (obj.IsAlive())
        {
            obj.Destroy();
        }
    }

    private void DestroyFlyIcons()
    {
        // Does not go through RemoveFlyIcon, which would change the list during the loop and make
        // the enumeration throw.
        foreach (var obj in flyIcons)
        {
            if (obj.IsAlive())
            {
                // Killed without completing: a reset row runs no merge continuation.
                obj.Transform.KillTweens();
                obj.Destroy();
            }
        }

        flyIcons.Clear();
    }
}
