namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// Decides each frame's course for <see cref="RepaintCache"/> and keeps track of where the last frame is held: in
/// the kept framebuffer, in the back buffer (while frames are shown in part there is no swap, so it keeps the frame),
/// or both. While little changes and the driver can show parts of the back buffer, the damaged boxes are repainted
/// straight into the back buffer and shown, with no copy at all; the kept framebuffer then falls behind and takes
/// the back buffer again before anything else changes or shows it. Plain data, no graphics device.
/// </summary>
internal sealed class FramePlanner
{
    private bool _frameValid; // the kept framebuffer holds the last frame
    private bool _shown; // the window shows the last frame
    private bool _backHolds; // and so does the back buffer (no swap since it was put there)
    private int _sinceSwap = RepaintCache.SwapEvery;
    private int _steadyFor;
    private int _smallFor;

    /// <summary>Frames in a row that changed much (or were not compared).</summary>
    public int LargeFor { get; private set; }

    /// <summary>
    /// The course of a frame that changed little (<paramref name="small"/>), in <paramref name="boxes"/> boxes, or much.
    /// <paramref name="exposed"/>: the window's pixels may be lost, or the back buffer is to be read.
    /// <paramref name="partsAvailable"/>: the driver can show parts of the back buffer; <paramref name="fits"/> says
    /// whether it can now (asked only when parts would be shown: it asks the X server).
    /// </summary>
    public FramePlan Next(bool small, int boxes, bool exposed, bool partsAvailable, Func<bool> fits)
    {
        _smallFor = small ? _smallFor + 1 : 0;
        LargeFor = small ? 0 : LargeFor + 1;
        _steadyFor = exposed ? 0 : _steadyFor + 1;
        bool steady = _steadyFor >= RepaintCache.SteadyFrames;
        bool usable = _frameValid || _backHolds && _shown;
        var work = !usable && _smallFor < RepaintCache.SwitchFrames || usable && LargeFor >= RepaintCache.SwitchFrames ? FrameWork.WholeThroughLayer
            : !usable || !small ? FrameWork.Whole
            : boxes > 0 ? FrameWork.Boxes
            : FrameWork.Nothing;
        // Unchanged frames are not presented, but not for ever: the X server may lose what the window shows (a
        // resize whose content went before the driver knew the new size) without a word to us, and a whole
        // present now and then puts it back.
        if (work == FrameWork.Nothing && _shown && steady && ++_sinceSwap < RepaintCache.SwapEvery)
            return new FramePlan(work, false, false, FramePresent.None);
        bool parts = partsAvailable && steady && ++_sinceSwap < RepaintCache.SwapEvery && fits();
        if (work == FrameWork.Boxes && parts && _shown && _backHolds)
        {
            _frameValid = false;
            return new FramePlan(work, true, false, FramePresent.Boxes);
        }
        // Boxes change the kept frame, and an unchanged frame shows it: it must hold the last frame first. It takes
        // it from the back buffer only while the window has the back buffer's size: once it has another, the driver
        // may make its buffer anew without the frame, and the frame is drawn whole instead.
        bool take = !_frameValid && work is FrameWork.Boxes or FrameWork.Nothing;
        if (take && !parts && !fits())
        {
            work = FrameWork.Whole;
            take = false;
        }
        _frameValid = _shown = true;
        if (parts)
        {
            _backHolds = true;
            return new FramePlan(work, false, take, FramePresent.WholeWithoutSwap);
        }
        _sinceSwap = 0;
        _backHolds = false; // a swap leaves the back buffer undefined
        return new FramePlan(work, false, take, FramePresent.Swap);
    }

    /// <summary>Neither buffer holds a frame any more (a new size, or no kept framebuffer): the next is drawn whole and shown whole.</summary>
    public void Forget()
    {
        _frameValid = _shown = _backHolds = false;
        _steadyFor = 0;
    }
}
