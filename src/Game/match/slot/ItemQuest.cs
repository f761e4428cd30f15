/*
 * Keeps an item id and a remaining count for one cell, with the sprite held by the icon image.
 * SetItem and ClearItem change all three together, while the count methods change only the number
 * and refresh its text through UpdateCountText. Whether the cell is filled is read from the active
 * flag of the icon's object, not from the id or the sprite. Enabling the component clears it, so a
 * cell has to be filled after that.
 */
using System.Globalization;
using Brindlow;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Framework;

namespace Game.Match;

/// <summary>One cell of the slot row, also used for the HUD's quest cells (icon and what is left to collect).</summary>
public sealed class ItemQuest : Component
{
    private int remainingCount;

    public Image? icon { get; set; }

    public Image? bg { get; set; }

    public SceneObject? bgWarningObj { get; set; }

    public Label? countText { get; set; }

    public SceneObject? checkObj { get; set; }

    /// <summary>The item id shown; 0 when empty.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>A cell is empty when its icon object is inactive.</summary>
    public bool IsEmpty => icon is null || !icon.IsAlive() || !icon.SceneObject.ActiveSelf;

    public Engine.Rendering.Sprite? CurrentSprite => icon.IsAlive() ? icon.Sprite : null;

    public int RemainingCount => remainingCount;

    public RectTransform? IconRect => icon.IsAlive() ? icon.RectTransform : null;

    protected override void OnEnable()
    {
        ClearItem();
        SetBgSprite();
    }

    /// <summary>
    /// Picks the background by the current stage's difficulty; without a config or a matching image
    /// the sprite already there stays.
    /// </summary>
    public void SetBgSprite()
    {
        if (!bg.IsAlive() || Config.Instance is not { } config)
        {
            return;
        }

        var key = ProjectUtility.GetDifficultyKey(StageExtensions.GetDifficulty(ProjectUtility.GetStageIdx()));
        if (config.GetImage(key) is { } sprite)
        {
            bg.Sprite = sprite;
        }
    }

    public void SetItem(Engine.Rendering.Sprite? sprite, int index, int count)
    {
        remainingCount = count;
        UpdateCountText();
        CurrentIndex = index;
        if (icon.IsAlive())
        {
            icon.Sprite = sprite;
        }

        // Activating the icon's object is what turns IsEmpty false, so a cell given a null sprite
        // still counts as filled.
        SetActiveItem(true);
    }

    public void ClearItem()
    {
        if (icon.IsAlive())
        {
            icon.Sprite = null;
        }

        remainingCount = 0;
        CurrentIndex = 0;
        UpdateCountText();
        SetActiveItem(false);
        SetCheckActive(false);
    }

    /// <summary>
    /// A negative count leaves the text as it was; zero is written out and also activates the
    /// label's parent, even when ClearItem calls this.
    /// </summary>
    public void UpdateCountText()
    {
        if (countText.IsAlive() && remainingCount >= 0)
        {
            countText.Text = remainingCount.ToString(CultureInfo.InvariantCulture);
            countText.Transform.Parent?.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Takes off at least 1 and stops at 0: with 5 left, a value of 0 gives 4 and a value of 9
    /// gives 0.
    /// </summary>
    public void DecreaseCount(int value)
    {
        if (remainingCount < 0)
        {
            return;
        }

        remainingCount = Math.Max(0, remainingCount - Math.Max(1, value));
        UpdateCountText();
    }

    public void IncreaseCount(int value)
    {
        remainingCount += Math.Max(1, value);
        UpdateCountText();
    }

    public void SetRemainingCount(int count)
    {
        remainingCount = Math.Max(0, count);
        UpdateCountText();
    }

    public void SetActiveItem(bool active)
    {
        if (icon.IsAlive())
        {
            icon.SceneObject.SetActive(active);
        }
    }

    public void SetCheckActive(bool active) => BdUtility.SetActiveCheck(checkObj, active);

    public void SetBgWarningActive(bool active) => BdUtility.SetActiveCheck(bgWarningObj, active);

    /// <summary>A short pulse of the icon (the quest cell of a picked prop).</summary>
    public void PlayIconScaleAnimation(float duration)
    {
        if (!icon.IsAlive())
        {
            return;
        }

        var t = icon.Transform;
        // A pulse still running is dropped first; the new one starts from the scale it left and
        // ends at 1, taking twice the duration in all.
        t.KillTweens();
        Host.Tweens.Sequence()
            .Append(t.TweenScale(1.5f, duration).SetEase(Ease.OutBack))
            .Append(t.TweenScale(1f, duration).SetEase(Ease.OutBack))
            .SetTarget(t);
    }
}
