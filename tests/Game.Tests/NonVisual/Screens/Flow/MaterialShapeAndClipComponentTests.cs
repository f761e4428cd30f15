/*
 * Covers three components that act on something beside them: a particle shape sized from a rect, a
 * material offset scrolled for a tiled image, and an animator started on a named clip. Each test
 * builds its own headless host and runs frames to let the component work. CopyingMask serves the
 * tile test by standing between an image and its material.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Headless;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

public class MaterialShapeAndClipComponentTests
{
    [Fact]
    public void A_stretched_particle_shape_takes_the_rect_size_and_a_box_emitter_fills_that_box()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var rect = host.CreateUIObject("Area");
        ((RectTransform)rect.Transform).SizeDelta = new Vector2(200f, 100f);
        var obj = host.CreateUIObject("Sparkles", rect.Transform);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.Simulation.Shape = ParticleShape.Box;
        // The 7 in Z must survive, as the rect supplies only X and Y.
        particles.Simulation.ShapeScale = new Vector3(1f, 1f, 7f);
        // With no speed, particles stay where they were emitted, so their positions show the
        // shape.
        particles.Simulation.StartSpeed = new FloatRange(0f);
        particles.Simulation.Lifetime = new FloatRange(5f);
        var stretch = obj.AddComponent<StretchParticleShape>();
        stretch.targetRect = (RectTransform)rect.Transform;
        host.RunFrame();
        Assert.Equal(new Vector3(200f, 100f, 7f), particles.Simulation.ShapeScale);

        particles.Simulation.Emit(200);
        var spots = particles.Simulation.Particles.ToArray();
        Assert.All(spots, p =>
        {
            Assert.InRange(p.Position.X, -100f, 100f);
            Assert.InRange(p.Position.Y, -50f, 50f);
        });
        // A spot this near a corner rules out an ellipse in the same bounds, since 0.8² + 0.8² is
        // over 1. About 4% of an even spread lands there, so 200 particles make a miss very
        // unlikely.
        Assert.Contains(spots, p => MathF.Abs(p.Position.X) > 80f && MathF.Abs(p.Position.Y) > 40f);
    }

    [Fact]
    public void A_tiled_image_scrolls_the_material_copy_a_mask_draws_it_with()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var obj = host.CreateUIObject("Tiles");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        var own = new Material("Tile");
        image.Material = own;
        var tile = obj.AddComponent<TileComponent>();
        tile.direction = TileComponent.moveDir.Right_To_Left;
        tile.moveSpeed = 1f;
        obj.SetActive(true);
        host.RunFrame();
        // Added after a frame has run, so the tile has already met the image's own material and
        // must move over to the copy.
        var mask = obj.AddComponent<CopyingMask>();
        Assert.NotSame(own, image.MaterialForRendering);
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        // Right_To_Left raises the X offset. The copy has to be the one that scrolls, because it
        // is what the image is drawn with.
        Assert.True(mask.Copy.GetTextureOffset("_MainTex").X > 0.3f);
        Assert.Same(mask.Copy, tile.mat);
    }

    [Fact]
    public void Disabling_the_clip_player_leaves_the_animator_running()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var obj = host.CreateObject("Animated");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        var controller = new AnimatorController("Deco");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // Spin is added second, so reaching it shows that the player's clip was started.
        layer.AddState("Spin", new AnimationClip("Spin", 1f, loop: true));
        animator.Controller = controller;
        var player = obj.AddComponent<PlayAnimationOnEnable>();
        player.animationClip = "Spin";
        obj.SetActive(true);
        host.RunFrame();
        Assert.Equal("Spin", animator.GetCurrentStateInfo(0).Name);

        // Only the player is switched off and on; the animator must stay enabled through both.
        player.Enabled = false;
        host.RunFrame();
        Assert.True(animator.Enabled);
        player.Enabled = true;
        host.RunFrame();
        Assert.True(animator.Enabled);
        Assert.Equal("Spin", animator.GetCurrentStateInfo(0).Name);
    }

    /// <summary>A mask that draws its graphic with its own copy of the material.</summary>
    private sealed class CopyingMask : MaterialModifier
    {
        public Material Copy { get; private set; } = new("unset");

        public override Material? GetModifiedMaterial(Material? baseMaterial)
        {
            // The name "unset" marks that no copy exists yet. Cloning once keeps the same object
            // for later calls, so an offset written to it is not lost.
            if (Copy.Name == "unset" && baseMaterial is not null)
            {
                Copy = baseMaterial.Clone("Tile (masked)");
            }

            return Copy;
        }
    }
}
