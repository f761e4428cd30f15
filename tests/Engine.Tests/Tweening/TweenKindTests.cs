/*
 * Drives tweens through a headless host and compares the animated value, as formatted text, with
 * expected text. The table feeds a theory that sets up one scene, picks a tween and a matching
 * reader by the row's name, then samples at the start, halfway and the end. Two further tests look
 * inside a tween, at the characters typed so far and at the height of a jump. The timing rests on
 * TweenHost: frames of 0.125 s and a linear default ease, so eight frames make exactly one second.
 */
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenKindTests
{
    /// <summary>
    /// The first string must match a case label in the theory's switch, otherwise that row throws.
    /// The other two are compared as text, so they must have the format of the reader in that case:
    /// three decimals for numbers and vectors, eight hex digits for colours. An alpha of 0.5 shows
    /// as 80, since half of 255 rounds to 128.
    /// </summary>
    public static TheoryData<string, string, string> Kinds => new()
    {
        // kind, value when started, value at the end (1 s tweens; formatted to 3 decimals)
        { "float", "2.000", "5.000" },
        { "vector2", "<1.000, 2.000>", "<3.000, -4.000>" },
        { "vector3", "<1.000, 2.000, 3.000>", "<0.000, 0.000, 9.000>" },
        { "color", "#000000FF", "#FFFFFF80" },
        { "move", "<1.000, 1.000, 0.000>", "<10.000, -5.000, 0.000>" },
        { "moveX", "<1.000, 1.000, 0.000>", "<7.000, 1.000, 0.000>" },
        { "moveY", "<1.000, 1.000, 0.000>", "<1.000, 7.000, 0.000>" },
        { "localMove", "<2.000, 1.000, 0.000>", "<4.000, 4.000, 0.000>" },
        { "localMoveX", "<2.000, 1.000, 0.000>", "<-3.000, 1.000, 0.000>" },
        { "localMoveY", "<2.000, 1.000, 0.000>", "<2.000, -3.000, 0.000>" },
        { "scale", "<1.000, 1.000, 1.000>", "<2.500, 2.500, 2.500>" },
        { "scaleVector", "<1.000, 1.000, 1.000>", "<2.000, 3.000, 1.000>" },
        { "rotate", "30.000", "390.000" },
        { "anchorPos", "<10.000, 20.000>", "<-50.000, 80.000>" },
        { "sizeDelta", "<100.000, 50.000>", "<300.000, 60.000>" },
        { "fadeColor", "1.000", "0.000" },
        { "fadeAlpha", "1.000", "0.250" },
        { "tint", "#FFFFFFFF", "#FF000080" },
        { "jump", "<1.000, 1.000, 0.000>", "<5.000, 1.000, 0.000>" },
        { "path", "<1.000, 1.000, 0.000>", "<4.000, 0.000, 0.000>" },
        { "bezier", "<1.000, 1.000, 0.000>", "<4.000, 1.000, 0.000>" },
        { "text", "", "Hello <color=#FF0000>world</color>" },
        { "punch", "<1.000, 1.000, 1.000>", "<1.000, 1.000, 1.000>" },
        { "shake", "<2.000, 1.000, 0.000>", "<2.000, 1.000, 0.000>" },
        { "relative", "<1.000, 1.000, 0.000>", "<3.000, 0.000, 0.000>" },
        { "from", "<8.000, 8.000, 0.000>", "<1.000, 1.000, 0.000>" },
    };

    /// <summary>
    /// The row's start text must match after a frame in which no time passes, and its end text
    /// after eight frames of 0.125 s. The tween must then be inactive and nothing may have been
    /// logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_starts_at_its_start_value_and_lands_exactly_on_its_end(string kind, string atStart, string atEnd)
    {
        using var t = new TweenHost();
        var obj = t.Host.CreateObject("o");
        obj.Transform.Position = new Vector3(1f, 1f, 0f);
        var child = obj.CreateChild("c");
        // With the parent at (1, 1, 0), the child's world position is (3, 2, 0), so a local tween
        // that worked in world space would not match the table.
        child.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var rect = (RectTransform)t.Host.CreateUIObject("r").Transform;
        rect.AnchoredPosition = new Vector2(10f, 20f);
        rect.SizeDelta = new Vector2(100f, 50f);
        var tinted = obj.AddComponent<Tinted>();
        var faded = obj.AddComponent<Faded>();
        // The tweens reach these locals only through getter and setter lambdas. The lambdas
        // capture the variables themselves, so the readers below see what the tween wrote last.
        float f = 2f;
        var v2 = new Vector2(1f, 2f);
        var v3 = new Vector3(1f, 2f, 3f);
        var color = Color.Black;
        // The start text in the table is empty, so this placeholder must be gone after the first
        // frame. That shows the typing tween writes its empty start value rather than waiting for
        // the first character.
        var text = "?";
        var tr = obj.Transform;

        // A delegate rather than a value, because the same reading is taken three times as the
        // tween advances.
        Func<string> read;
        Tween tween;
        switch (kind)
        {
            case "float": tween = t.Tweens.To(() => f, v => f = v, 5f, 1f); read = () => Fmt(f); break;
            case "vector2": tween = t.Tweens.To(() => v2, v => v2 = v, new Vector2(3f, -4f), 1f); read = () => Fmt(v2); break;
            case "vector3": tween = t.Tweens.To(() => v3, v => v3 = v, new Vector3(0f, 0f, 9f), 1f); read = () => Fmt(v3); break;
            case "color": tween = t.Tweens.To(() => color, v => color = v, new Color(1f, 1f, 1f, 0.5f), 1f); read = () => color.ToHex(); break;
            case "move": tween = tr.TweenMove(new Vector3(10f, -5f, 0f), 1f); read = () => Fmt(tr.Position); break;
            case "moveX": tween = tr.TweenMoveX(7f, 1f); read = () => Fmt(tr.Position); break;
            case "moveY": tween = tr.TweenMoveY(7f, 1f); read = () => Fmt(tr.Position); break;
            case "localMove": tween = child.Transform.TweenLocalMove(new Vector3(4f, 4f, 0f), 1f); read = () => Fmt(child.Transform.LocalPosition); break;
            case "localMoveX": tween = child.Transform.TweenLocalMoveX(-3f, 1f); read = () => Fmt(child.Transform.LocalPosition); break;
            case "localMoveY": tween = child.Transform.TweenLocalMoveY(-3f, 1f); read = () => Fmt(child.Transform.LocalPosition); break;
            case "scale": tween = tr.TweenScale(2.5f, 1f); read = () => Fmt(tr.LocalScale); break;
            case "scaleVector": tween = tr.TweenScale(new Vector3(2f, 3f, 1f), 1f); read = () => Fmt(tr.LocalScale); break;
            // The rotation is set before the tween is made. Going from 30 to 390 is one full turn,
            // and the end must read 390, not an equivalent 30.
            case "rotate": tr.Rotation = 30f; tween = tr.TweenRotate(390f, 1f); read = () => Fmt(tr.Rotation); break;
            case "anchorPos": tween = rect.TweenAnchorPos(new Vector2(-50f, 80f), 1f); read = () => Fmt(rect.AnchoredPosition); break;
            case "sizeDelta": tween = rect.TweenSizeDelta(new Vector2(300f, 60f), 1f); read = () => Fmt(rect.SizeDelta); break;
            case "fadeColor": tween = tinted.TweenFade(0f, 1f); read = () => Fmt(tinted.Color.A); break;
            case "fadeAlpha": tween = faded.TweenFade(0.25f, 1f); read = () => Fmt(faded.Alpha); break;
            case "tint": tween = tinted.TweenColor(new Color(1f, 0f, 0f, 0.5f), 1f); read = () => tinted.Color.ToHex(); break;
            case "jump": tween = tr.TweenJump(new Vector3(5f, 1f, 0f), 2f, 3, 1f); read = () => Fmt(tr.Position); break;
            // The position the object already has is the start of the path and the last point is
            // its end, so the table expects (1, 1, 0) and then (4, 0, 0).
            case "path": tween = tr.TweenPath([new Vector3(2f, 3f, 0f), new Vector3(4f, 0f, 0f)], 1f); read = () => Fmt(tr.Position); break;
            // For a cubic curve the three points are two control points and then the end, which is
            // why the table ends at (4, 1, 0) and not at (4, 3, 0).
            case "bezier": tween = tr.TweenPath([new Vector3(1f, 3f, 0f), new Vector3(4f, 3f, 0f), new Vector3(4f, 1f, 0f)], 1f, PathType.CubicBezier); read = () => Fmt(tr.Position); break;
            case "text": tween = t.Tweens.TypeText(v => text = v, "Hello <color=#FF0000>world</color>", 1f); read = () => text; break;
            case "punch": tween = tr.TweenPunchScale(new Vector3(0.5f), 1f); read = () => Fmt(tr.LocalScale); break;
            case "shake": tween = child.Transform.TweenShakePosition(new Vector3(1f), 1f); read = () => Fmt(child.Transform.LocalPosition); break;
            // Relative turns the target into an offset: (1, 1, 0) plus (2, -1, 0) gives (3, 0, 0).
            case "relative": tween = tr.TweenMove(new Vector3(2f, -1f, 0f), 1f).SetRelative(); read = () => Fmt(tr.Position); break;
            // From swaps the ends: the object jumps to (8, 8, 0) on the starting frame and travels
            // back to the (1, 1, 0) it had.
            case "from": tween = tr.TweenMove(new Vector3(8f, 8f, 0f), 1f).From(); read = () => Fmt(tr.Position); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }

        // A frame at time scale 0 starts the tween without moving it.
        t.Host.Clock.TimeScale = 0f;
        t.Frames(1);
        Assert.Equal(atStart, read());
        t.Host.Clock.TimeScale = 1f;
        // Four frames of 0.125 s bring the one-second tween to its midpoint.
        t.Frames(4);
        // Punch and shake come back to the value they started from, so their midpoint is left
        // unchecked; the other kinds must have moved by now.
        if (kind is not ("punch" or "shake"))
        {
            Assert.NotEqual(atStart, read());
        }

        // These four frames complete exactly 1 s. The step is an exact binary fraction, so no
        // rounding error can leave the tween just short of its end.
        t.Frames(4);
        Assert.Equal(atEnd, read());
        Assert.False(tween.IsActive());
        Assert.Empty(t.Log.Entries);
    }

    /// <summary>
    /// The text has three visible characters, a, c and d, and 0.375 s is three frames, so one
    /// character appears per frame. A tag comes along whole with the visible character before it:
    /// the first frame gives "a&lt;b&gt;", the second adds "c&lt;/b&gt;". The list must match
    /// exactly, so an extra call of the setter would also fail.
    /// </summary>
    [Fact]
    public void Typing_reveals_visible_characters_and_keeps_tags_whole()
    {
        using var t = new TweenHost();
        var seen = new List<string>();
        t.Tweens.TypeText(seen.Add, "a<b>c</b>d", 0.375f);
        t.Frames(3);
        Assert.Equal(["a<b>", "a<b>c</b>", "a<b>c</b>d"], seen);
    }

    /// <summary>
    /// Four frames are half of the single one-second hop. X is then halfway from 0 to 4, and Y is
    /// at the full jump height of 2 although both ends lie at 0.
    /// </summary>
    [Fact]
    public void Jump_hops_above_the_straight_line_between_the_ends()
    {
        using var t = new TweenHost();
        var tr = t.Host.CreateObject("o").Transform;
        tr.TweenJump(new Vector3(4f, 0f, 0f), 2f, 1, 1f);
        t.Frames(4);
        Assert.Equal(2f, tr.Position.X, 3);
        Assert.Equal(2f, tr.Position.Y, 3);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on any machine, as the table expects.
    /// </summary>
    private static string Fmt(float v) => v.ToString("F3", CultureInfo.InvariantCulture);

    /// <summary>
    /// Vector formatting takes both the decimal point and the separator between components from the
    /// culture, so the invariant one matters twice here.
    /// </summary>
    private static string Fmt(Vector2 v) => v.ToString("F3", CultureInfo.InvariantCulture);

    private static string Fmt(Vector3 v) => v.ToString("F3", CultureInfo.InvariantCulture);
}
