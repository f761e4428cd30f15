/*
 * Scrolls a texture by moving the material's offset a little each frame. Start finds the image and
 * material, zeroes the offset and notes the time; Update turns the seconds since then into a
 * distance, which Offset maps to a vector for the chosen direction.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Screens;

/// <summary>Scrolls the texture of its UI image diagonally or sideways, for moving pattern backgrounds.</summary>
public sealed class TileComponent : Component
{
    public enum moveDir
    {
        LeftTop_To_RightBottom = 0,
        RightTop_To_LeftBottom = 1,
        LeftBottom_To_RightTop = 2,
        RightBottom_To_LeftlTop = 3,
        Right_To_Left = 4,
        Left_To_Right = 5,
    }

    private float started;

    public float moveSpeed { get; set; } = 0.1f;

    public moveDir direction { get; set; }

    public Image? targetImg { get; set; }

    public Material? mat { get; set; }

    protected override void Start()
    {
        targetImg ??= GetComponent<Image>();
        if (targetImg is null)
        {
            return;
        }

        // A material set beforehand wins; otherwise the image's own is used, and an image without
        // one is given a new material.
        mat ??= targetImg.Material ??= new Material("Tile");
        mat.SetTextureOffset("_MainTex", Vector2.Zero);
        started = (float)Host.Clock.Time;
    }

    protected override void Update()
    {
        if (mat is null)
        {
            return;
        }

        // A mask draws the image with its own copy of the material: scroll the copy that is drawn.
        if (targetImg.IsAlive() && targetImg.MaterialForRendering is { } drawn && drawn != mat)
        {
            mat = drawn;
        }

        // Worked out from the total elapsed time, not added up per frame, so changing moveSpeed
        // midway makes the pattern jump. At speed 0.1, 5 seconds give 0.5.
        mat.SetTextureOffset("_MainTex", Offset(direction, ((float)Host.Clock.Time - started) * moveSpeed));
    }

    /// <summary>
    /// The offset runs against the visible motion: lowering x slides the pattern right.
    /// RightBottom_To_LeftlTop has no arm of its own and takes the default.
    /// </summary>
    public static Vector2 Offset(moveDir dir, float t) => dir switch
    {
        moveDir.LeftTop_To_RightBottom => new Vector2(-t, t),
        moveDir.RightTop_To_LeftBottom => new Vector2(t, t),
        moveDir.LeftBottom_To_RightTop => new Vector2(-t, -t),
        moveDir.Right_To_Left => new Vector2(t, 0f),
        moveDir.Left_To_Right => new Vector2(-t, 0f),
        _ => new Vector2(t, -t),
    };
}
