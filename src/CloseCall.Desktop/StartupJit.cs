using System.Runtime;

namespace CloseCall.Desktop;

/// <summary>
/// The code a start compiles as it runs (the generic collections of our own types that ahead-of-time
/// compilation leaves out, most of them met in the first frame) is noted in the cache folder as the
/// process goes, and compiled again on spare cores at the next start before the main thread needs it.
/// </summary>
internal static class StartupJit
{
    private const string ProfileName = "startup.jit";

    /// <summary>First thing on the main thread; a cache folder that cannot be made only costs the speed-up.</summary>
    public static void Start(string cacheFolder, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
            ProfileOptimization.SetProfileRoot(cacheFolder);
            ProfileOptimization.StartProfile(ProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"desktop: the start-up's compiled code is not remembered for the next start, the cache folder cannot be made: {e.Message}");
        }
    }
}
