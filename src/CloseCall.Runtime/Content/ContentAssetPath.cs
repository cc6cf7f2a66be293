namespace CloseCall.Runtime.Content;

/// <summary>Where an asset's file is: relative to <c>content/</c> for messages, and in full for reading.</summary>
public readonly record struct ContentAssetPath(string File, string FullPath);
