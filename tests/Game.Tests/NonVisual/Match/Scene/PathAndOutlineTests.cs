/*
 * Tests three scene helpers of match play: queries on a timed path, the grey outline copy of a
 * facility, and the launching pad. Each test builds its own RootFixture, so no state passes
 * between them. StraightPath and Outline create the objects under test. The outline and pad tests
 * then step the host by hand, because the copy and the delayed callback only appear as frames run.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Paths;
using Engine.Rendering;
using Game.Framework;
using Game.Match;

namespace Game.Tests.NonVisual.Match.Scene;

public sealed class PathAndOutlineTests
{
    // A straight path from (0, 0) to (4, 0) sampled every 1 unit: vertices at x = 0, 1, 2, 3, 4; a run takes 2 s.
    private static InGamePath StraightPath(RootFixture f)
    {
        var bezier = f.Host.CreateObject("path").AddComponent<BezierPath>();
        bezier.VertexSpacing = 1f;
        bezier.SetLine([Vector3.Zero, new Vector3(4, 0, 0)]);
        var path = f.Host.CreateObject("runner").AddComponent<InGamePath>();
        path.SetPath(bezier);
        path.SetTime(2f);
        return path;
    }

    [Fact]
    public void Path_queries_read_times_as_fractions_of_the_run()
    {
        using var f = new RootFixture();
        var path = StraightPath(f);

        Assert.Equal(5, path.GetPathIndexMax());
        Assert.Equal(new Vector3(3, 0, 0), path.GetPathIndex(3));
        // Five vertices have the indices 0 to 4. One past the end and a negative index both give
        // the far-off point (5000, 0, 0) and do not throw.
        Assert.Equal(new Vector3(5000, 0, 0), path.GetPathIndex(5));
        Assert.Equal(new Vector3(5000, 0, 0), path.GetPathIndex(-1));
        Assert.Equal(Vector3.Zero, path.GetPathFirst());
        Assert.Equal(new Vector3(4, 0, 0), path.GetPathLast());

        // 0.5 s of a 2 s run is 0.25 of the way, which on 4 units is x = 1.
        Assert.Equal(0.25f, path.GetPathRatioByTime(0.5f));
        Assert.Equal(1f, path.GetPathByTime(0.5f, EndOfPathInstruction.Stop).X, 4);
        Assert.Equal(3f, path.GetPathByRatio(0.75f, EndOfPathInstruction.Stop).X, 4);
        Assert.Equal(4f, path.GetPathByTime(3f, EndOfPathInstruction.Stop).X, 4);
        // 3 s is 1.5 runs. Stop holds the end at x = 4, while Loop wraps to 0.5 of the path, x =
        // 2.
        Assert.Equal(2f, path.GetPathByTime(3f, EndOfPathInstruction.Loop).X, 4);

        // 0.6 s is 0.3 of the run, x = 1.2. The expected index is the vertex ahead, 2, not the
        // nearest one, 1.
        Assert.Equal(2, path.GetPathIdxAtTime(0.6f, EndOfPathInstruction.Stop));
        Assert.Equal(4, path.GetPathIdxAtRatio(1f, EndOfPathInstruction.Stop));
        // The result is a fraction of the run, not seconds: vertex 2 of 0 to 4 is at 0.5, though
        // it is reached after 1 s. An index out of range gives 0.
        Assert.Equal(0.5f, path.GetTimebyIdx(2));
        Assert.Equal(0f, path.GetTimebyIdx(9));
        // Takes a position, despite its name, and gives the index of a vertex: (3.2, 1, 0) lies
        // nearest to vertex 3.
        Assert.Equal(3, path.GetRatioByIdx(new Vector3(3.2f, 1f, 0f)));

        // Heading +x: no turn. A path going up turns a quarter about z.
        Assert.Equal(Quaternion.Identity, path.GetPathRotate(1f));
        // The line is changed inside the path already set, without another SetPath, so the
        // rotation has to come from the new points.
        path.mainPath!.SetLine([Vector3.Zero, new Vector3(0, 4, 0)]);
        var up = path.GetBoneRotate(1f);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, up).Y, 4);

        // Without a path there are no vertices, so even index 0 is out of range.
        path.SetPath(null);
        Assert.Equal(0, path.GetPathIndexMax());
        Assert.Equal(new Vector3(5000, 0, 0), path.GetPathIndex(0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_run_of_no_duration_is_at_the_end_of_its_path_at_once(float total)
    {
        using var f = new RootFixture();
        var path = StraightPath(f);
        path.SetTime(total);

        foreach (var time in new[] { 0f, 0.5f, 3f })
        {
            // A plain division would give NaN for 0 / 0 and -0.5 for 0.5 / -1. The ratio must be 1
            // for these too, even at time 0.
            Assert.Equal(1f, path.GetPathRatioByTime(time));
            Assert.Equal(new Vector3(4, 0, 0), path.GetPathByTime(time, EndOfPathInstruction.Stop));
            Assert.Equal(4, path.GetPathIdxAtTime(time, EndOfPathInstruction.Stop));
        }
    }

    /// <summary>
    /// Leaves the outline with its target set but runs no frame. The caller sets up a snapshot
    /// camera first if it wants one, then runs a frame so that the copy can be made.
    /// </summary>
    private static (OutlineObject Outline, Engine.Core.SceneObject Target) Outline(RootFixture f)
    {
        SettingsLoaders.Register(f.Host);
        var materials = f.Host.Assets.LoadNow<Materials>("Materials")!;
        materials.Load();
        Materials.SetInstance(f.Host, materials);
        var target = f.Host.CreateObject("Facility");
        target.Transform.Position = new Vector3(3, 2, 0);
        var sprite = target.AddComponent<SpriteRenderer>();
        // 64 pixels at 64 pixels per unit make the target one unit wide.
        sprite.Sprite = new Sprite("box", f.Host.Backend.Textures.CreateRenderTarget("box", 64, 64), new Engine.Mathematics.Rect(0, 0, 64, 64), new Vector2(0.5f), 64f);
        var copyObj = f.Host.CreateObject("Outline");
        var outline = copyObj.AddComponent<OutlineObject>();
        outline.target = target;
        return (outline, target);
    }

    [Fact]
    public void The_grey_copy_takes_the_place_of_the_disabled_target_and_back()
    {
        using var f = new RootFixture();
        f.Root.SnapshotCam = f.Host.CreateObject("SnapCam").AddComponent<SnapshotCamera>();
        var (outline, target) = Outline(f);
        f.Host.RunFrame();

        Assert.True(outline.create);
        var sprite = outline.sRenderer!.Sprite!;
        Assert.Equal(512f, sprite.Rect.Width);
        Assert.Equal(45f, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f), sprite.Pivot);
        // The outline object was created without a position, so this shows that it moved to its
        // target.
        Assert.Equal(new Vector3(3, 2, 0), outline.Transform.Position);
        Assert.Equal(2.5f, f.Root.SnapshotCam.OrthographicSize);

        outline.Enable(false);
        // The target goes inactive as a whole object, while on the copy only the renderer is
        // switched. The outline therefore stays active and can bring the target back.
        Assert.False(target.ActiveSelf);
        Assert.True(outline.sRenderer.Enabled);
        Assert.Equal("GrayScaleFacility", outline.sRenderer.Material?.Name);

        outline.Enable(true);
        Assert.True(target.ActiveSelf);
        Assert.False(outline.sRenderer.Enabled);
        Assert.Null(outline.sRenderer.Material);

        // Switching only works while the live target is shown.
        outline.SwitchOn(true);
        Assert.True(outline.sRenderer.Enabled);

        outline.SceneObject.Destroy();
        // Destroying the outline must also let go of the sprite it made, which is read here
        // through the renderer reference.
        Assert.Null(outline.sRenderer.Sprite);
    }

    [Fact]
    public void Without_a_snapshot_camera_the_plain_renderer_stays_and_a_warning_says_why()
    {
        using var f = new RootFixture();
        var log = new CaptureLogSink();
        // Added before the first frame, so that the warning raised during it is caught.
        f.Host.Log.AddSink(log);
        var (outline, target) = Outline(f);
        f.Host.RunFrame();

        Assert.False(outline.create);
        Assert.Null(outline.sRenderer!.Sprite);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no snapshot camera", StringComparison.Ordinal));
        Assert.Empty(f.Host.Log.Errors);

        // Hiding the target must work without a copy as well, and so must destroying the outline.
        outline.Enable(false);
        Assert.False(target.ActiveSelf);
        outline.SceneObject.Destroy();
    }

    [Fact]
    public void A_pad_starts_off_turns_grey_and_calls_back_after_its_delay()
    {
        using var f = new RootFixture();
        var grey = new Material("grey", Material.GrayscaleShader);
        var own = new Material("own");
        var obj = f.Host.CreateObject("Pad");
        var srs = new List<SpriteRenderer>();
        for (var i = 0; i < 2; i++)
        {
            var sr = f.Host.CreateObject("sr" + i, obj.Transform).AddComponent<SpriteRenderer>();
            sr.Material = own;
            srs.Add(sr);
        }

        var player = obj.AddComponent<AnimationPlayer>();
        // With automatic play off, only Shot can be the cause of the clip playing below.
        player.PlayAutomatically = false;
        player.Clip = new AnimationClip("Launch", 1f);
        var pad = obj.AddComponent<LaunchingPad>();
        // Adding the pad deactivates its own object, which is why the test activates it again
        // before the shot.
        Assert.False(obj.ActiveSelf);
        pad.targetSRs = srs;
        pad.grayScaleMat = grey;
        pad.ani = player;
        // The pad was never given this material: it comes from the renderers, and SetEnable(true)
        // puts it back on them.
        Assert.Same(own, pad.originMat);

        pad.SetEnable(false);
        Assert.All(srs, sr => Assert.Same(grey, sr.Material));
        pad.SetEnable(true);
        Assert.All(srs, sr => Assert.Same(own, sr.Material));

        obj.SetActive(true);
        var called = 0;
        pad.Shot(() => called++);
        Assert.True(player.IsPlayingClip("Launch"));
        // The callback must come after the sixth frame and by the twelfth, exactly once.
        for (var i = 0; i < 6; i++)
        {
            f.Host.RunFrame();
        }

        Assert.Equal(0, called);
        for (var i = 0; i < 6; i++)
        {
            f.Host.RunFrame();
        }

        Assert.Equal(1, called);
    }
}
