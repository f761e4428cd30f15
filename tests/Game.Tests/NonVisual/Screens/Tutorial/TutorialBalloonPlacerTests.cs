/*
 * Checks where TutorialBalloonPlacer puts a tutorial balloon on a 540 by 960 canvas whose y grows
 * upwards. Each test calls Place for the pointer tip and side, then mostly hands that result to
 * BodyRect to get the rectangle the balloon covers. The cases run from targets with room beside
 * them, through targets with none, to no target at all.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Tutorial;

public class TutorialBalloonPlacerTests
{
    private static readonly Rect Canvas = new(0, 0, 540, 960);
    /// <summary>
    /// At 440 wide the body can slide only 100 across the canvas. Centred on the right edge button,
    /// at x 505, it would span 285 to 725, so it has to slide left while its pointer stays over the
    /// button.
    /// </summary>
    private static readonly Vector2 Body = new(440, 150);
    private const float Gap = 20f;
    private const float Tail = 18f;

    private static bool Inside(Rect r) => r.XMin >= Canvas.XMin && r.YMin >= Canvas.YMin && r.XMax <= Canvas.XMax && r.YMax <= Canvas.YMax;

    /// <summary>
    /// Bottom means the pointer is on the balloon's bottom edge, so the balloon is above its
    /// target. The top bar ends at y 961 and the slot row starts at y 23, too little for a body 150
    /// high, so both flip to the other side.
    /// </summary>
    public static TheoryData<string, Rect, TutorialBalloon.arrayDir, TutorialBalloon.arrayDir> Beside => new()
    {
        // what, target, authored side, side taken
        { "mid screen, above as asked", new Rect(200, 400, 140, 80), TutorialBalloon.arrayDir.Bottom, TutorialBalloon.arrayDir.Bottom },
        { "mid screen, below as asked", new Rect(200, 400, 140, 80), TutorialBalloon.arrayDir.Top, TutorialBalloon.arrayDir.Top },
        { "top bar: no room above", new Rect(180, 884, 350, 77), TutorialBalloon.arrayDir.Bottom, TutorialBalloon.arrayDir.Top },
        { "slot row: no room below", new Rect(0, 23, 540, 84), TutorialBalloon.arrayDir.Top, TutorialBalloon.arrayDir.Bottom },
        { "right edge button", new Rect(470, 500, 70, 70), TutorialBalloon.arrayDir.Bottom, TutorialBalloon.arrayDir.Bottom },
        { "left edge button", new Rect(0, 300, 60, 60), TutorialBalloon.arrayDir.Top, TutorialBalloon.arrayDir.Top },
    };

    [Theory]
    [MemberData(nameof(Beside))]
    public void A_balloon_sits_beside_its_target_on_the_canvas_with_its_pointer_on_the_target(string what, Rect target, TutorialBalloon.arrayDir asked, TutorialBalloon.arrayDir taken)
    {
        var p = TutorialBalloonPlacer.Place(Canvas, target, Body, Gap, Tail, asked, Vector2.Zero);
        var body = TutorialBalloonPlacer.BodyRect(p, Body, Gap);
        Assert.Equal(taken, p.Dir);
        Assert.True(Inside(body), $"{what}: {body} leaves the canvas");
        Assert.False(body.Overlaps(target), $"{what}: {body} covers {target}");
        Assert.InRange(p.Tip.X, target.XMin, target.XMax);
        Assert.Equal(taken == TutorialBalloon.arrayDir.Bottom ? target.YMax + TutorialBalloonPlacer.TipGap : target.YMin - TutorialBalloonPlacer.TipGap, p.Tip.Y, 0.01f);

        // The pointer stays on the body however far the body slides.
        Assert.InRange(p.Tip.X, body.XMin + Tail, body.XMax - Tail);
    }

    /// <summary>
    /// The second target spans y 60 to 900 and leaves 60 free above and below, less than the body's
    /// 150. The third starts at x 600, beyond the canvas edge at 540.
    /// </summary>
    public static TheoryData<string, Rect> NoRoom => new()
    {
        { "larger than the screen", new Rect(-100, -100, 740, 1160) },
        { "nearly the canvas's height", new Rect(100, 60, 300, 840) },
        { "off the right edge", new Rect(600, 400, 80, 80) },
    };

    [Theory]
    [MemberData(nameof(NoRoom))]
    public void A_target_with_no_room_beside_it_gets_its_balloon_where_it_fits(string what, Rect target)
    {
        var p = TutorialBalloonPlacer.Place(Canvas, target, Body, Gap, Tail, TutorialBalloon.arrayDir.Bottom, Vector2.Zero);
        var body = TutorialBalloonPlacer.BodyRect(p, Body, Gap);
        Assert.True(Inside(body), $"{what}: {body} leaves the canvas");
        // Overlap and the pointer's place are not checked, since neither can be kept for these
        // targets; the tip need only be a finite number.
        Assert.True(float.IsFinite(p.Tip.X) && float.IsFinite(p.Tip.Y));
    }

    [Fact]
    public void A_balloon_with_no_target_keeps_its_place_pulled_onto_the_canvas_and_shows_no_pointer()
    {
        var kept = TutorialBalloonPlacer.Place(Canvas, null, Body, Gap, Tail, TutorialBalloon.arrayDir.Bottom, new Vector2(270, 480));
        Assert.Equal((new Vector2(270, 480), TutorialBalloon.arrayDir.None), (kept.Tip, kept.Dir));

        // With no target the last argument is the wanted tip. At x 700 it is off the canvas, so
        // the body must be moved back inside.
        var pulled = TutorialBalloonPlacer.Place(Canvas, null, Body, Gap, Tail, TutorialBalloon.arrayDir.Bottom, new Vector2(700, 950));
        Assert.True(Inside(TutorialBalloonPlacer.BodyRect(pulled, Body, Gap)));
    }
}
