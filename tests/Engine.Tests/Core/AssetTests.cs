/*
 * Checks asset loading by address, template instancing, release and the content folder check
 * against a headless host. Load and Instantiate take callbacks that must wait for the next
 * RunFrame, while InstantiateNow answers at once. Failures are expected to come back as null plus
 * a log line, except for a missing content folder, which throws. WiredProbe shows when Awake runs
 * relative to the template builder.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Core;

public class AssetTests
{
    private static string Content => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    /// <summary>
    /// A bare name is enough for "Hello", yet "Twice" gives null while "Other/Twice" loads. The
    /// extension is optional, and an address that climbs out with ".." gives null.
    /// </summary>
    [Theory]
    [InlineData("Hello", true)]
    [InlineData("Settings/Hello", true)]
    [InlineData("Settings/Hello.json", true)]
    [InlineData("Missing", false)]
    [InlineData("Twice", false)]
    [InlineData("Other/Twice", true)]
    [InlineData("../Fixtures/content/Settings/Hello", false)]
    public void Loads_complete_on_a_later_frame_and_misses_give_null_and_a_log_line(string address, bool found)
    {
        using var host = Hosts.Create(out var log, Content);
        var calls = 0;
        TextAsset? result = null;
        host.Assets.Load<TextAsset>(address, a =>
        {
            calls++;
            result = a;
        });
        // The callback must not run inside Load, even when the address is a miss.
        Assert.Equal(0, calls);
        host.RunFrame();
        Assert.Equal(1, calls);
        Assert.Equal(found, result is not null);
        Assert.Equal(!found, log.Contains(address, Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void Template_instances_wake_with_fields_set_and_release_answers_ownership()
    {
        using var host = Hosts.Create(out var log);
        host.Assets.RegisterTemplate("Thing", ctx =>
        {
            var root = ctx.CreateRoot("Thing");
            var probe = root.AddComponent<WiredProbe>();
            // Set after AddComponent, so the "yes" seen in Awake below proves that Awake waits
            // until the builder has returned.
            probe.Wired = "yes";
            return root;
        });
        var parent = host.CreateObject("parent");
        SceneObject? made = null;
        host.Assets.Instantiate("Thing", parent.Transform, o => made = o);
        Assert.Null(made);
        host.RunFrame();
        Assert.NotNull(made);
        Assert.Equal(parent.Transform, made!.Transform.Parent);
        Assert.Equal("yes", made.GetComponent<WiredProbe>()!.SeenInAwake);
        Assert.True(made.ActiveInHierarchy);

        // The parent was made by CreateObject, not from a template, so Release refuses it. The
        // instance is released once, and a second try gives false.
        Assert.False(host.Assets.Release(parent));
        Assert.True(host.Assets.Release(made));
        Assert.False(made.IsAlive());
        Assert.False(host.Assets.Release(made));

        // Starts as a live object, so the null below proves that the callback ran and passed null.
        SceneObject? missing = parent;
        host.Assets.Instantiate("Nope", null, o => missing = o);
        host.RunFrame();
        Assert.Null(missing);
        Assert.True(log.Contains("'Nope'"));
    }

    [Fact]
    public void A_failing_template_builder_leaves_nothing_behind()
    {
        using var host = Hosts.Create(out var log);
        host.Assets.RegisterTemplate("Broken", ctx =>
        {
            // The object exists before the throw, so the host has something to clean up; the name
            // is looked for afterwards.
            ctx.CreateRoot("half-built").AddComponent<WiredProbe>();
            throw new InvalidOperationException("builder broke");
        });
        var got = host.Assets.InstantiateNow("Broken", null);
        Assert.Null(got);
        Assert.True(log.Contains("builder broke"));
        Assert.DoesNotContain(host.AllObjects(), o => o.Name == "half-built");
    }

    [Fact]
    public void Missing_content_folder_is_a_clear_error()
    {
        var e = Assert.Throws<DirectoryNotFoundException>(() => new ContentIndex("/nonexistent/content"));
        Assert.Contains("/nonexistent/content", e.Message, StringComparison.Ordinal);
    }

    private sealed class WiredProbe : Component
    {
        public string? Wired { get; set; }

        public string? SeenInAwake { get; private set; }

        /// <summary>
        /// Copies the value as it stands at wake time; a later change to Wired would not show here.
        /// </summary>
        protected override void Awake() => SeenInAwake = Wired;
    }
}
