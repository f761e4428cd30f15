using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>A tappable prop of a stage. <see cref="OnClick"/> is the one pick action: taps, the magnet item and
/// the tutorial all go through it.</summary>
public sealed class InGameProp : Component
{
    public enum PropType
    {
        NON = 0,
        BLD = 1,
        CAT = 2,
        ANI = 3,
        DEC = 4,
    }

    public SpriteRenderer? propSprite
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;

                // A registered prop's tap box follows the new renderer.
                PropRegistry.For(Host).Index.RendererChanged(this);
            }
        }
    }

    public PropType type { get; set; }

    public int idx { get; set; } = 100;

    public Vector2 size { get; set; } = Vector2.One;

    public CompositePropGroup? compositeGroup { get; set; }

    public bool useAnimator { get; set; }

    public bool flip { get; set; }

    public Vector3 initialPosition { get; private set; }

    public float initialRotation { get; private set; }

    public Vector3 initialScale { get; private set; } = Vector3.One;

    public Transform? initialParent { get; private set; }

    public bool hasInitialized { get; private set; }

    public bool isLockedByBooster { get; private set; }

    /// <summary>Picked and on its way to the row: not yet counted for its quest.</summary>
    public bool isPicking { get; private set; }

    public SpriteRenderer? PropRenderer => propSprite;

    /// <summary>The prop's own picture, as its layout names it. A frame animation may show another frame of it (a cat
    /// with its eyes shut) at the moment of a pick; the row and the flight still take this one, so that alike props
    /// always merge.</summary>
    public Sprite? ownSprite { get; set; }

    public Sprite? PropSprite => propSprite.IsAlive() ? ownSprite ?? propSprite.Sprite : null;

    public PropType Type => type;

    public int Idx => idx;

    public bool Flip => flip;

    public (int X, int Y) SizeInt => ((int)Math.Round(size.X, MidpointRounding.ToEven), (int)Math.Round(size.Y, MidpointRounding.ToEven));

    public void LockByBooster() => isLockedByBooster = true;

    public void UnlockByBooster() => isLockedByBooster = false;

    protected override void Awake() => propSprite ??= GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        InGamePropClick.Register(this);
        if (GetComponent<Engine.Animation.Animator>() is { } animator)
        {
            animator.Enabled = useAnimator;
        }

        if (useAnimator && flip && propSprite.IsAlive())
        {
            propSprite.FlipX = true;
        }
    }

    protected override void Start() => SaveInitialPlace();

    protected override void OnDisable() => InGamePropClick.Unregister(this);

    /// <summary>Remembers where the prop stands; only the first call counts.</summary>
    public void SaveInitialPlace()
    {
        if (hasInitialized)
        {
            return;
        }

        initialParent = Transform.Parent;
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
        initialScale = Transform.LocalScale;
        hasInitialized = true;
    }

    /// <summary>The pick: records it for undo, hides the prop and hands it to the HUD, which flies it into the row.</summary>
    public void OnClick()
    {
        var hud = GameRoot.GetInstance()?.UISystem.GetUI<HUDInGame>();
        if (isLockedByBooster || hud is null || PropSprite is null)
        {
            return;
        }

        SoundPlayer.Instance?.PlaySound("touch_object");
        var (send, composite) = ResolveTap();
        send.Send(hud, composite);
    }

    /// <summary>The prop a tap on this one sends: for a composite, the first part of its removal order (a tapped base
    /// skips itself while parts remain); otherwise the prop itself.</summary>
    public InGameProp PropSentByTap() => ResolveTap().Prop;

    private (InGameProp Prop, bool Composite) ResolveTap()
    {
        var group = FindGroup();
        if (group is not null)
        {
            group.RefreshAttachedProps();
            var order = group.GetPropsInRemovalOrder();
            if (order.Count > 0)
            {
                var send = !group.IsBaseProp(this) ? order[0] : order.FirstOrDefault(p => p != this);
                if (send is not null)
                {
                    return (send, true);
                }
            }
        }

        return (this, false);
    }

    /// <summary>The composite group this prop belongs to, if any.</summary>
    public CompositePropGroup? Group => FindGroupNoInit();

    /// <summary>Puts the prop back where it first stood and shows it again (it registers anew, at the end).</summary>
    public void RestoreOriginalPosition()
    {
        if (!hasInitialized)
        {
            return;
        }

        Transform.SetParent(initialParent.IsAlive() ? initialParent : null, worldPositionStays: true);
        Transform.Position = initialPosition;
        Transform.Rotation = initialRotation;
        Transform.LocalScale = initialScale;
        SceneObject.SetActive(true);

        // The compass and the items must see the prop again at once, not after the next pick.
        ProjectUtility.GetMatchStage()?.InvalidatePropCache();
    }

    public void RemoveProp()
    {
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    public bool IsCompositeBase() => FindGroupNoInit() is { } g && g.IsBaseProp(this);

    public bool IsCompositeProp() => FindGroupNoInit() is { } g && g.ContainsProp(this);

    /// <summary>The sprite that goes into the row: in black-white mode the coloured form of the object, so that
    /// every send of one object id uses the same sprite and alike props always form one group.</summary>
    public Sprite? GetSendSprite()
    {
        if (GameRoot.GetInstance()?.CurGameType != GameType.BlackWhite)
        {
            return PropSprite;
        }

        var prefab = ObjectInfoExtensions.GetPrefab(idx);
        if (string.IsNullOrEmpty(prefab))
        {
            return null;
        }

        var name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", prefab, 2);
        return AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_BW_InGame, name);
    }

    private void Send(HUDInGame hud, bool composite)
    {
        if (!SceneObject.ActiveInHierarchy || PropSprite is null || (composite && isLockedByBooster))
        {
            return;
        }

        // Looked up before anything changes: a prop without a row sprite stays on the map untouched. A part of a
        // composite always goes with its own picture, in black-white mode too.
        var sprite = composite ? PropSprite : GetSendSprite();
        if (sprite is null)
        {
            return;
        }

        var stage = ProjectUtility.GetMatchStage();
        PropRegistry.For(Host).NotePick(idx);
        stage?.RecordPropClick(this);
        RemoveProp();
        var id = idx;
        isPicking = true;
        hud.AddQuestItem(this, sprite, id, success =>
        {
            isPicking = false;
            if (success)
            {
                var root = GameRoot.GetInstance();
                root?.QuestSystem.Record(id, 1);
                if (root?.UISystem.GetUI<HUDInGame>() is { } h)
                {
                    h.UpdateQuestProgress(id, false, 1);
                }

                if (stage.IsAlive())
                {
                    stage.OnPropClicked(this);
                }

                ProjectUtility.Vibrate();
                return;
            }

            if (stage.IsAlive())
            {
                stage.RemoveHistoryOf(this);
            }

            if (this.IsAlive())
            {
                RestoreOriginalPosition();
            }
        });
    }

    private CompositePropGroup? FindGroup()
    {
        var own = GetComponent<CompositePropGroup>();
        if (own is not null)
        {
            if (!own.IsBaseProp(this))
            {
                own.Initialize(this, null, null);
            }

            return own;
        }

        return Transform.Parent?.SceneObject.GetComponentInParent<CompositePropGroup>(includeInactive: true) ?? compositeGroup;
    }

    private CompositePropGroup? FindGroupNoInit() =>
        GetComponent<CompositePropGroup>() ?? Transform.Parent?.SceneObject.GetComponentInParent<CompositePropGroup>(includeInactive: true) ?? compositeGroup;
}
