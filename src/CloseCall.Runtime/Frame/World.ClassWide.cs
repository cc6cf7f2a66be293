namespace CloseCall.Runtime.Frame;

public sealed partial class World
{
    private readonly Dictionary<Type, object> classWide = [];

    /// <summary>
    /// The world's one <typeparamref name="T"/>, created on first use: what the game keeps class-wide
    /// lives here, for the app run and across scene reloads, so that worlds side by side share nothing.
    /// Main thread only, like the rest of the world.
    /// </summary>
    public T ClassWide<T>()
        where T : class, new()
    {
        if (!classWide.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            classWide.Add(typeof(T), state);
        }

        return (T)state;
    }
}
