using System.Runtime.CompilerServices;

namespace CloseCall.Game.Flow;

/// <summary>Reads a scene-configured reference, failing with a message that names the empty setting.</summary>
internal static class SceneReferences
{
    /// <summary>
    /// The reference itself, or a <see cref="MissingSceneReferenceException"/> naming the setting. The
    /// operation in progress then stops, which is how a configuration fault is meant to surface.
    /// </summary>
    public static T Need<T>(this T? value, [CallerArgumentExpression(nameof(value))] string setting = "")
        where T : class =>
        value ?? throw new MissingSceneReferenceException(setting);
}
