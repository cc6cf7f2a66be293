namespace CloseCall.Desktop.Menus;

/// <summary>What the player asked of a menu in one sample: an item chosen (<see cref="Step"/> 0) or stepped down or up (-1, +1).</summary>
internal readonly record struct MenuCommand(MenuAction Action, int Step = 0);
