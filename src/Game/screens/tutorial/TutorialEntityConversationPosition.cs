using System.Collections;
using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>
/// A balloon step: a localized title and text in a balloon placed next to a target. A tap while the text is
/// still typing (or before it counts as read) shows it whole; the next tap completes the step.
/// </summary>
public sealed class TutorialEntityConversationPosition : TutorialEntity
{
    public const string TypingId = "TutorialTextPrint";

    public string TitleKey { get; set; } = string.Empty;

    public string TextKey { get; set; } = string.Empty;

    public Label? title { get; set; }

    public Label? context { get; set; }

    public TutorialBalloon? balloon { get; set; }

    public TutorialBalloon.arrayDir balloonDir { get; set; } = TutorialBalloon.arrayDir.Bottom;

    public TutorialIdent positionId { get; set; } = TutorialIdent.None;

    /// <summary>Keep the balloon's own horizontal place; take only the target's height.</summary>
    public bool bXFix { get; set; }

    /// <summary>
    /// Added to the balloon's local position in Place, whether or not a target was found.
    /// </summary>
    public Vector3 Padding { get; set; }

    public bool bTextAni { get; set; }

    /// <summary>
    /// Seconds until the text counts as read. Used only when the text is not typed out; typing sets
    /// isNext when it ends.
    /// </summary>
    public float conversationTime { get; set; } = 1f;

    /// <summary>
    /// When true, taps are ignored and the step completes on the first Update that finds isNext
    /// set.
    /// </summary>
    public bool IsAutoNext { get; set; }

    /// <summary>A target kept lit while the balloon talks about it (None: no light), at <see cref="lightFactor"/>.</summary>
    public TutorialIdent lightId { get; set; } = TutorialIdent.None;

    public float lightFactor { get; set; } = 1.6f;

    public RectTransform? maskTrans { get; set; }

    public string? contextOriginal { get; private set; }

    public bool isNext { get; private set; }

    private Tween typing;

    public override void StartEntity()
    {
        base.StartEntity();
        contextOriginal = LocalizeExtention.Text(TextKey);
        var fonts = CanvasSystem.For(Host).Fonts;
        // The fonts are told of the whole text before any of it is shown, so typing brings in no
        // character they have not been given.
        fonts.RegisterCodepoints(contextOriginal);
        if (context is not null)
        {
            context.Text = string.Empty;
        }

        if (title is not null)
        {
            title.Text = string.IsNullOrEmpty(TitleKey) ? string.Empty : LocalizeExtention.Text(TitleKey);
            fonts.RegisterCodepoints(title.Text);
            title.SceneObject.SetActive(!string.IsNullOrEmpty(TitleKey));
        }

        if (bTextAni && context is not null)
        {
            // Typing takes 0.05 s per character, so a text of 40 characters takes 2 s.
            typing = context.TweenText(contextOriginal, contextOriginal.Length * 0.05f)
                .SetId(TypingId)
                .SetEase(Ease.Linear)
                .OnComplete(() => isNext = true);
        }
        else
        {
            if (context is not null)
            {
                context.Text = contextOriginal;
            }

            Host.Tweens.Sequence().AppendInterval(conversationTime).AppendCallback(() => isNext = true).SetTarget(this);
        }

        if (balloon is not null)
        {
            balloon.SetDir(balloonDir);
            if (positionId != TutorialIdent.None)
            {
                // With a target id the balloon starts from zero, so if that target cannot be used
                // it ends up at Padding alone. Without an id it keeps its own place and is shifted
                // by Padding.
                balloon.Transform.LocalPosition = Vector3.Zero;
            }

            // Hidden until it is placed, so it never shows for a frame in the wrong place.
            balloon.SceneObject.SetActive(false);
        }

        Light();

        StartRoutine(Place());
    }

    private void Light()
    {
        // The target is looked up once, with no waiting. If it is not registered by now, the mask
        // is left as it was.
        var lit = lightId == TutorialIdent.None ? null : GameRoot.GetInstance()?.TutorialSystem.GetRegister(lightId)?.Target;
        if (maskTrans is null || !lit.IsAlive())
        {
            return;
        }

        if (TutorialFrames.Frame(lit, lightFactor, TutorialEntityClickWait.MainCamera(), new Vector2(Host.ScreenWidth, Host.ScreenHeight)) is { } f)
        {
            TutorialSpotlight.Apply(maskTrans, f.L, f.U);
        }
    }

    /// <summary>Shows the whole text at once.</summary>
    public void TextAllPrint()
    {
        // A running tween would write its partial text over the full text set below, so it is
        // stopped first.
        if (typing.IsActive())
        {
            typing.Kill();
        }

        if (context is not null)
        {
            context.Text = contextOriginal ?? string.Empty;
        }

        isNext = true;
    }

    protected override void Update()
    {
        // The delay callback can still set isNext after the step has ended; this check keeps that
        // from completing it twice.
        if (Complete)
        {
            return;
        }

        if (!IsAutoNext)
        {
            if (!Host.Input.PointerReleased)
            {
                return;
            }

            // A release before isNext only reveals the text. It sets isNext, so the next release
            // gets past this check.
            if (!isNext)
            {
                TextAllPrint();
                return;
            }
        }
        else if (!isNext)
        {
            return;
        }

        BdUtility.SetActiveCheck(balloon?.SceneObject, false);
        Done();
        isNext = false;
    }

    private IEnumerator Place()
    {
        yield return Wait.EndOfFrame;
        if (balloon is null)
        {
            yield break;
        }

        // Beside the target's frame (the lit one when the step lights it), not at a padding from a point: the
        // pointer must stand on what the text talks about in every language and window. Without a target the
        // authored place holds, pulled onto the canvas.
        balloon.Transform.LocalPosition += Padding;
        balloon.PlaceBeside(TargetFrame(), balloonDir);
        balloon.SceneObject.SetActive(true);
    }

    /// <summary>The screen frame of the balloon's target, or null when it has none.</summary>
    public Engine.Mathematics.Rect? TargetFrame()
    {
        var target = positionId == TutorialIdent.None ? null : GameRoot.GetInstance()?.TutorialSystem.GetRegister(positionId)?.Target;
        return TutorialFrames.ScreenFrame(target, lightId == positionId ? lightFactor : 1f, TutorialEntityClickWait.MainCamera(), new Vector2(Host.ScreenWidth, Host.ScreenHeight), MathF.Abs(Transform.LossyScale.X));
    }
}
