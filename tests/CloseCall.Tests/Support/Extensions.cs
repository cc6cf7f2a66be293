namespace CloseCall.Tests.Support;

public static class Extensions
{
    /// <summary>Runs an action on a value and passes the value on, for building scenes inline.</summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
