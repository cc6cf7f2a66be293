using System.Diagnostics;

namespace CloseCall.Tests.Support;

/// <summary>
/// A file system a test mounts for itself and takes down on dispose: a small tmpfs that really fills up,
/// or a read-only view of a folder. Making either needs root (CI runs as root), because root writes
/// through every permission bit and only a mount can stop it; elsewhere <see cref="SmallDisk"/> and
/// <see cref="ReadOnlyView"/> return null and the test has nothing to run on.
/// </summary>
public sealed class TestMount : IDisposable
{
    private readonly string point;
    private readonly bool removePoint;

    private TestMount(string point, bool removePoint)
    {
        this.point = point;
        this.removePoint = removePoint;
    }

    public string Path => point;

    private static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>A new tmpfs of <paramref name="kib"/> KiB at <paramref name="at"/> (made if missing).</summary>
    public static TestMount? SmallDisk(string at, int kib)
    {
        if (!IsRoot)
        {
            return null;
        }

        Directory.CreateDirectory(at);
        Mount("-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", at);
        return new TestMount(at, removePoint: false);
    }

    /// <summary>Makes <paramref name="folder"/> read-only where it is, by mounting it over itself read-only.</summary>
    public static TestMount? ReadOnlyView(string folder)
    {
        if (!IsRoot)
        {
            return null;
        }

        Mount("--bind", folder, folder);
        var mount = new TestMount(folder, removePoint: false);
        Mount("-o", "remount,bind,ro", folder);
        return mount;
    }

    /// <summary>Writes a file at <paramref name="path"/> until the disk refuses more; returns its path.</summary>
    public static string Fill(string path)
    {
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
        }

        // Single bytes fill what is left of the last block.
        try
        {
            while (true)
            {
                filler.WriteByte(0);
            }
        }
        catch (IOException)
        {
        }

        return path;
    }

    public void Dispose()
    {
        Run("umount", "-l", point);
        if (removePoint)
        {
            Directory.Delete(point);
        }
    }

    private static void Mount(params string[] args)
    {
        var (exit, error) = Run("mount", args);
        if (exit != 0)
        {
            throw new InvalidOperationException($"mount {string.Join(' ', args)} failed as root: {error}");
        }
    }

    private static (int Exit, string Error) Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }
}
