/*
 * Writes the hooks it receives as "label:hook" into a journal that several probes can share, which
 * makes their relative order visible.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
internal class Probe : Component
{
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "p";

    public bool ThrowInUpdate { get; set; }

    public int Updates { get; private set; }

    protected override void Awake() => Note("awake");

    protected override void OnEnable() => Note("enable");

    protected override void Start() => Note("start");

    protected override void Update()
    {
        // Counted before a possible throw, so failed updates are included.
        Updates++;
        Note("update");
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("boom");
        }
    }

    protected override void LateUpdate() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    /// <summary>
    /// Without a journal the hook is dropped, so a probe works before one is attached.
    /// </summary>
    private void Note(string hook) => Journal?.Add($"{Label}:{hook}");
}
