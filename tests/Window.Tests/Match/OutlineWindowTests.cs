/*
 * Checks that disabling a prop through OutlineObject swaps the live sprite for a grey copy at the
 * same place. The test enters stage 1, puts a SnapshotCamera on the root before any outline is
 * made, picks a prop and attaches an outline to it. Two screenshots, taken before and after
 * Enable(false), are read back as PngPixels and compared inside the box the prop occupied. InView
 * limits the choice of prop, Shot saves and decodes a picture, and Spread tells colour from grey.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Windowing;
using Game;
using Game.App;
using Game.Match;
using TestSupport;

namespace Window.Tests.Match;

/// <summary>A grey outline copy of a prop of stage 1 on a real window, made by a snapshot camera on the root.</summary>
public class OutlineWindowTests
{
    [WindowFact]
    public void A_disabled_prop_is_drawn_as_its_grey_snapshot_in_its_place()
    {
        using var folder = new TempDataFolder();
        var backend = new RaylibBackend(new RaylibOptions { Title = "Outline", TargetFrameRate = 0, Audio = false, Width = 540, Height = 960 });
        using var game = new GameDriver(backend);
        game.Driver.Automation = GameEntry.Start(game.Host, WindowGame.Settings(folder, "en"));
        WindowGame.EnterStageOne(game);
        var root = GameRoot.GetInstance()!;
        root.SnapshotCam = root.SceneObject.AddComponent<SnapshotCamera>();

        // The largest prop wholly in view between the HUD bars.
        var cam = ProjectUtility.CurrentCamera()!;
        // True when the box lies inside the 540-pixel width and between y 220 and 800, counted
        // from the bottom of the 960-pixel window. Testing the two opposite corners is enough for
        // an axis-aligned box.
        bool InView(Engine.Mathematics.Rect b)
        {
            var lo = cam.WorldToScreenPoint(new Vector3(b.Min, 0f));
            var hi = cam.WorldToScreenPoint(new Vector3(b.Max, 0f));
            return lo.X > 0 && hi.X < 540 && lo.Y > 220 && hi.Y < 800;
        }

        var prop = InGamePropClick.props
            .Where(p => p.SceneObject.ActiveInHierarchy)
            .Select(p => p.SceneObject.GetComponentInChildren<SpriteRenderer>())
            .Where(r => r is not null && InView(r.WorldBounds))
            .OrderByDescending(r => r!.WorldBounds.Width * r.WorldBounds.Height)
            .First()!;
        // Taken while the prop is still active, because the comparison below needs its box after
        // it has been switched off.
        var bounds = prop.WorldBounds;

        // A copy the size of the prop: the 512-pixel texture at 45 pixels a unit covers 512 / 45 units.
        var copy = game.Host.CreateObject("Outline");
        var outline = copy.AddComponent<OutlineObject>();
        outline.target = prop.SceneObject;
        // 512 / 45 is about 11.38 units, and half of that, about 5.69, is the size given here.
        outline.snapCamSize = 512f / 45f / 2f;
        outline.sRenderer!.SortingLayerName = prop.SortingLayerName;
        outline.sRenderer.SortingOrder = prop.SortingOrder;
        game.Step(3);
        Assert.True(outline.create);

        var before = Shot(backend, "outline-prop-live.png");
        outline.Enable(false);
        game.Step(3);
        Assert.False(prop.SceneObject.ActiveSelf);
        var after = Shot(backend, "outline-prop-grey.png");

        // Inside the prop's box: colour before, grey (and not empty) after.
        var min = cam.WorldToScreenPoint(new Vector3(bounds.Min, 0f));
        var max = cam.WorldToScreenPoint(new Vector3(bounds.Max, 0f));
        int coloured = 0, grey = 0, changed = 0;
        // The two-pixel inset keeps the box's edge out of the counts, and the step of two in both
        // directions samples about a quarter of the pixels.
        for (var x = (int)min.X + 2; x < (int)max.X - 2; x += 2)
        {
            for (var y = (int)min.Y + 2; y < (int)max.Y - 2; y += 2)
            {
                var b = before.AtScreen(x, y);
                var a = after.AtScreen(x, y);
                // Spreads from 9 to 24 count as neither coloured nor grey, so faint tints don't
                // sway the result.
                coloured += Spread(b) > 24 ? 1 : 0;
                grey += Spread(a) <= 8 ? 1 : 0;
                changed += b != a ? 1 : 0;
            }
        }

        Assert.True(coloured > 20, $"the live prop shows colour ({coloured})");
        Assert.True(changed > coloured / 2, $"the copy replaced the prop ({changed} of {coloured})");
        // Grey alone could also come from a colourless background, which is why the changed count
        // is asserted as well.
        Assert.True(grey > coloured / 2, $"the copy is grey ({grey} of {coloured})");
        Assert.Empty(game.Host.Log.Errors);
    }

    /// <summary>
    /// Largest channel minus smallest, alpha ignored: (200, 150, 120) gives 80, and a pure grey
    /// such as (90, 90, 90) gives 0.
    /// </summary>
    private static int Spread((byte R, byte G, byte B, byte A) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));

    private static PngPixels Shot(RaylibBackend backend, string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "artefacts");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        Assert.True(backend.Window.SaveScreenshot(path));
        return PngPixels.Read(path);
    }
}
