namespace Engine.Tweening;

/// <summary>
/// Reveals a text character by character through a setter. Rich-text tags ("&lt;color=#FF0000&gt;") count as
/// no characters and are revealed whole, and surrogate pairs are never split. Each prefix string is made the
/// first time it shows and kept, so a looping or restarted typing tween allocates nothing after its first pass.
/// </summary>
internal sealed class TextTweenCore : TweenCore
{
    private Action<string>? setter;
    private string text = string.Empty;

    // ends[n] is the length of the prefix that shows n visible characters.
    private int[] ends = [];
    private string?[] prefixes = [];
    private int shown = -1;

    internal void Setup(Action<string> set, string value, float duration, bool richText)
    {
        setter = set;
        text = value;
        Duration = duration;
        var list = new List<int> { 0 };
        var i = 0;
        while (i < value.Length)
        {
            if (richText && value[i] == '<' && value.IndexOf('>', i) is var close && close > i)
            {
                i = close + 1;
                list[^1] = i;
                continue;
            }

            i += char.IsHighSurrogate(value[i]) && i + 1 < value.Length ? 2 : 1;
            list.Add(i);
        }

        // Trailing tags belong to the full text.
        list[^1] = value.Length;
        ends = [.. list];
        prefixes = new string?[ends.Length];
    }

    internal override void Reset()
    {
        base.Reset();
        setter = null;
        text = string.Empty;
        ends = [];
        prefixes = [];
        shown = -1;
    }

    protected override void OnRewound() => shown = -1;

    protected override void Evaluate(float time, int loop, bool callbacks)
    {
        var visible = ends.Length - 1;
        var eased = EaseAt(Duration > 0f ? time / Duration : 1f);
        var n = eased >= 1f ? visible : Math.Clamp((int)(eased * visible), 0, visible);
        if (n == shown)
        {
            return;
        }

        shown = n;
        var prefix = prefixes[n] ??= ends[n] == text.Length ? text : text[..ends[n]];
        setter!(prefix);
    }
}
