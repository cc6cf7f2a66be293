using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Parts;

/// <summary>
/// Something attached to a scene object: a renderer, a volume, a widget, a sound source, or a
/// component with behaviour. Parts of inactive objects are neither drawn nor touched.
/// </summary>
public abstract class Part
{
    private bool enabled = true;

    /// <summary>The object the part is attached to; set once when attached.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>Switched on or off; what that means depends on the part.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                OnEnabledChanged();
            }
        }
    }

    public World World => Object.World ?? throw new InvalidOperationException($"'{Object.Path}' is not in a world.");

    /// <summary>Whether the part takes part in the scene now: attached to an active object and switched on.</summary>
    public bool IsLive => Enabled && Object is not null && Object.ActiveInHierarchy;

    protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>Called on the copy right after a template was cloned, to fix up state that must not be shared.</summary>
    protected internal virtual void OnCloned()
    {
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>Clears the runtime state a shallow copy would otherwise share with its template.</summary>
    internal virtual void ResetAfterCopy()
    {
    }
}
