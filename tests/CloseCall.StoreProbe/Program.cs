using CloseCall.Runtime.Store;

namespace CloseCall.StoreProbe;

/// <summary>
/// Opens the store in the folder given and saves frame after frame, printing each frame's number once it is
/// saved. Each frame sets "a" and "b" to the frame number, so a torn frame shows as a != b after a kill.
/// </summary>
public static class Program
{
    // Ends by itself if nobody kills it, so a failed test leaves no process behind for long.
    private const int MaxFrames = 200_000;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: CloseCall.StoreProbe DATA_DIR");
            return 2;
        }

        using var store = ProgressStore.Open(args[0], Console.Error.WriteLine);
        for (var frame = 1; frame <= MaxFrames; frame++)
        {
            store.SetInt("a", frame);
            store.SetString("label", $"frame {frame}");
            store.SetInt("b", frame);
            store.EndFrame();
            Console.Out.WriteLine(frame);
            Console.Out.Flush();
        }

        return 0;
    }
}
