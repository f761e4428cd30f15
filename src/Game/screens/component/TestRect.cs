using Engine.Core;

namespace Game.Screens;

/// <summary>The recycle-list test screen: on its first frame it fills the list with the numbers 0 ... <see cref="DataCount"/> - 1.</summary>
public sealed class TestRect : Component
{
    public RecycleScrollRect? rect { get; set; }

    /// <summary>The slot template's address.</summary>
    public string slot { get; set; } = TestRectTemplates.SlotAddress;

    public int DataCount { get; set; } = 100;

    public List<int> testData { get; } = [];

    protected override void Start()
    {
        if (!rect.IsAlive())
        {
            return;
        }

        testData.Clear();
        for (var i = 0; i < DataCount; i++)
        {
            testData.Add(i);
        }

        rect.AddClickListener(s => Host.Log.Info("clicked index:" + s.GetComponent<TestSlot>()?.Index));
        rect.AddListener((index, s) => s.GetComponent<TestSlot>()?.Set(testData[index], index));
        rect.SetSlotObject(slot, DataCount);
    }
}
