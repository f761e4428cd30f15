namespace Game.Framework;

/// <summary>The game's sprite atlases; a member's name is its asset address.</summary>
public enum Atlas
{
    Atlas_UI_Common = 0,
    Atlas_UI_DynamicIcon = 1,
    Atlas_UI_Shop = 2,
    Atlas_CIT001_InGame = 3,
    Atlas_BW_InGame = 4,
}
