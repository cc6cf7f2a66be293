namespace CloseCall.Runtime.Content;

/// <summary>The kinds of asset the host makes by name, with no file in content.</summary>
public enum ContentAssetKind
{
    Mesh,
    Picture,
    SoundRecipe,
}
