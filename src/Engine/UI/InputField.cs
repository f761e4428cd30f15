/*
 * Keeps an edited string and a caret index, and mirrors both into a label, a placeholder and a
 * caret image. Selection, a click or ActivateInputField leads to Focus; from then on Update
 * applies the frame's typed text first and the keys after it. Text changes pass through SetText,
 * which limits the length, keeps the caret in range, calls Refresh and may raise OnValueChanged.
 * Deselecting, disabling or deactivating leads to EndEdit, which hides the caret and raises
 * OnEndEdit.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A single-line text field. A press on it selects it (through the event system) and starts editing; while
/// editing it reads, in its update, the frame's <see cref="InputState.TypedText"/> (inserted at the caret,
/// filtered by <see cref="ContentType"/>, cut at <see cref="CharacterLimit"/> characters) and the keys
/// Backspace, Delete, Left, Right, Home, End, Enter (submit and stop editing) and Back (stop editing).
/// It shows the text in <see cref="TextComponent"/> (rich text off), <see cref="Placeholder"/> while empty,
/// and a blinking caret.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Used only to find the caret's x position; the label lays out the visible text itself.
    /// </summary>
    private readonly TextLayout measure = new();
    private readonly List<Font> chain = [];
    private string text = string.Empty;
    /// <summary>
    /// Stays within 0..text.Length, because the text is sliced and edited at this index.
    /// </summary>
    private int caret;
    private Image? caretImage;
    private float blink;

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>At most this many characters (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Filters typed characters only. Text assigned through the properties is not checked against
    /// it.
    /// </summary>
    public InputContentType ContentType { get; set; }

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public float CaretWidth { get; set; } = 3f;

    public bool IsFocused { get; private set; }

    /// <summary>Caret index in <see cref="Text"/> (UTF-16 units).</summary>
    public int CaretPosition
    {
        get => caret;
        // Only the index changes here; the caret image follows at the next caret update.
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when editing stops (submit, Back, or selecting something else).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised by Enter.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public string Text
    {
        get => text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    /// <summary>Starts editing (as a press on the field does).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        EventSystem.For(Host).SetSelected(SceneObject);
        // Selecting can already have started editing through OnSelect. Focus runs here only if it
        // has not.
        if (!IsFocused)
        {
            Focus();
        }
    }

    /// <summary>Stops editing.</summary>
    public void DeactivateInputField()
    {
        if (EventSystem.For(Host).CurrentSelected == SceneObject)
        {
            EventSystem.For(Host).SetSelected(null);
        }

        // Clearing the selection can already have ended editing through OnDeselect; this check
        // keeps OnEndEdit from being raised twice.
        if (IsFocused)
        {
            EndEdit();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Focus moves the caret to the end, so a click during editing is ignored to leave the
        // caret where it is.
        if (IsInteractable() && !IsFocused)
        {
            Focus();
        }
    }

    public void OnSelect(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Focus();
        }
    }

    public void OnDeselect(PointerEventData eventData)
    {
        if (IsFocused)
        {
            EndEdit();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning TextComponent or Placeholder does not update them, so the current text is
        // pushed to them here.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (IsFocused)
        {
            EndEdit();
        }

        base.OnDisable();
    }

    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = Host.Input;
        var typed = input.TypedText;
        if (!string.IsNullOrEmpty(typed))
        {
            Insert(typed);
        }

        if (input.WasPressed(KeyCode.Backspace) && caret > 0)
        {
            // A character outside the 16-bit range takes two units and is removed whole: with the
            // caret at 3, after one letter and an emoji, n is 2 and the caret goes to 1.
            var n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
            // Moved before SetText, so the caret image and change handlers see the new position.
            caret -= n;
            SetText(text.Remove(caret, n), notify: true);
        }

        if (input.WasPressed(KeyCode.Delete) && caret < text.Length)
        {
            var n = caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) ? 2 : 1;
            SetText(text.Remove(caret, n), notify: true);
        }

        if (input.WasPressed(KeyCode.Left))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (input.WasPressed(KeyCode.Right))
        {
            caret = Math.Min(text.Length, caret + 1);
        }

        if (input.WasPressed(KeyCode.Home))
        {
            caret = 0;
        }

        if (input.WasPressed(KeyCode.End))
        {
            caret = text.Length;
        }

        if (input.WasPressed(KeyCode.Enter))
        {
            // Submit handlers run before editing ends, so OnSubmit comes before OnEndEdit, and
            // text they change is what OnEndEdit receives.
            OnSubmit.Invoke(text, Host.Log);
            DeactivateInputField();
            return;
        }

        if (input.WasPressed(KeyCode.Back))
        {
            DeactivateInputField();
            return;
        }

        // Unscaled time keeps the caret blinking when game time is slowed or stopped.
        blink += Host.Clock.UnscaledDeltaTime;
        UpdateCaret();
    }

    private void Focus()
    {
        // Set before UpdateCaret, which hides the caret of a field without focus. A blink of 0
        // makes it visible at once.
        IsFocused = true;
        caret = text.Length;
        blink = 0f;
        UpdateCaret();
    }

    private void EndEdit()
    {
        // Cleared before the event, so a handler that calls DeactivateInputField does not end the
        // edit a second time.
        IsFocused = false;
        UpdateCaret();
        OnEndEdit.Invoke(text, Host.Log);
    }

    /// <summary>
    /// Builds the new string as the text before the caret, the accepted characters, then the rest.
    /// With a limit of 5 and the text "abc", typing "xyz" adds only "xy".
    /// </summary>
    private void Insert(string typed)
    {
        var sb = new System.Text.StringBuilder(text.Length + typed.Length);
        sb.Append(text, 0, caret);
        var added = 0;
        foreach (var c in typed)
        {
            // Characters below the space are control codes, such as tab or line feed, and are
            // dropped for every content type.
            if (c < ' ' || !Accepts(c, sb))
            {
                continue;
            }

            if (CharacterLimit > 0 && text.Length + added >= CharacterLimit)
            {
                break;
            }

            sb.Append(c);
            added++;
        }

        if (added == 0)
        {
            return;
        }

        sb.Append(text, caret, text.Length - caret);
        caret += added;
        SetText(sb.ToString(), notify: true);
    }

    /// <summary>
    /// The builder holds the text before the caret plus what was accepted so far, so a minus passes
    /// only at the very start. A point is looked for in the old text too, which covers the part
    /// after the caret.
    /// </summary>
    private bool Accepts(char c, System.Text.StringBuilder sofar) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && sofar.Length == 0),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && sofar.Length == 0) || (c == '.' && !sofar.ToString().Contains('.', StringComparison.Ordinal) && !text.Contains('.', StringComparison.Ordinal)),
        InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
        _ => true,
    };

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        // Compared after the cut: with a limit of 3 and the text "abc", setting "abcd" changes
        // nothing and raises no event.
        if (value == text)
        {
            return;
        }

        text = value;
        // Must come before Refresh, since UpdateCaret slices the text at the caret and would throw
        // if it lay past the end.
        caret = Math.Clamp(caret, 0, text.Length);
        Refresh();
        if (notify && SceneObject is not null)
        {
            OnValueChanged.Invoke(text, Host.Log);
        }
    }

    private void Refresh()
    {
        if (TextComponent.IsAlive())
        {
            // Typed markup must show as plain characters, or the label would hide tags the caret
            // still counts.
            TextComponent.RichText = false;
            TextComponent.Text = text;
        }

        if (Placeholder.IsAlive())
        {
            Placeholder.Enabled = text.Length == 0;
        }

        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (SceneObject is null || !TextComponent.IsAlive() || TextComponent.RectTransform is not { } textRt)
        {
            return;
        }

        if (!IsFocused)
        {
            if (caretImage.IsAlive())
            {
                caretImage.Enabled = false;
            }

            return;
        }

        // The caret is made on first need, as a child of the label. It takes no raycasts, so it
        // does not catch presses meant for the field, and its left-middle anchor makes x count
        // from the label's left edge.
        if (!caretImage.IsAlive())
        {
            var obj = Host.CreateUIObject("Caret", textRt);
            caretImage = obj.AddComponent<Image>();
            caretImage.RaycastTarget = false;
            var crt = (RectTransform)obj.Transform;
            crt.AnchorMin = crt.AnchorMax = new Vector2(0f, 0.5f);
        }

        // Visible for the first half of each 1.06 cycle: 0.4 shows it, 0.6 hides it, 1.1 shows it
        // again.
        caretImage.Enabled = (blink % 1.06f) < 0.53f;
        caretImage.Color = CaretColor;
        var label = TextComponent;
        chain.Clear();
        if (label.Font is { } f)
        {
            chain.Add(f);
            chain.AddRange(f.Fallbacks);
        }

        chain.AddRange(label.FallbackFonts);
        var settings = TextSettings.Default with { Size = label.FontSize, Wrap = false, RichText = false };
        var full = measure.Measure(text, chain, settings).Width;
        var prefix = measure.Measure(text[..caret], chain, settings).Width;
        var rect = textRt.Rect;
        // The remainder is the alignment's column, giving 0, 0.5 or 1 for left, centre or right.
        // In a rect 200 wide with 80 of centred text and 30 before the caret, x = 120 * 0.5 + 30 =
        // 90.
        var alignX = ((int)label.Alignment % 3) * 0.5f;
        var x = ((rect.Width - full) * alignX) + prefix;
        var rt = (RectTransform)caretImage.Transform;
        rt.AnchoredPosition = new Vector2(x, 0f);
        rt.SizeDelta = new Vector2(CaretWidth, label.FontSize * 1.1f);
    }
}
