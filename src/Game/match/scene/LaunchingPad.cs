using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Game.App;

namespace Game.Match;

/// <summary>
/// A pad that plays its launch animation and calls back <see cref="delayTime"/> seconds later; its renderers
/// switch between their own material and a grey one. Starts switched off.
/// </summary>
public sealed class LaunchingPad : Component
{
    public AnimationPlayer? ani { get; set; }

    public float delayTime { get; set; } = 0.15f;

    /// <summary>The renderers that turn grey; setting the list takes the first one's material as the own one.</summary>
    public List<SpriteRenderer> targetSRs
    {
        get;
        set
        {
            field = value ?? [];
            TakeOriginMaterial();
        }
    } = [];

    public Material? grayScaleMat { get; set; }

    public Material? originMat { get; set; }

    public Action? MoveCallback { get; set; }

    // Template fields nothing reads.
    public Transform? addSlotBtnTrans { get; set; }

    public SceneObject? floor { get; set; }

    public int slotIdx { get; set; }

    protected override void Awake()
    {
        SceneObject.SetActive(false);
        GameRoot.GetInstance()?.WaitEndFrameCallback(null);
        TakeOriginMaterial();
    }

    private void TakeOriginMaterial()
    {
        if (targetSRs.Count > 0 && targetSRs[0].IsAlive())
        {
            originMat = targetSRs[0].Material;
        }
    }

    /// <summary>Plays the launch and calls <paramref name="moveCallback"/> after the delay (the pad must be active).</summary>
    public void Shot(Action? moveCallback)
    {
        MoveCallback = moveCallback;
        StartRoutine(DelayedMove());
        if (ani.IsAlive())
        {
            ani.Play();
        }
    }

    /// <summary>True gives every renderer its own material back, false the grey one.</summary>
    public void SetEnable(bool value)
    {
        foreach (var sr in targetSRs)
        {
            if (sr.IsAlive())
            {
                sr.Material = value ? originMat : grayScaleMat;
            }
        }
    }

    private IEnumerator DelayedMove()
    {
        yield return Wait.Seconds(delayTime);
        MoveCallback?.Invoke();
    }
}
