using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// A pressable widget. Its handlers run when the pointer is released over the same button that it went
/// down on. The host tints the button's image by its state.
/// </summary>
public sealed class Button : Part
{
    public List<ButtonHandler> handlers = [];
    public bool interactable = true;

    /// <summary>The button that Esc or a gamepad's back button presses while it is shown: a window's close or "no" button.</summary>
    public bool cancel;
    public Color normalColor = Color.White;
    public Color hoverColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The pointer went down on this button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsHovered { get; internal set; }

    public bool HasHandler(string method)
    {
        foreach (var h in handlers)
        {
            if (h.method == method)
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void OnCloned()
    {
        foreach (var handler in handlers)
        {
            handler.BindAhead();
        }
    }

    internal void Click()
    {
        foreach (var handler in handlers)
        {
            try
            {
                handler.Invoke(this);
            }
            catch (Exception e)
            {
                World.Log.Error(this, $"press handler {handler.method}", e);
            }
        }
    }
}
