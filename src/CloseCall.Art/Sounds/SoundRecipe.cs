namespace CloseCall.Art.Sounds;

/// <summary>
/// How one named sound is made. <paramref name="Draw"/> fills a buffer of the requested length;
/// loops get no edge fades because their ends must join, and <paramref name="Peak"/> sets how loud
/// the sound sits against the others.
/// </summary>
internal sealed record SoundRecipe(string Name, Action<float[], int> Draw, bool IsLoop, float Peak);
