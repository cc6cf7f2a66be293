namespace CloseCall.Desktop.Native;

/// <summary>A gamepad's device file that could not be opened, since <paramref name="Since"/> on the reader's clock, with the errno value.</summary>
internal readonly record struct DeniedPad(string Path, string Name, double Since, int Error);
