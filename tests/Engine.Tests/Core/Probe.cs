using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
internal class Probe : Component
{
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "p";

    public bool ThrowInUpdate { get; set; }

    public int Updates { get; private set; }

    protected internal override void Awake() => Note("awake");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void Start() => Note("start");

    protected internal override void Update()
    {
        Updates++;
        Note("update");
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("boom");
        }
    }

    protected internal override void LateUpdate() => Note("late");

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnDestroy() => Note("destroy");

    private void Note(string hook) => Journal?.Add($"{Label}:{hook}");
}
