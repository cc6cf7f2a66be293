/*
 * The operating systems that decide a target's layout and archive extension.
 */
namespace CloseCall.Release.Platforms;

internal enum TargetOs
{
    Linux,
    Windows,
    MacOs,
}
