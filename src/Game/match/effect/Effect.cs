using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Game.App;

namespace Game.Match;

/// <summary>The base of every pooled visual effect: particles, scripted sequences, following an object and a timed
/// return to the pool.</summary>
public class Effect : Component
{
    private bool scriptHookAdded;

    public List<ParticleSystem> particles { get; } = [];

    public Transform? FollowTrans { get; set; }

    public bool autoRemove { get; set; }

    public float deltaTime { get; set; }

    public float targetTime { get; set; } = 1f;

    /// <summary>Plays at a world point, optionally following an object.</summary>
    public virtual void Play(Vector3 worldPos, Transform? followTrans)
    {
        Transform.Position = worldPos;
        foreach (var p in particles)
        {
            if (p.IsAlive())
            {
                p.Clear();
                p.Play();
            }
        }

        var scripts = SceneObject.GetComponentsInChildren<IEffectScript>(includeInactive: true);
        foreach (var s in scripts)
        {
            s.Restart();
        }

        // The return hook goes on once per instance; adding it at every play would return the effect many times.
        if (scripts.Count > 0 && !scriptHookAdded)
        {
            scriptHookAdded = true;
            scripts[^1].AddCallback(() =>
            {
                OnForceCollect();
                deltaTime = 0f;
            });
        }

        FollowTrans = followTrans;
    }

    public virtual void Play()
    {
        foreach (var p in particles)
        {
            if (p.IsAlive())
            {
                p.Play();
            }
        }
    }

    public virtual void Stop()
    {
        foreach (var p in particles)
        {
            if (p.IsAlive())
            {
                p.Stop();
            }
        }
    }

    public void SetAutoRemove(bool value, float time)
    {
        autoRemove = value;
        targetTime = time;
    }

    /// <summary>Returns this effect to the pool.</summary>
    public void OnForceCollect() => GameRoot.GetInstance()?.EffectSystem.ReturnMultiEffect(this);

    protected override void Update()
    {
        if (FollowTrans.IsAlive())
        {
            Transform.Position = FollowTrans.Position;
        }

        if (!autoRemove)
        {
            return;
        }

        deltaTime += Host.Clock.DeltaTime;
        if (deltaTime >= targetTime)
        {
            deltaTime = 0f;
            OnForceCollect();
        }
    }
}
