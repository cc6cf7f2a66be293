/*
 * Drives a GameSession by hand instead of through HeadlessHost.Run, so the test can spoil the
 * recording's folder between the last frame and Dispose, which is where the failure must surface.
 * It then examines the HostError and reopens the store to show that the progress was kept.
 */
using CloseCall.Hosting;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Hosting;

public class RecordingFailureTests
{
    /// <summary>
    /// A recording that cannot be written once the run is over (its folder turned into a file meanwhile) ends
    /// the run with a one-line error and its exit code, after the progress has been saved.
    /// </summary>
    [Fact]
    public void A_recording_that_cannot_be_saved_is_a_one_line_error_with_its_code()
    {
        var root = Directory.CreateTempSubdirectory("close-call-recfail-");
        try
        {
            var folder = Path.Combine(root.FullName, "replays");
            var data = Path.Combine(root.FullName, "data");
            var options = new SessionOptions
            {
                DataDirectory = data, RecordPath = Path.Combine(folder, "run.txt"),
                StoreWrites = [StoreWrite.Int("probe", 7)],
            };
            var session = GameSession.Create(options, new HeadlessPlatform(), TextWriter.Null);
            var device = new FrameInput { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };
            for (var i = 0; i < 3; i++)
            {
                session.RunFrame(HeadlessHost.FrameLength, device);
            }

            // The session has made the folder by now, or Delete would throw. A plain file under
            // the same name leaves no way to reach or recreate replays/run.txt.
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "now a file");

            // Dispose is the call under test, so the session is not in a using statement, which
            // would dispose it a second time.
            var error = Assert.Throws<HostError>(session.Dispose);

            Assert.Equal(HostError.OutputFailed, error.ExitCode);
            Assert.StartsWith($"The recording could not be written to {options.RecordPath} (", error.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', error.Message);
            // The 7 comes from StoreWrites above. This store closes at the end of the try block,
            // before the finally block deletes its folder.
            using var saved = ProgressStore.Open(data, _ => { });
            Assert.Equal(7, saved.GetInt("probe"));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
