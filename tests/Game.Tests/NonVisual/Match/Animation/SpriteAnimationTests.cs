/*
 * Drives SpriteAnimation by hand on a headless host, passing the time step to PlayFrame instead of
 * letting the engine run. Build creates an inactive object, fills in its animations, calls Init
 * and only then activates it, which starts the named animation. The tests then compare the frame
 * index, accumulated time and shown sprite after each step. They cover looping, holding, chaining,
 * random idles, UI images and stopping. Sprites come from a per-test cache, so identity
 * comparisons are meaningful.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Match;

namespace Game.Tests.NonVisual.Match.Animation;

public sealed class SpriteAnimationTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessBackend(540, 960));
    private readonly Dictionary<string, Sprite> sprites = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns one instance per name, which lets Assert.Same compare what an animation shows with a
    /// later lookup. The sprite rectangle is 40 by 20 on a 64 by 64 texture, so using the wrong
    /// size would show.
    /// </summary>
    private Sprite S(string name) =>
        sprites.TryGetValue(name, out var s) ? s : sprites[name] = new Sprite(name, new TestTexture(name, 64, 64), new Rect(0, 0, 40, 20), new Vector2(0.5f, 0f));

    /// <summary>
    /// Only the times of the tuples are used; the sprite names in them are ignored. The sprites
    /// stay null until Build, or the test itself, assigns them.
    /// </summary>
    private static AnimationInfo Info(string name, bool loop, string next, params (string Sprite, float Time)[] frames) => new()
    {
        aniName = name,
        loop = loop,
        nextAniName = next,
        list = [.. frames.Select(f => new AniSpriteInfo { frameTime = f.Time, sprite = null })],
    };

    /// <summary>An object built inactive, so that the animations are in place when it is enabled.</summary>
    private SpriteAnimation Build(string start, bool random, params AnimationInfo[] animations)
    {
        var obj = host.CreateObject("Animated");
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        // A sprite no animation owns, so a test can tell when nothing has touched the renderer.
        renderer.Sprite = S("Before");
        var anim = obj.AddComponent<SpriteAnimation>();
        foreach (var info in animations)
        {
            for (var i = 0; i < info.list.Count; i++)
            {
                // Frame sprites are named after the animation and their index, such as Idle_1_0,
                // and the expected names in the tests follow this.
                info.list[i].sprite = S(info.aniName + "_" + i);
            }
        }

        anim.infos = [.. animations];
        // The start name and random flag are set before Init and activation, because enabling the
        // object is what begins to play.
        anim.OnAwakePlayAniName = start;
        anim.IsRandomPlayer = random;
        anim.Init();
        obj.SetActive(true);
        return anim;
    }

    public static TheoryData<float, int[], float[]> Timelines => new()
    {
        // 1/8-s steps over 0.1 / 0.2 / 0.1 s: the second frame from past 0.1 s, the third past 0.3 s, the loop past 0.4 s.
        { 0.125f, [0, 1, 1, 2, 0, 0, 1], [0.125f, 0.25f, 0.375f, 0.5f, 0.1f, 0.225f, 0.35f] },

        // 1-s steps: a step moves one frame at most, and the loop takes off one total at a time.
        { 1f, [0, 0, 0, 1], [1f, 0.6f, 0.2f, 1.2f] },
    };

    /// <summary>
    /// The expected values show that a step tests the time reached so far before adding its own.
    /// After the first step the time is 0.125, past the 0.1 end of frame 0, yet frame 1 appears
    /// only in the second step. The step that wraps takes 0.4 off 0.5 and adds nothing, leaving
    /// 0.1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void Frames_advance_one_per_step_by_their_end_times_and_the_loop_wraps_past_the_total(float step, int[] frames, float[] times)
    {
        var anim = Build("Idle_1", false, Info("Idle_1", true, "", ("a", 0.1f), ("b", 0.2f), ("c", 0.1f)));
        // Init turns frame lengths into running end times: 0.1, then 0.1 + 0.2, then 0.3 + 0.1.
        Assert.Equal([0.1f, 0.3f, 0.4f], anim.curInfo!.list.Select(f => MathF.Round(f.sectionTime, 4)));
        Assert.Equal(0.4f, anim.curInfo.TotalPlayTime, 4);
        for (var i = 0; i < frames.Length; i++)
        {
            anim.PlayFrame(step, null);
            Assert.Equal(frames[i], anim.playListSpriteIdx);
            Assert.Equal(times[i], anim.deltaTime, 4);
            Assert.Same(S("Idle_1_" + frames[i]), anim.GetSpriteRenderer()!.Sprite);
        }
    }

    [Fact]
    public void A_start_name_no_animation_bears_changes_no_sprite_and_the_step_only_counts_time()
    {
        // The object counts as playing although no animation was found, so time still adds up: 0.5
        // + 0.25 = 0.75.
        var anim = Build("Missing", false, Info("Idle_1", true, "", ("a", 0.1f)));
        Assert.Null(anim.curInfo);
        Assert.True(anim.isPlay);
        anim.PlayFrame(0.5f, null);
        anim.PlayFrame(0.25f, null);
        Assert.Equal(0.75f, anim.deltaTime, 4);
        Assert.Same(S("Before"), anim.GetSpriteRenderer()!.Sprite);
        Assert.Equal(string.Empty, anim.CurAniName);
    }

    [Theory]
    [InlineData("", "Hold_1")]
    [InlineData("Idle_1", "Idle_1_0")]
    public void A_non_looping_animation_holds_its_last_frame_or_chains_to_its_next(string next, string shown)
    {
        var anim = Build("Hold", false, Info("Hold", false, next, ("a", 0.1f), ("b", 0.1f)), Info("Idle_1", true, "", ("a", 1f)));
        var changes = new List<string>();
        anim.OnChangeSprite = s => changes.Add(s!.Name);
        // Twelve steps make 1.5 s, well past the 0.2 s that Hold lasts, so the ending has surely
        // been handled.
        for (var i = 0; i < 12; i++)
        {
            anim.PlayFrame(0.125f, null);
        }

        Assert.Same(S(shown), anim.GetSpriteRenderer()!.Sprite);
        Assert.Equal(next.Length == 0 ? "Hold" : "Idle_1", anim.CurAniName);

        // Play's own first frame is not reported; the step's changes are.
        Assert.Equal(["Hold_1"], changes);
    }

    [Fact]
    public void A_loop_complete_action_runs_once_at_the_end_and_stops_the_frames()
    {
        var anim = Build("Idle_1", false, Info("Idle_1", true, "", ("a", 0.1f), ("b", 0.1f)));
        var done = 0;
        for (var i = 0; i < 10; i++)
        {
            // The same action is passed on each step, so a count of one proves that later steps no
            // longer reach the end of the loop.
            anim.PlayFrame(0.125f, () => done++);
        }

        Assert.Equal(1, done);
        Assert.False(anim.isPlay);
    }

    [Fact]
    public void A_random_player_without_an_Idle_2_keeps_looping_instead_of_stopping()
    {
        // A fixed seed makes the random choices at the loop ends repeatable.
        Brindlow.GameRandom.Seed(host, 7);
        var anim = Build("Idle_1", true, Info("Idle_1", true, "", ("a", 0.1f), ("b", 0.1f)));
        // The two frames last 0.2 s, so 400 steps of 0.125 s wrap many times and give the random
        // switch many chances to look for the absent Idle_2.
        for (var i = 0; i < 400; i++)
        {
            anim.PlayFrame(0.125f, null);
        }

        Assert.Equal("Idle_1", anim.CurAniName);
        Assert.True(anim.isPlay);
        // Two steps change the frame only from some points of the cycle; from others they go to
        // frame 1 and back to 0. The comparison therefore depends on the step count and frame
        // times above, so recheck it when changing them.
        var before = anim.playListSpriteIdx;
        anim.PlayFrame(0.125f, null);
        anim.PlayFrame(0.125f, null);
        Assert.NotEqual(before, anim.playListSpriteIdx);
    }

    [Fact]
    public void A_random_player_with_an_Idle_2_switches_to_it_now_and_then_and_comes_back()
    {
        Brindlow.GameRandom.Seed(host, 7);
        // Idle_2 does not loop and names Idle_1 as its next, which is how the player returns to
        // the normal idle.
        var anim = Build("Idle_1", true, Info("Idle_1", true, "", ("a", 0.1f), ("b", 0.1f)), Info("Idle_2", false, "Idle_1", ("a", 0.1f), ("b", 0.1f)));
        var seen = new HashSet<string>();
        for (var i = 0; i < 400; i++)
        {
            anim.PlayFrame(0.125f, null);
            seen.Add(anim.CurAniName);
        }

        Assert.Equal(["Idle_1", "Idle_2"], seen.Order());

        // Fever forces Idle_2 and the switch off; Idle_2 then chains back to Idle_1 as authored.
        anim.SetFever(true);
        Assert.False(anim.IsRandomPlayer);
        Assert.Equal("Idle_2", anim.CurAniName);
    }

    [Fact]
    public void In_UI_mode_the_image_takes_the_frames_at_native_size_with_the_sprite_pivot_and_hides_outside_it()
    {
        var obj = host.CreateUIObject("Animated");
        obj.SetActive(false);
        var imageObj = host.CreateUIObject("Image", obj.Transform);
        // The image starts off centre at (30, 40) so that the later check for a zero position
        // proves it was reset.
        var image = imageObj.AddComponent<Image>();
        ((RectTransform)imageObj.Transform).AnchoredPosition = new Vector2(30, 40);
        var anim = obj.AddComponent<SpriteAnimation>();
        var info = Info("Idle_1", true, "", ("a", 0.1f), ("b", 0.1f));
        info.list[0].sprite = S("ui_0");
        info.list[1].sprite = S("ui_1");
        anim.infos = [info];
        anim.OnAwakePlayAniName = "Idle_1";
        anim.UIMode = true;
        anim.uiImg = image;
        anim.IsRandomPlayer = false;
        anim.Init();
        obj.SetActive(true);

        var rt = (RectTransform)imageObj.Transform;
        Assert.Same(S("ui_0"), image.Sprite);
        // The size is that of the sprite's rectangle, 40 by 20, not of its 64 by 64 texture.
        Assert.Equal(new Vector2(40, 20), rt.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0f), rt.Pivot);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        Assert.True(imageObj.ActiveSelf);
        anim.PlayFrame(0.125f, null);
        anim.PlayFrame(0.125f, null);
        // The first step only brings the time to 0.125; the second sees it past 0.1 and shows the
        // next frame.
        Assert.Same(S("ui_1"), image.Sprite);

        anim.SetUIMode(false, null);
        // Leaving UI mode deactivates the image's object, not just its sprite.
        Assert.False(imageObj.ActiveSelf);
    }

    [Fact]
    public void Stopping_on_the_first_sprite_keeps_the_shown_sprite_and_stops_the_frames()
    {
        var anim = Build("Idle_1", false, Info("Idle_1", true, "", ("a", 0.1f), ("b", 0.3f)), Info("Other", true, "", ("a", 0.2f), ("b", 0.25f)));
        anim.PlayFrame(0.125f, null);
        anim.PlayFrame(0.125f, null);
        Assert.Same(S("Idle_1_1"), anim.GetSpriteRenderer()!.Sprite);
        // Stopping records the first frame of Other as the current sprite info but clears curInfo
        // and leaves the renderer alone, so even a 5 s step changes nothing on screen.
        anim.StopFirstSprite("Other");
        Assert.Same(S("Other_0"), anim.curSpriteInfo!.sprite);
        Assert.Null(anim.curInfo);
        anim.PlayFrame(5f, null);
        Assert.Same(S("Idle_1_1"), anim.GetSpriteRenderer()!.Sprite);
        // The play time is the sum of the frame times, 0.2 + 0.25, and an unknown name gives zero.
        // The first name is that of the first entry in infos, whatever was last stopped on.
        Assert.Equal(0.45f, anim.GetAniPlayTime("Other"), 4);
        Assert.Equal(0f, anim.GetAniPlayTime("None"));
        Assert.Equal("Idle_1", anim.GetFirstAniName());
    }

    /// <summary>
    /// Carries only a name and a size, with no pixels, which is enough to build sprites on the
    /// headless backend.
    /// </summary>
    private sealed record TestTexture(string Name, int Width, int Height) : ITexture;
}
