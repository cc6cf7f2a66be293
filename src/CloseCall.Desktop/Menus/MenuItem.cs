using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Menus;

/// <summary>
/// One item of a menu, laid out in reference units: the box a click or the focus takes, and for a value
/// that steps (a volume, a choice), the two ends that step it down and up.
/// </summary>
internal readonly record struct MenuItem(MenuAction Action, UiBox Box, UiBox Less = default, UiBox More = default)
{
    public bool Steps => More.width > 0f;
}
