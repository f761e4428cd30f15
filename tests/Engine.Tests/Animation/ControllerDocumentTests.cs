/*
 * Checks that an animator controller written as JSON can be loaded by address and played, and that
 * broken documents are reported with the place of the mistake. Each test instance has its own
 * temporary content folder, which is handed to the host as its root. The loading tests write a
 * file there, register animation support, then ask the host's assets for the address without the
 * extension. The parsing theory skips the host and calls AnimatorControllerDocument.Parse
 * directly.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Headless;

namespace Engine.Tests.Animation;

public sealed class ControllerDocumentTests : IDisposable
{
    /// <summary>
    /// Covers the format's variants in one document: keys as [time, value] pairs and as objects
    /// with a tangent or their own interpolation, curves with and without an interpolation, an
    /// event with a parameter, a bool with a default, and an any-state transition. The playing test
    /// below depends on these times and names, so change both together.
    /// </summary>
    private const string Popup = """
        {
          "name": "Popup",
          "parameters": [ { "name": "Close", "type": "trigger" }, { "name": "Big", "type": "bool", "default": true } ],
          "clips": [
            { "name": "Init", "length": 0.5,
              "curves": [
                { "path": "Panel", "property": "canvasGroup.alpha", "interpolation": "linear", "keys": [[0, 0], [0.5, 1]] },
                { "path": "Panel", "property": "scale.x", "keys": [ { "t": 0, "v": 0.5, "out": 0 }, { "t": 0.5, "v": 1, "interpolation": "linear" } ] },
                { "path": "Panel/Badge", "property": "active", "keys": [[0, 0], [0.25, 1]] }
              ],
              "events": [ { "time": 0.25, "function": "Shown", "parameter": "doc" } ] },
            { "name": "Idle", "length": 1, "loop": true },
            { "name": "Hide", "length": 0.25 }
          ],
          "layers": [
            { "name": "Base", "defaultState": "Init",
              "states": [
                { "name": "Init", "clip": "Init", "transitions": [ { "to": "Idle", "exitTime": 1 } ] },
                { "name": "Idle", "clip": "Idle", "speed": 2 },
                { "name": "Hide", "clip": "Hide" }
              ],
              "anyState": [ { "to": "Hide", "conditions": [ { "parameter": "Close" } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates an instance per test case, so the fresh GUID gives each case a folder of its
    /// own and no files are shared between them.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "anim-docs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The Animations folder is the first part of the addresses: "Animations/Popup" is found at
    /// Animations/Popup.json below the root.
    /// </summary>
    public ControllerDocumentTests() => Directory.CreateDirectory(Path.Combine(root, "Animations"));

    /// <summary>
    /// Runs after the test method has returned, by which time the host declared there with using
    /// has been disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Plays the loaded controller through Init, Idle and Hide at 0.125 s per frame, to show that
    /// curves, events, exit time, defaults and the any-state transition all survive the trip
    /// through JSON.
    /// </summary>
    [Fact]
    public void A_document_loads_by_address_and_plays()
    {
        File.WriteAllText(Path.Combine(root, "Animations", "Popup.json"), Popup);
        using var host = new EngineHost(new HeadlessBackend(540, 960, 0.125f), root);
        AnimationSetup.Register(host);
        AnimatorController? loaded = null;
        host.Assets.Load<AnimatorController>("Animations/Popup", c => loaded = c);
        // Load does not call back at once: the result arrives during the next frame.
        Assert.Null(loaded);
        host.RunFrame();
        Assert.NotNull(loaded);
        Assert.Equal(["Init:0.5", "Idle:1", "Hide:0.25"], loaded.AnimationClips.Select(c => FormattableString.Invariant($"{c.Name}:{c.Length}")));

        // The object names must match the document's paths, Panel and Panel/Badge, which start
        // below the object that holds the Animator.
        var screen = host.CreateUIObject("Popup");
        var panel = host.CreateUIObject("Panel", screen.Transform);
        var badge = host.CreateUIObject("Badge", panel.Transform);
        var group = panel.AddComponent<Engine.UI.CanvasGroup>();
        var receiver = screen.AddComponent<EventReceiverProbe>();
        var animator = screen.AddComponent<Animator>();
        animator.Controller = loaded;
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(0.5f, group.Alpha);
        Assert.True(badge.ActiveSelf);
        // The event sits at 0.25 s of the clip, but the probe notes the host's clock, which is one
        // frame ahead because loading used up a frame.
        Assert.Equal(["Shown(doc)@0.375"], receiver.Calls);
        host.RunFrame();
        host.RunFrame();
        // Four animated frames are 0.5 s, the full length of Init, so its exit time of 1 has been
        // reached.
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.True(animator.GetBool("Big"));
        animator.SetTrigger("Close");
        host.RunFrame();
        Assert.Equal("Hide", animator.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// Problems in a document's structure are named by index path, such as layers[0].states[0], and
    /// bad transitions by state names, such as "A -&gt; B". Cut-off JSON also surfaces as
    /// InvalidDataException, so callers have one type to catch.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"X\", \"layers\": [ { \"states\": [ { \"name\": \"A\", \"clip\": \"Nope\" } ] } ] }", "layers[0].states[0]: no clip named 'Nope'")]
    [InlineData("{ \"name\": \"X\", \"clips\": [ { \"name\": \"C\", \"length\": 1, \"curves\": [ { \"property\": \"wobble\", \"keys\": [[0,1]] } ] } ], \"layers\": [] }", "clips[0].curves[0]: unknown property 'wobble'")]
    [InlineData("{ \"name\": \"X\", \"layers\": [ { \"states\": [ { \"name\": \"A\", \"transitions\": [ { \"to\": \"B\", \"exitTime\": 1 } ] } ] } ] }", "A -> B: no such state")]
    [InlineData("{ \"name\": \"X\", \"clips\": [ { \"name\": \"C\", \"length\": -1 } ], \"layers\": [] }", "clips[0].length: -1 is negative")]
    [InlineData("{ \"name\": \"X\", \"layers\": [ { \"states\": [ { \"name\": \"A\", \"speed\": \"fast\" } ] } ] }", "layers[0].states[0].speed: expected a number")]
    [InlineData("{ \"name\": ", "not valid JSON")]
    public void A_broken_document_fails_with_a_message_naming_the_place(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => AnimatorControllerDocument.Parse(json, "Broken.json"));
        // The second argument of Parse only names the source and becomes the prefix of the
        // message; no such file is read.
        Assert.StartsWith("Broken.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The asset route differs from Parse: a bad document gives null, not an exception, and the log
    /// has to carry both the address and the reason. The sink is added before loading so that it
    /// catches them.
    /// </summary>
    [Fact]
    public void A_broken_file_loads_as_null_and_logs_the_address()
    {
        File.WriteAllText(Path.Combine(root, "Animations", "Bad.json"), "{ \"name\": \"Bad\" }");
        using var host = new EngineHost(new HeadlessBackend(), root);
        var log = new CaptureLogSink();
        host.Log.AddSink(log);
        AnimationSetup.Register(host);
        Assert.Null(host.Assets.LoadNow<AnimatorController>("Animations/Bad"));
        Assert.True(log.Contains("Animations/Bad", LogLevel.Error));
        Assert.True(log.Contains("no 'layers'", LogLevel.Error));
    }
}
