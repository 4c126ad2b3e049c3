using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Rendering.FrameCache;

namespace PieFall.Engine.Hosting;

/// <summary>
/// The desktop host's frame check (<see cref="DesktopHostOptions.FrameCheckEvery"/>): when a comparison is due,
/// which of them hold the game's time, and what is logged and written. The lines "hold" and "release" on the
/// standard input are read on a thread of its own and taken on the main thread, a frame at a time.
/// </summary>
internal sealed class FrameCheckRunner : IDisposable
{
    private const int LivePictures = 3;

    /// <summary>
    /// Frames shown at a new back-buffer size before a held frame is compared: the driver takes the new size
    /// for its own buffer only as the frames after the resize are presented, and what is read back beyond its
    /// old size is undefined until then.
    /// </summary>
    private const int SettleFrames = 5;

    /// <summary>
    /// Frames a held comparison waits for the back buffer and the X window to agree on their size (a resize
    /// on its way reaches the game a few frames after the window) before it compares anyway.
    /// </summary>
    private const int FitWaitFrames = 90;

    private readonly FrameCheck _check = new();
    private readonly ILogger _log;
    private readonly int _every;
    private readonly string _folder;
    private int _sinceCheck;
    private int _heldChecks;
    private int _differing;
    private CurrentGlxWindow? _window;
    private volatile int _request; // 1: hold the game's time, 2: let it run
    private bool _compared;
    private Point _size;
    private long _sizeSince;
    private int _heldWaited;

    public FrameCheckRunner(ILogger log, int every, string folder)
    {
        _log = log;
        _every = Math.Max(0, every);
        _folder = folder;
    }

    /// <summary>Whether the game's time is held: the host then neither steps the game nor polls the mouse.</summary>
    public bool Held { get; private set; }

    public void StartListening() => new Thread(ReadRequests) { IsBackground = true, Name = "Frame check requests" }.Start();

    /// <summary>Takes a request read since the last frame (main thread).</summary>
    public void TakeRequest()
    {
        int request = Interlocked.Exchange(ref _request, 0);
        if (request == 1 && !Held)
        {
            Held = true;
            _compared = false;
            _heldWaited = 0;
            _log.LogInformation("Frame check: the game's time is held");
        }
        else if (request == 2 && Held)
        {
            Held = false;
            _log.LogInformation("Frame check: the game's time runs again");
        }
    }

    /// <summary>Whether this frame is compared: the first one held, and every Nth shown.</summary>
    public bool Due(long framesShown)
    {
        if (Held && !_compared) return true;
        // Before the first frame is shown the window's pixels cannot be read back.
        if (_every == 0 || framesShown == 0 || ++_sinceCheck < _every) return false;
        _sinceCheck = 0;
        return true;
    }

    /// <summary>Compares the frame about to be shown (see <see cref="FrameCheck.Compare"/>) and logs the outcome.</summary>
    public void Run(GraphicsDevice device, SpriteBatch batch, RenderSystem rendering, Rectangle letterbox, Matrix screenToViewport, long framesShown)
    {
        bool held = Held && !_compared;
        // While a resize is on its way the driver's buffer and the window disagree and what is read back beyond
        // the window is undefined: such a frame is not checked. A held frame does not change, so its comparison
        // waits for the next frames until the size has settled.
        _window ??= new CurrentGlxWindow();
        var pp = device.PresentationParameters;
        var size = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        if (size != _size)
        {
            _size = size;
            _sizeSince = framesShown;
        }
        if (held ? framesShown - _sizeSince < SettleFrames || !Fits(size) && _heldWaited++ < FitWaitFrames : !Fits(size)) return;
        var difference = _check.Compare(device, batch, rendering, letterbox, screenToViewport);
        if (held)
        {
            _compared = true;
            int n = ++_heldChecks;
            string path = Path.Combine(_folder, $"frame-check-{n}.png");
            _check.Save(path, difference.Pixels > 0 ? Path.Combine(_folder, $"frame-check-{n}-window.png") : null);
            _log.LogInformation("Frame check {N} (time held): {Difference}; the redrawn frame is {Path}", n, difference, path);
        }
        else if (difference.Pixels > 0)
        {
            int n = ++_differing;
            string? path = n <= LivePictures ? Path.Combine(_folder, $"frame-check-live-{n}.png") : null;
            if (path != null) _check.Save(path, Path.ChangeExtension(path, null) + "-window.png");
            _log.LogWarning("Frame check of frame {Frame}: {Difference}{Saved}", framesShown, difference,
                path == null ? "" : "; the redrawn frame is " + path);
        }
    }

    private bool Fits(Point size) => !_window!.IsAvailable || _window.Fits(size);

    public void Dispose() => _check.Dispose();

    private void ReadRequests()
    {
        try
        {
            while (Console.In.ReadLine() is { } line)
            {
                if (line.Trim() == "hold") _request = 1;
                else if (line.Trim() == "release") _request = 2;
            }
        }
        catch (IOException) { } // no standard input
    }
}
