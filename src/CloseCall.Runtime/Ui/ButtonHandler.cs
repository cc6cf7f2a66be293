namespace CloseCall.Runtime;

/// <summary>
/// A button's handler, bound by name in content: a public method without arguments on a component of
/// the target object. The method is looked up on first use.
/// </summary>
public sealed class ButtonHandler
{
    public SceneObject? target;
    public string method = "";

    private Action? bound;

    public void Invoke(Button button)
    {
        bound ??= Bind(button);
        bound?.Invoke();
    }

    private Action? Bind(Button button)
    {
        if (target is null)
        {
            button.World.Log.Error(button, "press", $"handler '{method}' has no target object");
            return null;
        }

        foreach (var part in target.Parts)
        {
            var info = part.GetType().GetMethod(method, Type.EmptyTypes);
            if (info is not null && info.IsPublic && !info.IsStatic && info.ReturnType == typeof(void))
            {
                return (Action)Delegate.CreateDelegate(typeof(Action), part, info);
            }
        }

        button.World.Log.Error(button, "press", $"no part of '{target.Path}' has a public method '{method}()'");
        return null;
    }
}
