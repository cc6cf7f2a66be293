using CloseCall.Desktop.Input;
using CloseCall.Desktop.Native;
using CloseCall.Tests.Desktop.Fixtures;
using static CloseCall.Tests.Desktop.Fixtures.PadRecord;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// Gamepads read from their device files, record by record: what the kernel writes into a pad's file
/// (here a FIFO the test writes into) becomes the buttons pressed in each frame, also when the press was
/// let go again within the frame; pads come and go while the game runs, and none of it ever stops the game.
/// </summary>
public sealed class GamepadEventTests : IDisposable
{
    private readonly PadFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Each frame's records, written in one go before the frame reads, and what that frame reads.</summary>
    public static TheoryData<string, PadRecord[][], string[]> Frames => new()
    {
        { "a press let go within the frame is that frame's tap", [Tap(SouthButton), []], ["South", "None"] },
        { "a press in one frame, let go in the next, is one tap", [[Down(SouthButton), Report], [Up(SouthButton), Report]], ["South", "None"] },
        {
            "two presses within one frame are one tap: one a frame is what the game takes",
            [[.. Tap(SouthButton), .. Tap(SouthButton)], []], ["South", "None"]
        },
        { "a press in each of two frames is a tap in each", [Tap(SouthButton), Tap(SouthButton)], ["South", "South"] },
        { "a report counts once its end has come, in the next frame if it comes then", [[Down(SouthButton)], [Report, Up(SouthButton), Report]], ["None", "South"] },
        {
            "after the device's queue overflowed, the report is left out whole and the next counts",
            [[Down(SouthButton), Dropped, Down(EastButton), Report], [Down(StartButton), Report]], ["None", "Start"]
        },
        { "a held button's repeats and releases are no presses", [[Repeat(SouthButton), Report, Up(SouthButton), Report]], ["None"] },
        {
            "buttons by where they sit",
            [[Down(EastButton), Down(XButton), Down(YButton), Down(SelectButton), Down(StartButton), Report]],
            ["East, West, North, Select, Start"]
        },
        {
            "the directional pad as a hat or as buttons",
            [[Hat(HatX, -1), Report], [Hat(HatX, 0), Hat(HatY, 1), Report], [Hat(HatY, 0), Down(DpadUp), Report]],
            ["Left", "Down", "Up"]
        },
        { "keys that are none of the standard buttons are left alone", [[Down(LeftShoulder), Report, Down(KeyA), Report]], ["None"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Each_frame_reads_the_buttons_pressed_since_the_last(string why, PadRecord[][] frames, string[] expected)
    {
        folder.Plug("event3");
        using var pads = folder.Open();
        for (var frame = 0; frame < frames.Length; frame++)
        {
            if (frames[frame].Length > 0)
            {
                folder.Send("event3", frames[frame]);
            }

            Assert.True(Enum.Parse<PadKeys>(expected[frame]) == pads.Read(), $"{why}: frame {frame}");
        }
    }

    /// <summary>The buttons the game takes from a pad read press by press, and a button it does not take.</summary>
    [Theory]
    [InlineData(SouthButton, "Activate")]
    [InlineData(EastButton, "Back")]
    [InlineData(StartButton, "Start")]
    [InlineData(YButton, "None")]
    public void The_game_takes_A_B_and_Start(ushort code, string expected)
    {
        folder.Plug("event3");
        using var reader = new GamepadReader(folder.Open());
        var sample = new DeviceSample();
        folder.Send("event3", Tap(code));
        reader.Read(sample);
        Assert.Equal(Enum.Parse<PadButtons>(expected), sample.Pad);
    }

    /// <summary>A pad plugged in while the game runs is read once the folder shows it; a mouse plugged in beside it is not a pad.</summary>
    [Fact]
    public void A_pad_plugged_in_later_is_read()
    {
        using var pads = folder.Open();
        var before = pads.Generation;
        folder.Plug("event4", "Later Pad");
        folder.Plug("event5", "A Mouse", PadFolder.MouseKeys);
        pads.Read();
        folder.Now = 1.0;
        pads.Read();

        Assert.Equal(["Later Pad"], pads.Names);
        Assert.NotEqual(before, pads.Generation);
        folder.Send("event4", Tap(SouthButton));
        Assert.Equal(PadKeys.South, pads.Read());
    }

    /// <summary>How a pad goes away: its plug setting up pad "event6", and what then happens to it.</summary>
    public static TheoryData<string, Action<PadFolder>, Action<PadFolder>> Losses => new()
    {
        { "its stream ends", f => f.Plug("event6", "Lost Pad"), f => f.EndStream("event6") },
        { "its device file goes away", f => f.Plug("event6", "Lost Pad"), f => File.Delete(f.Node("event6")) },

        // Reading a folder fails (EISDIR), as reading an unplugged pad does (ENODEV).
        { "its reads fail", f => { f.Describe("event6", "Lost Pad"); Directory.CreateDirectory(f.Node("event6")); }, _ => { } },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_pad_that_goes_away_is_let_go_and_the_others_still_count(string why, Action<PadFolder> plug, Action<PadFolder> lose)
    {
        plug(folder);
        folder.Plug("event7", "Staying Pad");
        using var pads = folder.Open();
        lose(folder);
        pads.Read();
        folder.Now = 1.0;
        pads.Read();

        Assert.True(pads.Names.SequenceEqual(["Staying Pad"]), $"{why}: still read: {string.Join(", ", pads.Names)}");
        Assert.Contains(folder.Log, l => l.Contains("\"Lost Pad\"", StringComparison.Ordinal) && l.Contains("no longer read", StringComparison.Ordinal));
        folder.Send("event7", Tap(SouthButton));
        Assert.Equal(PadKeys.South, pads.Read());
    }

    /// <summary>
    /// A pad whose file cannot be opened is left to the poll with one warning that names it, once it stayed closed for a
    /// moment (udev gives a new pad's access just after it appears); pads found later add no second warning.
    /// </summary>
    [Fact]
    public void A_pad_that_cannot_be_opened_is_told_once()
    {
        folder.Describe("event8", "Locked Pad");
        File.CreateSymbolicLink(folder.Node("event8"), folder.Node("nowhere"));
        folder.Plug("event9", "Open Pad");
        using var pads = folder.Open();
        Assert.Equal(["Open Pad"], pads.Names);
        Assert.Empty(folder.Warnings);

        for (var t = 0.5; t <= 4.0; t += 0.5)
        {
            folder.Now = t;
            if (t == 2.0)
            {
                folder.Describe("event10", "Second Locked Pad");
                File.CreateSymbolicLink(folder.Node("event10"), folder.Node("nowhere"));
            }

            pads.Read();
        }

        var warning = Assert.Single(folder.Warnings);
        Assert.Contains("\"Locked Pad\"", warning, StringComparison.Ordinal);
        Assert.Contains("cannot be opened", warning, StringComparison.Ordinal);
        Assert.Equal(["Open Pad"], pads.Names);
    }

    /// <summary>Once warmed up, a frame whose pads sent presses and releases allocates nothing, from the device files to the sample.</summary>
    [Fact]
    public void Reading_pads_allocates_nothing()
    {
        folder.Plug("event3", "One Pad");
        folder.Plug("event4", "Two Pad");
        using var reader = new GamepadReader(folder.Open());
        var sample = new DeviceSample();
        var allocated = 0L;
        var taps = 0;
        for (var frame = 0; frame < 200; frame++)
        {
            folder.Now = frame / 60.0;
            folder.Send("event3", [.. Tap(SouthButton), Hat(HatX, 1), Report]);
            folder.Send("event4", Down(EastButton), Report, Up(EastButton), Hat(HatX, 0), Report);
            sample.ClearEvents();
            var before = GC.GetAllocatedBytesForCurrentThread();
            reader.Read(sample);
            allocated += frame >= 10 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            taps += sample.Pad == (PadButtons.Activate | PadButtons.Back) ? 1 : 0;
        }

        Assert.Equal(200, taps);
        Assert.Equal(0, allocated);
    }

    /// <summary>Which of raylib's slots are not polled for buttons, because the pad in them is read press by press.</summary>
    public static TheoryData<string, string?[], string[], bool[]> Slots => new()
    {
        { "the pad read here is not polled in its slot too", [null, "Pad A", null, null], ["Pad A"], [false, true, false, false] },
        { "a pad not read here stays polled", ["Pad B", null, null, null], ["Pad A"], [false, false, false, false] },
        { "two pads of one name take as many slots as are read here", ["Pad", "Pad", "Pad", null], ["Pad", "Pad"], [true, true, false, false] },
        { "a long name raylib kept only the start of", [new string('x', 63), null, null, null], [new string('x', 80)], [true, false, false, false] },
        { "a short name is not the start of another's", ["Pad", null, null, null], ["Pad Pro"], [false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Slots_whose_pad_is_read_here_are_not_polled_for_buttons(string why, string?[] slotNames, string[] padNames, bool[] expected)
    {
        var readByEvents = new bool[slotNames.Length];
        PadSlots.Match(slotNames, padNames, readByEvents);
        Assert.True(expected.SequenceEqual(readByEvents), why);
    }

    /// <summary>A device is a pad by its key bitmap as the kernel prints it, highest word first.</summary>
    [Theory]
    [InlineData("an Xbox pad", "7cdb000000000000 0 0 0 0", true)]
    [InlineData("a pad with extra buttons far above, so more words come first", "f 0 0 0 0 0 0 7cdb000000000000 0 0 0 0", true)]
    [InlineData("a mouse", "1f0000 0 0 0 0", false)]
    [InlineData("a keyboard, whose bitmap ends below the pad buttons", "402000000 3803078f800d001 feffffdfffefffff fffffffffffffffe", false)]
    [InlineData("an old joystick with trigger and thumb buttons only", "ffff00000000 0 0 0 0", false)]
    [InlineData("nothing", "", false)]
    [InlineData("a damaged file", "zz 0 0 0 0", false)]
    public void A_gamepad_is_known_by_its_south_button(string why, string keys, bool expected) =>
        Assert.True(expected == EvdevCapabilities.HasBit(keys, EvdevKeys.South), why);
}
