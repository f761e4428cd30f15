/*
 * Checks the two sides of batching in the world pass: draw calls fall to the expected number of
 * runs, and quads that overlap on screen still go out in the painter's order. The tests take that
 * order from Scenes.DrawOrder, record what the pass really sends, and compare the two pair by
 * pair. Small hand-made layouts fix exact call counts, a particle system shows a barrier, and a
 * seeded crowd tests the same rule at scale.
 */
using System.Globalization;
using System.Numerics;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The world pass sends sprites of one page together where they cannot overlap, and keeps the painter's
/// order wherever they can.</summary>
public sealed class WorldBatchingTests
{
    // Each sprite is "name:page:x:y", one world unit square, created in the order given; the order drawn is higher y first.
    [Theory]
    [InlineData("a:A:-2:3 b:B:2:2.5 c:A:-2:1 d:B:2:0.5 e:A:-2:-1 f:B:2:-1.5", 2)] // two columns, one per page
    [InlineData("a:A:0:3 b:B:0:2.5 c:A:0:2 d:B:0:1.5", 4)] // a stack: every page change covers the one before
    [InlineData("a:A:0:3 b:B:0:2.5 c:A:3:2 d:B:3:1.5", 2)] // c and d stand clear of a and b
    [InlineData("a:A:0:3 b:B:0:2.5 c:A:0:2 x:A:-3:1 y:B:3:0", 3)] // x joins a's run, y joins b's
    [InlineData("a:A:0:0 b:A:0.5:0 c:A:1:0", 1)] // one page overlapping itself stays one run, in order
    [InlineData("a:A:0:0 b:B:1:0", 2)] // touching edges count as overlapping
    public void Draw_calls_drop_to_the_runs_the_overlaps_need_and_overlapping_quads_keep_their_order(string sprites, int calls)
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var pages = new Dictionary<string, ITexture> { ["A"] = Scenes.Page(host, "A"), ["B"] = Scenes.Page(host, "B") };
        var camera = Scenes.Camera(host, orthoSize: 5f);
        foreach (var spec in sprites.Split(' '))
        {
            var f = spec.Split(':');
            var at = new Vector2(float.Parse(f[2], CultureInfo.InvariantCulture), float.Parse(f[3], CultureInfo.InvariantCulture));
            Scenes.Sprite(host, f[0], Scenes.Square(pages[f[1]]), at);
        }

        host.RunFrame();
        var pass = WorldRenderPass.Ensure(host);
        // Take the fourth case: the painter's order is a, b, c, x, y. x joins a and y joins b, but
        // c overlaps b and cannot move back to a, which leaves the runs a x, b y and c.
        Assert.Equal(calls, pass.LastStats.DrawCalls);
        // The pass's own count leaves out the camera's clear quad, so it equals the number of
        // sprites.
        Assert.Equal(sprites.Split(' ').Length, pass.LastStats.Quads);

        var painter = Scenes.DrawOrder(host, camera);
        var rec = new RecordingRenderer();
        pass.Render(host, rec);
        // The clear quad has no texture and is dropped here, so that the recorded quads match the
        // painter's list in number.
        var drawn = rec.Draws.Where(d => d.Texture is not null).Select(d => (Rect: Screen(d.Quad), d.Texture)).ToList();
        Assert.Equal(painter.Count, drawn.Count);

        // Which renderer each quad is: the one at the same painter's position once the quads are sorted back.
        var byPosition = painter.Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i);
        // A recorded quad carries no name, so its sprite is found again by where the quad's centre
        // lies in the world.
        var sent = drawn.Select(d => NameAt(host, camera, d.Rect)).ToList();
        for (var i = 0; i < drawn.Count; i++)
        {
            for (var j = i + 1; j < drawn.Count; j++)
            {
                // Pairs that stay clear of each other may go out in any order, so only overlapping
                // pairs are checked.
                if (drawn[i].Rect.Overlaps(drawn[j].Rect))
                {
                    Assert.True(byPosition[sent[i]] < byPosition[sent[j]], $"'{sent[j]}' went out before '{sent[i]}', which it covers");
                }
            }
        }
    }

    [Fact]
    public void Sprites_under_other_materials_batch_apart_and_a_particle_system_lets_nothing_past_it()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host, "A");
        Scenes.Camera(host, orthoSize: 5f);
        var glow = new Material("Glow", Material.AdditiveShader);
        Scenes.Sprite(host, "a", Scenes.Square(page), new Vector2(-2, 3));
        Scenes.Sprite(host, "b", Scenes.Square(page), new Vector2(2, 2.5f)).Material = glow;
        Scenes.Sprite(host, "c", Scenes.Square(page), new Vector2(-2, 1));
        Scenes.Sprite(host, "d", Scenes.Square(page), new Vector2(2, 0.5f)).Material = glow;

        host.RunFrame();
        var pass = WorldRenderPass.Ensure(host);
        // By height the order is a, b, c, d, alternating between no material and glow. No sprite
        // overlaps another, so a joins c and b joins d.
        Assert.Equal(2, pass.LastStats.DrawCalls);

        var fx = host.CreateObject("fx");
        fx.Transform.Position = new Vector3(0f, 2f, 0f);
        var particles = fx.AddComponent<ParticleSystem>();
        particles.Sprite = Scenes.Square(page);
        // Four particles are born at once with no speed and a size of 0.2, and they outlive the
        // test frame. They stay near (0, 2), clear of the sprites, so any split comes from the
        // system itself and not from an overlap.
        particles.Simulation = new ParticleSimulation(10, 1) { Lifetime = new FloatRange(10f), StartSpeed = new FloatRange(0f), StartSize = new FloatRange(0.2f), Loop = false };
        particles.Simulation.Bursts.Add(new ParticleBurst(0f, 4));
        particles.Play();
        host.RunFrame();
        // Guards the call count below: more quads than the four sprites proves that particles were
        // really drawn.
        Assert.True(pass.LastStats.Quads > 4, "no particles drawn");

        // The particles stand between b and c in the painter's order (clear of every sprite): a | b | particles, c
        // (the same page, no material) | d.
        Assert.Equal(4, pass.LastStats.DrawCalls);
    }

    [Fact]
    public void A_crowd_of_three_pages_keeps_every_overlap_in_order_and_draws_each_sprite_once_in_fewer_calls()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        ITexture[] pages = [Scenes.Page(host, "A"), Scenes.Page(host, "B"), Scenes.Page(host, "C")];
        var glow = new Material("Glow", Material.AdditiveShader);
        var camera = Scenes.Camera(host, orthoSize: 5f);
        // The fixed seed gives the same crowd on every run, so a failure can be repeated.
        var random = new Random(18);
        const int count = 400;
        for (var i = 0; i < count; i++)
        {
            var r = Scenes.Sprite(host, "s" + i, Scenes.Square(pages[random.Next(3)]), new Vector2((random.NextSingle() * 5f) - 2.5f, (random.NextSingle() * 10f) - 5f));
            r.Transform.LocalScale = new Vector3(0.2f + (random.NextSingle() * 0.6f), 0.2f + (random.NextSingle() * 0.6f), 1f);
            // About one sprite in eight gets the glow material, so runs break on material as well
            // as on page.
            r.Material = random.Next(8) == 0 ? glow : null;

            // The tint names the sprite in the quads sent.
            r.Color = new Color(i % 256 / 255f, i / 256 / 255f, 0f);
        }

        var painter = Scenes.DrawOrder(host, camera);
        var rank = painter.Select((name, i) => (name, i)).ToDictionary(p => int.Parse(p.name[1..], CultureInfo.InvariantCulture), p => p.i);
        var rec = new RecordingRenderer();
        WorldRenderPass.Ensure(host).Render(host, rec);
        // Turns the tint back into the sprite's number. Sprite 300 has red 44/255 and green 1/255,
        // which reads as 44 + 1 * 256 = 300. Rounding absorbs the float error of the division.
        var sent = rec.Draws.Where(d => d.Texture is not null).Select(d => (Id: (int)MathF.Round(d.Quad.Color.R * 255f) + ((int)MathF.Round(d.Quad.Color.G * 255f) * 256), Rect: Screen(d.Quad), d.Texture, d.Material)).ToList();

        Assert.Equal(painter.Count, sent.Count);
        // Together with the equal count above, distinct numbers mean that no sprite was sent twice
        // or left out.
        Assert.Equal(painter.Count, sent.Select(s => s.Id).Distinct().Count());
        for (var i = 0; i < sent.Count; i++)
        {
            for (var j = i + 1; j < sent.Count; j++)
            {
                if (sent[i].Rect.Overlaps(sent[j].Rect))
                {
                    Assert.True(rank[sent[i].Id] < rank[sent[j].Id], $"s{sent[j].Id} went out before s{sent[i].Id}, which it covers");
                }
            }
        }

        // Counts the neighbours that differ and adds one: the keys A A B A have two changes and so
        // three runs. The sequence must not be empty, or the result would still be 1.
        static int Runs(IEnumerable<(ITexture?, Material?)> keys) => keys.Zip(keys.Skip(1)).Count(p => p.First != p.Second) + 1;
        var sentRuns = Runs(sent.Select(s => ((ITexture?)s.Texture, s.Material)));
        var painterRuns = Runs(painter.Select(n => host.Find(n)!.GetComponent<SpriteRenderer>()!).Select(r => ((ITexture?)r.Sprite!.Texture, r.Material)));
        // The painter's runs are what sending the sprites in plain sorted order would cost.
        // Batching must save more than a fifth of them.
        Assert.True(sentRuns < painterRuns * 0.8, $"{sentRuns} runs sent against {painterRuns} in the painter's order");
    }

    /// <summary>
    /// Two opposite corners give the whole box only while the quad is upright, so this does not
    /// suit rotated sprites.
    /// </summary>
    private static Rect Screen(Quad q) => Rect.FromMinMax(Vector2.Min(q.P0, q.P2), Vector2.Max(q.P0, q.P2));

    /// <summary>
    /// Finds the one sprite whose bounds are centred where the quad is, within 0.001 units. It
    /// fails when two sprites share a centre, so the layouts must keep the centres distinct.
    /// </summary>
    private static string NameAt(EngineHost host, Camera camera, Rect screen)
    {
        var world = camera.ScreenToWorldPoint(screen.Center);
        var hits = host.FindAll<SpriteRenderer>().Where(r => r.WorldBounds.Center == world || Vector2.Distance(r.WorldBounds.Center, world) < 1e-3f).ToList();
        return Assert.Single(hits).SceneObject.Name;
    }
}
