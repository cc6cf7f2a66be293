using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace CloseCall.Cli;

/// <summary>
/// The Windows executable is a windowed program, so Windows gives it no console of its own. Started
/// from a terminal, it writes its help, version and errors to that terminal by attaching to it;
/// started from the desktop there is none, and the log has what it would have said.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = uint.MaxValue;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareWrite = 0x2;
    private const uint OpenExisting = 3;

    /// <summary>Call before anything touches <see cref="Console"/>: its writers take the handles as they find them.</summary>
    public static void Attach()
    {
        // Output sent to a file or a pipe already has its handles; they are used as they are.
        var outMissing = Missing(GetStdHandle(StdOutput));
        var errorMissing = Missing(GetStdHandle(StdError));
        if ((!outMissing && !errorMissing) || !AttachConsole(AttachParentProcess))
        {
            return;
        }

        // Attaching sets the missing handles on current Windows; older ones need the console opened by name.
        foreach (var (which, missing) in new[] { (StdOutput, outMissing), (StdError, errorMissing) })
        {
            if (missing && Missing(GetStdHandle(which)))
            {
                var console = CreateFileW("CONOUT$", GenericWrite, ShareWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
                if (!Missing(console))
                {
                    _ = SetStdHandle(which, console);
                }
            }
        }
    }

    private static bool Missing(IntPtr handle) => handle == IntPtr.Zero || handle == new IntPtr(-1);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint creation, uint flags, IntPtr template);
}
