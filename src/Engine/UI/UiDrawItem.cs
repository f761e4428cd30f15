namespace Engine.UI;

/// <summary>One graphic in the frame's draw list, with what its ancestors decide for it.</summary>
internal readonly record struct UiDrawItem(Graphic Graphic, float Alpha, int Clip, bool BlocksRaycasts);
