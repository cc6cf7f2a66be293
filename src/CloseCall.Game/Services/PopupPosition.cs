namespace CloseCall.Game.Services;

/// <summary>Where a game-services client shows its pop-ups.</summary>
public enum PopupPosition
{
    Top,
    Bottom,
}
