namespace CloseCall.Art.Sounds;

/// <summary>
/// The background tune: C–G–Am–F, one chord per bar, with bass, pad, a pentatonic lead and light
/// percussion. The bar count is a multiple of four picked to keep the tempo near 116 bpm, and the
/// beat is then stretched so the bars fill the loop exactly; every event sits on that grid.
/// </summary>
internal static class MusicLoop
{
    private const float TargetBpm = 116f;
    private const int Rest = -1;

    // Root, third and fifth (MIDI) of C, G, Am and F, voiced close around middle C.
    private static readonly int[][] Chords =
    [
        [60, 64, 67],
        [59, 62, 67],
        [57, 60, 64],
        [57, 60, 65],
    ];

    private static readonly int[] BassRoots = [36, 43, 45, 41];

    // Eight eighth-notes per bar; the second phrase climbs and ends on G to lead back to C.
    private static readonly int[][] PhraseA =
    [
        [76, Rest, 79, Rest, 81, 79, 76, Rest],
        [74, Rest, 79, Rest, 74, Rest, 71, Rest],
        [72, Rest, 76, Rest, 81, Rest, 79, 76],
        [77, Rest, 76, Rest, 72, Rest, Rest, Rest],
    ];

    private static readonly int[][] PhraseB =
    [
        [79, Rest, 84, Rest, 81, 79, 76, 79],
        [74, Rest, 79, Rest, 83, Rest, 79, Rest],
        [81, Rest, 79, 76, 72, Rest, 76, Rest],
        [77, Rest, 81, Rest, 79, Rest, Rest, Rest],
    ];

    public static void Draw(float[] output, int sampleRate)
    {
        var seconds = (float)output.Length / sampleRate;
        var bars = BarsFor(seconds);
        var beat = (double)output.Length / (bars * 4);
        var beatSeconds = (float)(beat / sampleRate);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = bar % 4;
            var barStart = bar * 4 * beat;
            int At(double beats) => (int)Math.Round(barStart + (beats * beat));

            foreach (var note in Chords[chord])
            {
                MusicInstruments.Pad(output, At(0), note, 4f * beatSeconds, 0.035f, sampleRate);
            }

            var root = BassRoots[chord];
            MusicInstruments.Bass(output, At(0), root, 1.4f * beatSeconds, 0.28f, sampleRate);
            MusicInstruments.Bass(output, At(1.5), root + 12, 0.45f * beatSeconds, 0.14f, sampleRate);
            MusicInstruments.Bass(output, At(2), root, 1.4f * beatSeconds, 0.24f, sampleRate);
            MusicInstruments.Bass(output, At(3.5), root + 7, 0.45f * beatSeconds, 0.16f, sampleRate);

            var phrase = (bar / 4) % 2 == 0 ? PhraseA : PhraseB;
            var line = phrase[chord];
            for (var step = 0; step < line.Length; step++)
            {
                if (line[step] != Rest)
                {
                    MusicInstruments.Pluck(output, At(step * 0.5), line[step], 1.2f * beatSeconds, 0.16f, sampleRate);
                }
            }

            MusicInstruments.Kick(output, At(0), 0.45f, sampleRate);
            MusicInstruments.Kick(output, At(2), 0.35f, sampleRate);
            MusicInstruments.Snap(output, At(1), 0.22f, (uint)(0x5A0 + (bar * 2)), sampleRate);
            MusicInstruments.Snap(output, At(3), 0.22f, (uint)(0x5A1 + (bar * 2)), sampleRate);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var accent = eighth % 2 == 1 ? 0.09f : 0.05f;
                MusicInstruments.Hat(output, At(eighth * 0.5), accent, (uint)(0x4A7 + (bar * 8) + eighth), sampleRate);
            }
        }
    }

    private static int BarsFor(float seconds)
    {
        var best = 4;
        var bestError = float.MaxValue;
        for (var bars = 4; bars <= 64; bars += 4)
        {
            var error = MathF.Abs((bars * 4 * 60f / seconds) - TargetBpm);
            if (error < bestError)
            {
                best = bars;
                bestError = error;
            }
        }

        return best;
    }
}
