using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Game.Screens;

/// <summary>An authoring aid that outlines its object's box collider while a stage is laid out; it takes the
/// collider when added and removes itself on the first frame the game runs.</summary>
public sealed class BoxCollider2DGizmos : Component
{
    public Color gizmoColor { get; set; } = Color.White;

    public int gizmoSize { get; set; } = 5;

    public bool isActive { get; set; } = true;

    public BoxCollider2D? coll { get; set; }

    protected override void Awake() => coll = GetComponent<BoxCollider2D>();

    protected override void Start() => SceneObject.RemoveComponent(this);
}
