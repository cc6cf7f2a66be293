namespace CloseCall.Gallery;

/// <summary>The worst reading of one text or hazard at one time of day and window size, and the shot it came from.</summary>
internal sealed record Reading(string Kind, string What, string Time, string Size, double Ratio, double Needs, string Shot)
{
    public bool Reads => Ratio >= Needs;

    public string Key => $"{Kind}|{What}|{Time}|{Size}";
}
