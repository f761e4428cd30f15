// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;
using static ContentBuilder.Art.Ink;
using P = ContentBuilder.Art.UiPainter;

namespace ContentBuilder.Art;

/// <summary>The sprite lists of the three UI atlases.</summary>
public static class UiAtlasSteps
{
    /// <summary>
    /// Gives the painter the centre of a square sprite and a radius of 0.4 of its side, so one
    /// drawing serves several sizes. A 96 pixel icon gets centre 48 and radius 38.4, which leaves
    /// 9.6 pixels on each side for outlines and for painters that go slightly past the radius, such
    /// as the stars at 1.1 r (42.24).
    /// </summary>
    private static SpriteImage Icon(string name, int s, Action<SKCanvas, float, float, float> draw) =>
        P.Plain(name, s, s, c => draw(c, s / 2f, s / 2f, s * 0.4f));

    /// <summary>
    /// Shared base of the round buttons. The glyph callback gets the centre of the face (64, 62),
    /// not of the canvas (64, 64), because the face sits high to leave room for the rim below it.
    /// </summary>
    private static SpriteImage RoundButton(string name, SKColor face, Action<SKCanvas, float, float, float> glyph) =>
        P.Plain(name, 128, 128, c =>
        {
            // The darker disc goes first and 6 pixels lower than the face, so only a crescent of
            // it stays visible at the bottom, between y 118 and 124, and reads as the button's
            // thickness.
            Ell(c, 64, 68, 58, 56, face.Darken(0.3f), 5);
            Ell(c, 64, 62, 58, 56, face, 5);
            Glint(c, 64, 28, 30, 8, 70);
            // Drawn after the gloss, so the highlight never washes over the symbol.
            glyph(c, 64, 62, 34);
        });

    /// <summary>
    /// Each call paints every sprite anew and returns them in a new list. The sprites own native
    /// bitmaps, so whoever receives the list has to dispose them once they are packed.
    /// </summary>
    public static List<SpriteImage> Common()
    {
        // For sliced entries the number after the size is the border kept unstretched on all four
        // sides: the popup frame, 192 with a border of 64, leaves a 64 pixel middle to stretch.
        // The title ribbon has borders only left and right, 110 each, so 140 of its 360 pixels
        // stretch in width and its height is not sliced. Entries that need their own pivot or
        // uneven borders call SpriteImage.Draw directly, since Sliced and Plain fix the pivot at
        // the centre.
        var list = new List<SpriteImage>
        {
            P.Sliced("Common_Popup_Frame", 192, 192, 64, P.PopupFrame),
            P.Sliced("Common_Panel_Inner", 128, 128, 40, c => { using var p = Rect(4, 4, 120, 120, 28); Shape(c, p, Hex("#F6E4C0"), 3, false); }),
            SpriteImage.Draw("Common_Title_Ribbon", 360, 112, P.Ribbon, 0.5f, 0.5f, P.UiPpu, [110, 0, 110, 0]),
            // Deep faces, so the white label on each reads at 4.5:1 or better; the yellow one carries dark ink.
            P.Button("Common_Btn_Green", Hex("#2B8034")),
            P.Button("Common_Btn_Blue", Hex("#1E72BE")),
            P.Button("Common_Btn_Yellow", Hex("#FFC23C")),
            P.Button("Common_Btn_Orange", Hex("#BC540A")),
            P.Button("Common_Btn_Red", Hex("#C92E3A")),
            P.Button("Common_Btn_Grey", Hex("#69717F")),
            P.Plain("Common_Btn_Close", 112, 112, c =>
            {
                // Same layering as RoundButton: the dark disc lies 6 pixels below the face and
                // must be painted before it.
                Ell(c, 56, 60, 50, 48, Hex("#F0505A").Darken(0.3f), 5);
                Ell(c, 56, 54, 50, 48, Hex("#F0505A"), 5);
                // The two strokes cross at (56, 54), the centre of the face; if the face moves,
                // all four end points move with it.
                Line(c, 38, 36, 74, 72, SKColors.White, 12);
                Line(c, 74, 36, 38, 72, SKColors.White, 12);
            }),
            RoundButton("Common_Btn_Pause", Hex("#4FA8E8"), IconPainter.Pause),
            RoundButton("Common_Btn_Settings", Hex("#8FA0B4"), (c, x, y, r) => IconPainter.Gear(c, x, y, r, SKColors.White)),
            RoundButton("Common_Btn_Shop", Hex("#FFC23C"), IconPainter.Bag),
            RoundButton("Common_Btn_Home", Hex("#5CC85A"), IconPainter.House),
            RoundButton("Common_Btn_BW", Hex("#6E7080"), (c, x, y, r) =>
            {
                // A full white disc goes down first and the dark half covers its left side, so the
                // white half needs no path of its own.
                Ell(c, x, y, r, r, SKColors.White);
                using var half = new SKPath();
                // Angles run clockwise from the right because y points down: the arc starts at the
                // bottom (90), passes the left (180) and ends at the top (270). Closing the path
                // adds the straight vertical edge through the centre.
                half.AddArc(new SKRect(x - r, y - r, x + r, y + r), 90, 180);
                half.Close();
                Shape(c, half, Hex("#3C3542"), 0);
            }),
            P.Plain("Common_Btn_Play", 220, 220, c =>
            {
                // The larger button uses a deeper rim: this disc is centred 10 pixels below the
                // face and ends at y 214, inside the 220 pixel canvas.
                Ell(c, 110, 118, 100, 96, Hex("#5CC85A").Darken(0.3f), 7);
                Ell(c, 110, 108, 100, 96, Hex("#5CC85A"), 7);
                Glint(c, 110, 44, 56, 12, 80);
                // The triangle is given x 118, 8 pixels right of the disc's centre at 110, while
                // its y matches the centre of the face.
                IconPainter.PlayTriangle(c, 118, 108, 62);
            }),
            Icon("Common_Icon_Coin", 96, IconPainter.Coin),
            Icon("Common_Icon_Heart", 96, IconPainter.Heart),
            Icon("Common_Icon_Clock", 96, (c, x, y, r) => IconPainter.Clock(c, x, y, r, Hex("#4FA8E8"))),
            Icon("Common_Icon_Gem", 96, IconPainter.Gem),
            Icon("Common_Icon_Star", 96, (c, x, y, r) => IconPainter.Star(c, x, y, r * 1.1f, IconPainter.Gold)),
            Icon("Common_Icon_Star_Empty", 96, (c, x, y, r) => IconPainter.Star(c, x, y, r * 1.1f, Hex("#C9CED8"))),
            Icon("Common_Icon_Lock", 96, (c, x, y, r) => IconPainter.Lock(c, x, y + (r * 0.2f), r)),
            Icon("Common_Icon_Check", 96, IconPainter.Check),
            Icon("Common_Icon_Plus", 64, IconPainter.Plus),
            Icon("Common_Icon_Settings", 96, (c, x, y, r) => IconPainter.Gear(c, x, y, r, Hex("#8FA0B4"))),
            Icon("Common_Icon_Sound", 96, (c, x, y, r) => IconPainter.Speaker(c, x, y, r, Hex("#4FA8E8"))),
            Icon("Common_Icon_Music", 96, (c, x, y, r) => IconPainter.Note(c, x, y, r, Hex("#B98AE8"))),
            Icon("Common_Icon_Vibration", 96, (c, x, y, r) => IconPainter.Phone(c, x, y, r, Hex("#5CC85A"))),
            Icon("Common_Icon_Video", 96, IconPainter.Video),
            Icon("Common_Icon_Shop", 96, IconPainter.Bag),
            // The owned-count badge of item and booster buttons: a flat deep red disc with a white ring, no gloss
            // over the digits.
            P.Plain("Common_Badge_Count", 64, 64, P.CountBadge),
            P.Plain("Common_Badge_Dot", 44, 44, c => { Ell(c, 22, 22, 18, 18, IconPainter.Red, 4); Glint(c, 16, 15, 5, 3, 170); }),
            P.Plain("Common_Arrow_Compass", 96, 128, P.Arrow),
            P.Plain("Common_Toggle_On", 160, 80, c => P.Toggle(c, true)),
            P.Plain("Common_Toggle_Off", 160, 80, c => P.Toggle(c, false)),
            P.Sliced("Common_Slider_Bar", 96, 40, 18, c => { using var p = Rect(2, 4, 92, 32, 16); Shape(c, p, Hex("#D8DDE6"), 3, false); }),
            P.Sliced("Common_Slider_Fill", 96, 40, 18, c => { using var p = Rect(2, 4, 92, 32, 16); Shape(c, p, Hex("#4FA8E8"), 3); }),
            P.Plain("Common_Slider_Knob", 72, 72, c => Ell(c, 36, 36, 30, 30, SKColors.White, 4)),
            P.Sliced("Common_Progress_Bg", 96, 48, 22, c => { using var p = Rect(2, 2, 92, 44, 22); Shape(c, p, Hex("#5A4E66"), 4, false); }),
            P.Sliced("Common_Progress_Gauge", 96, 40, 18, c => P.Gauge(c, Hex("#5CC85A"))),
            P.Sliced("Common_Progress_Gauge_Ice", 96, 40, 18, P.IceGauge),
            P.Sliced("Common_Progress_Gauge_Max", 96, 40, 18, c => P.Gauge(c, Hex("#FFC23C"))),
            P.Sliced("Common_Toast_Bg", 200, 96, 44, P.Toast),
            P.Sliced("Common_Tutorial_Balloon", 160, 128, 48, P.Balloon),
            P.Plain("Common_Tutorial_Balloon_Tail", 48, 40, P.BalloonTail),
            P.Sliced("Common_Tutorial_Frame", 128, 128, 46, P.TutorialFrame),
            SpriteImage.Draw("Common_Tutorial_Hand", 180, 176, P.Hand, 0.232f, 0.94f, P.UiPpu),
            P.Sliced("Common_Top_Bar", 128, 128, 44, c => P.Panel(c, -10, -40, 148, 164, 40, Hex("#4FA8E8"), 10)),
            P.Sliced("Common_Bottom_Bar", 128, 128, 44, c => P.Panel(c, -10, 4, 148, 164, 40, Hex("#FFF4DC"), 0)),
            P.Sliced("Common_Currency_Bg", 128, 72, 34, c => { using var p = Rect(4, 4, 120, 64, 32); Flat(c, p, new SKColor(0x1E, 0x2A, 0x48, 150)); }),
            P.Sliced("Common_Slot_Cell", 128, 128, 40, P.SlotCell),
            P.Sliced("Common_Slot_Warning", 128, 128, 40, c => { using var p = Rect(6, 6, 116, 116, 26); Shape(c, p, Hex("#FF6B6B").WithAlpha(200), 4, false); }),
            P.Sliced("InGame_Slot_Bg_Normal", 192, 160, 56, c => P.SlotBg(c, Hex("#3FA7C9"))),
            P.Sliced("InGame_Slot_Bg_Hard", 192, 160, 56, c => P.SlotBg(c, Hex("#F07A3C"))),
            P.Sliced("InGame_Slot_Bg_Extreme", 192, 160, 56, c => P.SlotBg(c, Hex("#8A4FCC"))),
            P.Sliced("InGame_Slot_Bg_BW", 192, 160, 56, c => P.SlotBg(c, Hex("#8C8C94"))),
            P.Sliced("Common_White", 16, 16, 4, c => c.Clear(SKColors.White)),
            P.Sliced("Common_Round_White", 64, 64, 28, c => { using var p = Rect(0, 0, 64, 64, 28); Flat(c, p, SKColors.White); }),
            P.Plain("Common_Spinner", 96, 96, P.Spinner),
            P.Plain("Fx_Glow", 128, 128, c => P.Glow(c, 128)),
            P.Plain("Fx_Sparkle", 64, 64, P.Sparkle),
            SpriteImage.Draw("Fx_Lightning", 128, 256, P.Lightning, 0.5f, 0f, P.UiPpu),
            P.Plain("Fx_Frost", 128, 128, P.Frost),
            P.Plain("InGame_Frost_Overlay", 192, 192, P.FrostOverlay),
            SpriteImage.Draw("Fx_Lightning_Strike", 136, 320, P.LightningStrike, 0.5f, 0f, P.UiPpu),
            P.Plain("Fx_Burst", 256, 256, c => P.Burst(c, 256)),
            P.Plain("Common_Fail_Cat", 200, 200, P.SadCat),

            // The black-white list: a pale row card and a "cleared" stamp.
            P.Sliced("Common_BW_Row", 192, 160, 60, c => P.Panel(c, 4, 4, 184, 152, 36, Hex("#F3F1EE"), 8)),
            P.Plain("Common_BW_Check", 160, 160, c =>
            {
                // Rim disc, 6 pixels lower than the face painted next, as on the round buttons.
                Ell(c, 80, 86, 70, 68, Hex("#3E9E48").Darken(0.25f), 6);
                Ell(c, 80, 80, 70, 68, Hex("#5CC85A"), 6);
                // Has the same colour as the disc beneath it, so only its outline can set it
                // apart, as a ring inside the stamp.
                Ell(c, 80, 80, 54, 52, Hex("#5CC85A"), 4);
                Glint(c, 80, 38, 36, 9, 80);
                // The tick stays an open path of three points because it is stroked, not filled;
                // closing it would add a line from its right tip back to its left one.
                using var tick = new SKPath();
                tick.MoveTo(50, 82);
                tick.LineTo(72, 104);
                tick.LineTo(112, 60);
                // The same path is stroked twice, wide and dark, then narrower and white. The
                // widths 22 and 13 leave a dark edge of 4.5 pixels on each side, and the reverse
                // order would bury the white.
                Curve(c, tick, Outline, 22);
                Curve(c, tick, SKColors.White, 13);
            }),
            P.Plain("Loading_Background", 540, 960, c => P.LoadingBackground(c, 540, 960)),
            P.Plain("Loading_Logo", 640, 420, c => P.Logo(c, 640, 420)),
        };
        return list;
    }

    /// <summary>
    /// Draws the item and reward icons at one larger size, through the same Icon helper and
    /// IconPainter drawings that Common uses. A change to a shared painter such as Coin, Heart, Gem
    /// or Star therefore shows in both atlases, while the bitmaps stay separate.
    /// </summary>
    public static List<SpriteImage> DynamicIcons()
    {
        // At 160 pixels Icon passes centre 80 and radius 64, so the gift's extra 0.1 r moves it
        // down by 6.4 pixels.
        const int s = 160;
        return
        [
            Icon("Icon_Item_LightningBolt", s, IconPainter.Bolt),
            Icon("Icon_Item_TimeBooster", s, IconPainter.Stopwatch),
            Icon("Icon_Item_Magnet", s, IconPainter.Magnet),
            Icon("Icon_Item_Undo", s, IconPainter.Undo),
            Icon("Icon_Item_Compass", s, IconPainter.Compass),
            Icon("Icon_Item_FreezeTime", s, IconPainter.FreezeClock),
            Icon("Icon_Coin", s, IconPainter.Coin),
            Icon("Icon_Heart", s, IconPainter.Heart),
            Icon("Icon_Gem", s, IconPainter.Gem),
            Icon("Icon_Star", s, (c, x, y, r) => IconPainter.Star(c, x, y, r * 1.1f, IconPainter.Gold)),
            Icon("Icon_Gift", s, (c, x, y, r) => IconPainter.Gift(c, x, y + (r * 0.1f), r, Hex("#F36C8A"), Hex("#FFD34D"))),
            Icon("Icon_Video", s, IconPainter.Video),
        ];
    }

    /// <summary>
    /// Paints the shop's coin packs, bundles, cells and banner at fixed coordinates for each
    /// sprite's size; changing a size means moving the shapes inside it too. As in Common, the
    /// caller receives newly drawn bitmaps to dispose.
    /// </summary>
    public static List<SpriteImage> Shop()
    {
        // Stacks coins in a pyramid, each row one coin shorter than the row below. With 3 coins on
        // 240 x 200 there are 2 rows: two coins near x 87 and 153 at y 146, then one near x 120 at
        // y 99.8.
        static void Pile(SKCanvas c, int w, int h, int coins)
        {
            // The seed depends only on the coin count, so the random sideways shifts repeat from
            // build to build and the sprite does not change by itself.
            var rng = new Random(40 + coins);
            Shadow(c, w / 2f, h - 14, w * 0.4f, 10);
            // The square root rounded up gives the number of rows and also the length of the
            // bottom row: for 3 coins, 1.73 becomes 2.
            var rows = (int)Math.Ceiling(Math.Sqrt(coins));
            var placed = 0;
            for (var row = 0; row < rows && placed < coins; row++)
            {
                var inRow = Math.Max(1, rows - row);
                // The placed counter runs across all rows, so the last row can stop early once the
                // requested number has been drawn.
                for (var i = 0; i < inRow && placed < coins; i++, placed++)
                {
                    // Up to 3 coins are drawn large, with radius 40 and 66 pixels apart, otherwise
                    // with radius 28 and 44 apart. In both cases the spacing is less than a coin's
                    // width, so neighbours overlap.
                    var step = coins <= 3 ? 66 : 44;
                    // Subtracting half of (inRow - 1) centres the row on the sprite: two coins get
                    // offsets -0.5 and 0.5, a single coin gets 0. The random term moves each coin
                    // by at most 4 pixels either way.
                    var x = (w / 2f) + ((i - ((inRow - 1) / 2f)) * step) + ((rng.NextSingle() - 0.5f) * 8);
                    // Rows rise by 0.7 of the step, 46.2 pixels for the large coins. Because lower
                    // rows are painted first, upper coins overlap the ones they rest on.
                    var y = h - 54 - (row * step * 0.7f);
                    IconPainter.Coin(c, x, y, coins <= 3 ? 40 : 28);
                }
            }
        }

        return
        [
            P.Plain("Shop_Coin_S", 240, 200, c => Pile(c, 240, 200, 3)),
            P.Plain("Shop_Coin_M", 240, 200, c =>
            {
                Shadow(c, 120, 186, 80, 10);
                // The two curves mirror each other about x 120 and meet at (120, 190) with level
                // tangents, so the bottom of the bag has no corner. To keep the shape even, change
                // a point together with its mirror, x becoming 240 - x.
                using var bag = new SKPath();
                bag.MoveTo(70, 70);
                bag.CubicTo(10, 110, 20, 190, 120, 190);
                bag.CubicTo(220, 190, 230, 110, 170, 70);
                bag.Close();
                Shape(c, bag, Hex("#C9925A"));
                // The band is painted over the straight edge that closing the path leaves at y 70,
                // and serves as the neck of the bag.
                Box(c, 80, 52, 80, 24, 10, Hex("#A8713F"));
                IconPainter.Coin(c, 120, 134, 36);
                IconPainter.Coin(c, 60, 170, 22);
                IconPainter.Coin(c, 190, 172, 22);
            }),
            P.Plain("Shop_Coin_L", 260, 220, c =>
            {
                Shadow(c, 130, 206, 100, 10);
                Box(c, 30, 110, 200, 96, 14, Hex("#B9783F"));
                // Five coins stand at x 56, 93, 130, 167 and 204, with every second one raised 12
                // pixels to break up the row.
                for (var i = 0; i < 5; i++)
                {
                    IconPainter.Coin(c, 56 + (i * 37), 104 - ((i % 2) * 12), 24);
                }

                IconPainter.Coin(c, 130, 78, 26);
                // The rim comes after the coins and covers them between y 100 and 120, which makes
                // them look as if they sit inside the chest. Painted earlier, it would lie behind
                // them.
                Box(c, 24, 100, 212, 20, 6, Hex("#8C5A2E"));
                Box(c, 116, 126, 28, 34, 6, IconPainter.Gold);
                // The straps at x 40 and 206 are mirror images about the chest's middle at x 130,
                // and they come last so that they lie on top of the body.
                Box(c, 40, 130, 14, 70, 4, Hex("#8C5A2E"), 3);
                Box(c, 206, 130, 14, 70, 4, Hex("#8C5A2E"), 3);
            }),
            P.Plain("Shop_Bundle_Items", 260, 220, c =>
            {
                Shadow(c, 130, 206, 100, 10);
                IconPainter.Magnet(c, 70, 70, 40);
                IconPainter.Compass(c, 130, 56, 40);
                IconPainter.Undo(c, 192, 74, 38);
                // The gift is painted last so that it stands in front of the three items wherever
                // they overlap.
                IconPainter.Gift(c, 130, 138, 88, Hex("#4FA8E8"), Hex("#FFD34D"));
            }),
            P.Plain("Shop_Bundle_Boosters", 260, 220, c =>
            {
                Shadow(c, 130, 206, 100, 10);
                IconPainter.Bolt(c, 86, 66, 48);
                IconPainter.Stopwatch(c, 176, 66, 44);
                // As in the item bundle, the gift follows the boosters so that it overlaps them
                // and not the other way round.
                IconPainter.Gift(c, 130, 138, 88, Hex("#B98AE8"), Hex("#FF9A3C"));
            }),
            P.Plain("Shop_Element_Coin", 64, 64, c => IconPainter.Coin(c, 32, 32, 26)),
            P.Plain("Shop_Element_Gift", 64, 64, c => IconPainter.Gift(c, 32, 36, 26, Hex("#F36C8A"), Hex("#FFD34D"))),
            P.Plain("Shop_Element_Heart", 64, 64, c => IconPainter.Heart(c, 32, 32, 26)),
            P.Sliced("Shop_Cell_Bg", 160, 160, 56, c => P.Panel(c, 4, 4, 152, 152, 36, Hex("#FFF4DC"), 8)),
            P.Sliced("Shop_Cell_Bg_Best", 160, 160, 56, c => P.Panel(c, 4, 4, 152, 152, 36, Hex("#FFE49A"), 8)),
            P.Plain("Shop_Tag_Discount", 140, 80, c =>
            {
                // Poly takes x, y pairs. The tag is pointed on the left at (4, 40) and square on
                // the right.
                using var tag = Poly(4, 40, 30, 6, 136, 6, 136, 74, 30, 74);
                Shape(c, tag, IconPainter.Red);
                // The hole is a painted white dot, not a cut-out, so it stays white on any
                // background.
                Dot(c, 30, 40, 7, SKColors.White);
            }),
            SpriteImage.Draw("Shop_Ribbon_Best", 240, 72, c =>
            {
                // Both ends are notched 16 pixels deep, to x 20 on the left and x 220 on the
                // right. The 40 pixel side borders passed below enclose the notches, so stretching
                // the ribbon widens only the plain 160 pixels between them.
                using var band = Poly(4, 6, 236, 6, 220, 36, 236, 66, 4, 66, 20, 36);
                Shape(c, band, Hex("#F2A33A"));
            }, 0.5f, 0.5f, P.UiPpu, [40, 0, 40, 0]),
            P.Plain("Shop_Banner", 600, 200, c =>
            {
                // The card starts at y 40 and the awning reaches down to y 56, so the awning,
                // painted afterwards, hides the card's top edge.
                P.Panel(c, 6, 40, 588, 154, 30, Hex("#FFF4DC"), 8);
                using var awning = new SKPath();
                awning.AddRect(new SKRect(0, 0, 600, 56));
                // Saved so that the clip can be undone: it confines the stripes to the awning's
                // 600 x 56 area and must not affect anything drawn later.
                c.Save();
                c.ClipPath(awning);
                // Each pass paints a red and a white stripe of 30 pixels, so ten passes fill the
                // 600 pixel width exactly.
                for (var x = 0; x < 600; x += 60)
                {
                    using var s1 = Rect(x, 0, 30, 56);
                    Flat(c, s1, IconPainter.Red);
                    using var s2 = Rect(x + 30, 0, 30, 56);
                    Flat(c, s2, SKColors.White);
                }

                // The clip has to end here, because the scallops hang to y 66 and the icons sit
                // lower still; both would be cut off at y 56.
                c.Restore();
                // One scallop hangs under each stripe. Dividing x by 30 gives the stripe's number,
                // even for red and odd for white, so the colours continue those above: x 0 is red,
                // x 30 is white.
                for (var x = 0; x < 600; x += 30)
                {
                    Ell(c, x + 15, 56, 15, 10, (x / 30) % 2 == 0 ? IconPainter.Red : SKColors.White, 3);
                }

                // The three icons are 190 pixels apart around the middle at x 300, level with one
                // another below the awning.
                IconPainter.Coin(c, 110, 130, 40);
                IconPainter.Gem(c, 300, 130, 40);
                IconPainter.Heart(c, 490, 130, 40);
            }),
        ];
    }
}
