/*
 * Runs the whole lab command against an output path made unusable in one of three ways, and
 * expects a usage error before any of the table is printed. Each case sets up its obstruction
 * under a temporary folder, then all share the same run and assertions.
 */
using System.Diagnostics;
using CloseCall.Lab;

namespace CloseCall.Tests.Lab;

/// <summary>An --out folder that cannot take the lab's files is refused before the sweep, never after it or with a false "Wrote".</summary>
public sealed class LabOutputTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each row, so every case starts with an empty
    /// folder and Dispose removes it.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("close-call-labout-");

    public void Dispose() => root.Delete(recursive: true);

    [Theory]
    [InlineData("a file")]
    [InlineData("lab.json is a pipe")]
    [InlineData("lab.png is a folder")]
    public void An_out_folder_that_cannot_take_the_files_is_refused_first(string what)
    {
        var output = Path.Combine(root.FullName, "out");
        switch (what)
        {
            case "a file":
                File.WriteAllText(output, "notes");
                break;
            case "lab.json is a pipe":
                Directory.CreateDirectory(output);
                // Needs the mkfifo command on the machine. Opening a pipe to write normally blocks
                // until something reads it, so a check that simply opened lab.json could hang.
                using (var mkfifo = Process.Start("mkfifo", [Path.Combine(output, "lab.json")])!)
                {
                    mkfifo.WaitForExit();
                }

                break;
            default:
                Directory.CreateDirectory(Path.Combine(output, "lab.png"));
                break;
        }

        var table = new StringWriter();
        var error = new StringWriter();
        var exit = LabCommand.Run(["--levels", "1", "--seeds", "1", "--every", "30", "--out", output], table, error);

        Assert.Equal(LabCommand.UsageError, exit);
        Assert.Contains($"The lab cannot write into {output}", error.ToString(), StringComparison.Ordinal);
        // An empty table shows that the refusal came before any result was printed.
        Assert.Equal("", table.ToString());
    }
}
