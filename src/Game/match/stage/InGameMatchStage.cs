using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>
/// The root component of a match stage: the pick history behind undo and the clear-bar continue, the compass
/// guidance, a cache of the props on the map, the continues granted, play-time accounting and the stage events.
/// </summary>
public sealed partial class InGameMatchStage : InGameBaseStage
{
    public const int maxCompassCount = 3;
    public const float FlightDuration = 0.5f;
    public const float FlightJump = 150f;

    private readonly List<PropHistoryEntry> propHistory = [];
    private List<InGameProp>? cachedProps;
    private int addedPlayTime;

    public IReadOnlyList<PropHistoryEntry> PropHistory => propHistory;

    public int continueCount { get; private set; }

    /// <summary>Enters a pick; a composite base goes right after the newest entry of its id.</summary>
    public void RecordPropClick(InGameProp? prop)
    {
        if (prop is null)
        {
            return;
        }

        var entry = new PropHistoryEntry(prop, prop.Transform.Position, prop.idx);
        var at = prop.IsCompositeBase() ? propHistory.FindLastIndex(e => e.propIdx == prop.idx) : -1;
        if (at >= 0)
        {
            propHistory.Insert(at + 1, entry);
        }
        else
        {
            propHistory.Add(entry);
        }

        cachedProps = null;
    }

    /// <summary>The prop has reached the row: from now on undo and the continue may give it back.</summary>
    public void MarkLanded(InGameProp? prop)
    {
        var e = propHistory.FindLast(x => x.prop == prop);
        if (e is not null)
        {
            e.landed = true;
        }
    }

    /// <summary>Drops up to <paramref name="count"/> of the newest entries of an id, props already in the row first
    /// (a merge takes props from the row, never the ones still in flight).</summary>
    public void RemoveHistory(int propIdx, int count)
    {
        for (var pass = 0; pass < 2 && count > 0; pass++)
        {
            for (var i = propHistory.Count - 1; i >= 0 && count > 0; i--)
            {
                var e = propHistory[i];
                if (e.propIdx == propIdx && (pass == 1 || e.landed))
                {
                    propHistory.RemoveAt(i);
                    count--;
                }
            }
        }
    }

    /// <summary>Drops the entry of one prop (its pick failed).</summary>
    public void RemoveHistoryOf(InGameProp? prop)
    {
        var i = propHistory.FindLastIndex(e => e.prop == prop);
        if (i >= 0)
        {
            propHistory.RemoveAt(i);
        }
    }

    public void RemoveEntriesFromHistory(IEnumerable<PropHistoryEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var set = entries.ToHashSet();
        propHistory.RemoveAll(set.Contains);
    }

    public void ClearHistory() => propHistory.Clear();

    /// <summary>Picks of <paramref name="propIdx"/> on their way to the row, not yet counted for the quest.</summary>
    public int CountPicksInFlight(int propIdx)
    {
        var n = 0;
        foreach (var e in propHistory)
        {
            if (e.propIdx == propIdx && e.prop.IsAlive() && e.prop.isPicking)
            {
                n++;
            }
        }

        return n;
    }

    public bool CanUndo()
    {
        var slots = Hud?.SlotController;
        if (propHistory.Count == 0 || slots is null || slots.GetUsedSlotCount() == 0)
        {
            return false;
        }

        var id = LastUndoableId(slots);
        return propHistory.Exists(e => e.propIdx == id && e.landed);
    }

    /// <summary>Gives back the prop of the rightmost cell (the highest id in the sorted row). The icon that a full row
    /// kept of a prop already back on the map leaves first: it must not stay to merge as if it were a prop.</summary>
    public bool ExecuteUndo()
    {
        if (!CanUndo())
        {
            return false;
        }

        var hud = Hud!;
        var slots = hud.SlotController!;
        var id = LastUndoableId(slots);
        slots.ClearReturnedItem();
        var entry = propHistory.FindLast(e => e.propIdx == id && e.landed)!;
        propHistory.Remove(entry);
        var prop = entry.prop;
        if (!prop.IsAlive())
        {
            return false;
        }

        var cell = slots.GetSlotTransformByItemIndex(id);
        if (cell is not null && prop.PropSprite is { } sprite)
        {
            ProjectUtility.PlayPropEffectUIToWorld(cell, prop.Transform, sprite, FlightDuration, FlightJump, _ => Restore(prop));
        }
        else
        {
            prop.RestoreOriginalPosition();
        }

        if (slots.RemoveLastItem(id))
        {
            Quest?.Record(id, -1);
            hud.UpdateQuestProgress(id, true, 1);
        }

        return true;
    }

    // The rightmost cell's id, not counting the returned icon when its id has no prop of its own in the row.
    private int LastUndoableId(SlotController slots)
    {
        var id = slots.GetLastItemIndex();
        if (id == slots.ReturnedItemIndex && id > 0 && !propHistory.Exists(e => e.propIdx == id && e.landed))
        {
            var ids = slots.GetItemIndexes();
            ids.Remove(id);
            return ids.Count > 0 ? ids[^1] : -1;
        }

        return id;
    }

    /// <summary>The clear-bar continue: every prop of the row flies back to its place and the row empties.</summary>
    public bool ExecuteClearAll()
    {
        var hud = Hud;
        var slots = hud?.SlotController;
        if (slots is null)
        {
            return false;
        }

        var counts = slots.GetAllItemCountsInSlots();
        if (counts.Count == 0)
        {
            return false;
        }

        var taken = new List<PropHistoryEntry>();
        var returned = new List<(int id, int count)>();
        var flights = new List<(RectTransform cell, InGameProp prop, Engine.Rendering.Sprite sprite)>();
        foreach (var (id, n) in counts)
        {
            var cells = slots.GetAllSlotTransformsByItemIndex(id);
            var mine = new List<PropHistoryEntry>();
            for (var i = propHistory.Count - 1; i >= 0 && mine.Count < n; i--)
            {
                var e = propHistory[i];
                if (e.propIdx == id && e.landed && e.prop.IsAlive() && !taken.Contains(e))
                {
                    mine.Add(e);
                }
            }

            var next = 0;
            foreach (var e in mine)
            {
                if (e.prop.PropSprite is { } sprite && next < cells.Count)
                {
                    flights.Add((cells[next++], e.prop, sprite));
                }
                else
                {
                    e.prop.RestoreOriginalPosition();
                }
            }

            taken.AddRange(mine);
            if (mine.Count > 0)
            {
                returned.Add((id, mine.Count));
            }
        }

        RemoveEntriesFromHistory(taken);
        if (flights.Count == 0)
        {
            slots.ResetSlots();
        }
        else
        {
            var left = flights.Count;
            foreach (var (cell, prop, sprite) in flights)
            {
                ProjectUtility.PlayPropEffectUIToWorld(cell, prop.Transform, sprite, FlightDuration, FlightJump, _ =>
                {
                    Restore(prop);
                    Hud?.UpdateWarningObject();
                    if (--left == 0 && slots.IsAlive())
                    {
                        slots.ResetSlots();
                    }
                });
            }
        }

        foreach (var (id, c) in returned)
        {
            for (var i = 0; i < c; i++)
            {
                Quest?.Record(id, -1);
            }

            hud!.UpdateQuestProgress(id, true, c);
        }

        if (GameRoot.GetInstance()?.CurGameType == GameType.BlackWhite)
        {
            SendBWContinueLog(2, ProjectUtility.ShouldConsumeHeart() ? 0 : 1, ProjectUtility.GetStageIdx());
        }
        else
        {
            SendContinueLog(2);
        }

        SoundPlayer.Instance?.BgmSwitch(GameRoot.GetInstance()?.UserData.Bgm ?? true);
        return returned.Count > 0;
    }

    /// <summary>The props on the map (active objects tagged "Prop"), rebuilt after every pick and every return.</summary>
    public List<InGameProp> GetCachedProps()
    {
        if (cachedProps is null)
        {
            cachedProps = [];
            foreach (var obj in Host.FindAllWithTag(InGamePropClick.PropTag))
            {
                if (obj.GetComponent<InGameProp>() is { } p)
                {
                    cachedProps.Add(p);
                }
            }
        }

        return cachedProps;
    }

    public void InvalidatePropCache() => cachedProps = null;

    public int GetContinueCount() => continueCount;

    public void IncreaseContinueCount() => continueCount++;

    /// <summary>Adds the seconds the clock has run since the last addition to the stage's play-time counter, so a run
    /// with a continue counts every second once; returns the seconds added.</summary>
    public int AddStagePlayTime()
    {
        var played = Quest?.elapsedSeconds ?? 0;
        var add = Math.Max(0, played - addedPlayTime);
        addedPlayTime = Math.Max(addedPlayTime, played);
        if (add <= 0)
        {
            return 0;
        }

        if (GameRoot.GetInstance()?.CurGameType == GameType.BlackWhite)
        {
            ProjectUtility.SetBWStagePlayTime(add, ProjectUtility.ShouldConsumeHeart() ? 0 : 1, ProjectUtility.GetStageIdx());
        }
        else
        {
            ProjectUtility.SetStagePlayTime(add);
        }

        return add;
    }

    protected override void OnDestroy()
    {
        DeactivateCompass();
        continueCount = 0;
    }

    private static HUDInGame? Hud => GameRoot.GetInstance()?.UISystem.GetUI<HUDInGame>();

    private static QuestSystem? Quest => GameRoot.GetInstance()?.QuestSystem;

    private static void Restore(InGameProp prop)
    {
        if (prop.IsAlive())
        {
            prop.RestoreOriginalPosition();
        }
    }

    /// <summary>One pick in the history.</summary>
    public sealed class PropHistoryEntry(InGameProp prop, Vector3 originalPosition, int propIdx)
    {
        public InGameProp prop { get; } = prop;

        public Vector3 originalPosition { get; } = originalPosition;

        public int propIdx { get; } = propIdx;

        /// <summary>The prop has arrived in the row (false while it is still in flight).</summary>
        public bool landed { get; set; }
    }
}
