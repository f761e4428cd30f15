namespace Game.Screens;

/// <summary>The names under which scene objects are marked as tutorial targets. None means no target.</summary>
public enum TutorialIdent
{
    None = 0,
    Magnet = 1,
    Undo = 2,
    Compass = 3,
    FreezeTime = 4,
    LightningBoltBoosterEquip = 5,
    PlayBtn = 6,
    TimeBoosterEquip = 7,
    TutorialCat1 = 8,
    TutorialCat2 = 9,
    TutorialCat3 = 10,
    UndoProp = 11,
    TutorialBuilding = 12,
    QuestList = 13,
    StageTimeArea = 14,
    TutorialMatchObj1 = 15,
    TutorialMatchObj2 = 16,
    TutorialMatchObj3 = 17,
    SlotList = 18,
    BWBtn = 19,
    BWFirstStage = 20,
    BWPlayBtn = 21,
    BWObj1 = 22,
    BWObj2 = 23,
    BWObj3 = 24,
}
