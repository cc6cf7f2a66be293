using CloseCall.Desktop.Input;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;

namespace CloseCall.Desktop.Window;

/// <summary>
/// Writes the pointer as each game frame saw it into the recording. A press let go on the next frame
/// at the same point is a tap; a longer one, or one let go elsewhere, is a down and an up, so that a
/// replay clicks a button on the frame the window did.
/// </summary>
internal sealed class PointerRecording
{
    private bool wasDown;
    private int downFrame;
    private Vec2 downAt;

    /// <summary>Before game frame <paramref name="frame"/> runs with <paramref name="input"/>; points are in render pixels.</summary>
    public void Frame(int frame, FrameInput input, Vec2 renderSize, InputRecorder recorder)
    {
        var down = input.PointerDown;
        if (down && !wasDown)
        {
            downFrame = frame;
            downAt = PointerMapping.ToScript(input.PointerPosition, renderSize);
        }
        else if (!down && wasDown)
        {
            var upAt = PointerMapping.ToScript(input.PointerPosition, renderSize);
            if (frame == downFrame + 1 && upAt == downAt)
            {
                recorder.Record(ScriptEvent.TapAt(downFrame, downAt.x, downAt.y));
            }
            else
            {
                recorder.Record(ScriptEvent.DownAt(downFrame, downAt.x, downAt.y));
                recorder.Record(ScriptEvent.UpAt(frame, upAt.x, upAt.y));
            }
        }

        wasDown = down;
    }

    /// <summary>A press still held, as the down it will be recorded as; null while the pointer is up.</summary>
    public ScriptEvent? Held => wasDown ? ScriptEvent.DownAt(downFrame, downAt.x, downAt.y) : null;

    /// <summary>At the end of the run: a press still held is written as a down.</summary>
    public void Finish(InputRecorder recorder)
    {
        if (wasDown)
        {
            recorder.Record(ScriptEvent.DownAt(downFrame, downAt.x, downAt.y));
            wasDown = false;
        }
    }
}
