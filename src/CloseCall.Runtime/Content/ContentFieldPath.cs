using System.Globalization;

namespace CloseCall.Runtime.Content;

/// <summary>Builds the dotted field paths that errors show, such as <c>objects[3].components.Obstacle.speed</c>.</summary>
internal static class ContentFieldPath
{
    public static string Member(string path, string key) => path.Length == 0 ? key : path + "." + key;

    public static string Index(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
}
