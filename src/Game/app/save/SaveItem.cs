namespace Game.App.Save;

/// <summary>One owned item as the save file holds it. Unknown item ids are kept as they are so that a later
/// build's items survive a round trip through this one.</summary>
public readonly record struct SaveItem(int Itemidx, int Itemcount);
