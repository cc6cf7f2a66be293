using System.Reflection;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// A button's handler, bound by name in content: a public method without arguments on a component of
/// the target object. Content is refused at load when the target has no such method; the delegate is
/// made when the button is cloned into a scene, so that it calls the clone's component and a press
/// allocates nothing, or else on first use.
/// </summary>
public sealed class ButtonHandler : IContentChecked
{
    public SceneObject? target;
    public string method = "";

    private Action? bound;

    public void Invoke(Button button)
    {
        bound ??= Bind(button);
        bound?.Invoke();
    }

    /// <summary>Makes the delegate ahead of the first press; a handler that cannot be bound says so when pressed.</summary>
    internal void BindAhead() => bound = TryBind();

    /// <summary>The handler's delegate on <see cref="target"/>; null when the target has no such method.</summary>
    public Action? TryBind()
    {
        if (target is null)
        {
            return null;
        }

        foreach (var part in target.Parts)
        {
            if (Handler(part.GetType(), method) is { } info)
            {
                return (Action)Delegate.CreateDelegate(typeof(Action), part, info);
            }
        }

        return null;
    }

    public ContentProblem? CheckContent()
    {
        if (target is null)
        {
            return new ContentProblem("target", "the handler has no target object", "Give \"target\" the path of the object whose component handles the press, such as \"/Game/Manager\".");
        }

        if (TryBind() is not null)
        {
            return null;
        }

        return new ContentProblem(
            "method",
            $"no part of {ContentText.Quote(target.Path)} has a public method {ContentText.Quote(method)} without arguments",
            "Check the method's name and the target's path.");
    }

    private static MethodInfo? Handler(Type type, string name)
    {
        var info = type.GetMethod(name, Type.EmptyTypes);
        return info is not null && info.IsPublic && !info.IsStatic && info.ReturnType == typeof(void) ? info : null;
    }

    private Action? Bind(Button button)
    {
        var action = TryBind();
        if (action is null)
        {
            button.World.Log.Error(button, "press", target is null ? $"handler '{method}' has no target object" : $"no part of '{target.Path}' has a public method '{method}()'");
        }

        return action;
    }
}
