namespace CloseCall.Hosting.Services;

/// <summary>How the local ad network answers a load (<c>--ads</c>).</summary>
public enum AdBehaviour
{
    /// <summary>Every load answers "loaded".</summary>
    Ready,

    /// <summary>Every load answers "no fill": the network had no ad to give.</summary>
    NoFill,

    /// <summary>Every load answers with a network error.</summary>
    Failing,
}
