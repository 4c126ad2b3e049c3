using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Pictures of the frames the host draws. A request is answered after the next frame has been drawn:
/// the whole virtual screen as shown, or only the world as one camera sees it, at full or half size.
/// Only a host that draws on a GPU can answer (the desktop host); elsewhere a request logs one line
/// and answers null at once.
/// </summary>
public sealed class ScreenCapture
{
    private readonly record struct Request(Camera? Camera, bool HalfSize, TaskCompletionSource<ScreenImage?> Done);

    private readonly ILogger _log;
    private readonly List<Request> _pending = new();
    private readonly List<Request> _serving = new();
    private readonly DrawList _worldList = new();

    internal ScreenCapture(ILogger log) => _log = log;

    /// <summary>Whether the host draws frames on a GPU and so answers requests.</summary>
    public bool IsAvailable { get; internal set; }

    internal bool HasPending => _pending.Count > 0;

    /// <summary>
    /// A picture of the next drawn frame: with <paramref name="camera"/> null the whole screen, otherwise
    /// only what that camera sees of the world (without the interface drawn over it). Opaque; half the
    /// screen's width and height with <paramref name="halfSize"/>. Continuations run on the game's main thread
    /// when awaited from a frame; the task's result is null when nothing could be captured.
    /// </summary>
    public Task<ScreenImage?> Take(Camera? camera = null, bool halfSize = false)
    {
        if (!IsAvailable)
        {
            _log.LogWarning("Screen capture needs a window drawn on a graphics device; nothing was captured");
            return Task.FromResult<ScreenImage?>(null);
        }
        var done = new TaskCompletionSource<ScreenImage?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending.Add(new Request(camera, halfSize, done));
        return done.Task;
    }

    /// <summary>
    /// Answers the pending requests from the frame just built, drawn again at the virtual screen's size
    /// (or half of it) into a target of its own. Leaves the back buffer as the render target.
    /// </summary>
    internal void Fulfil(GraphicsDevice device, SpriteBatch batch, RenderSystem rendering)
    {
        _serving.AddRange(_pending);
        _pending.Clear();
        foreach (var request in _serving)
        {
            try
            {
                request.Done.TrySetResult(Draw(device, batch, rendering, request));
            }
            catch (Exception ex)
            {
                _log.LogError(ex, "The screen capture failed");
                request.Done.TrySetResult(null);
            }
            finally
            {
                device.SetRenderTarget(null);
            }
        }
        _serving.Clear();
    }

    private ScreenImage? Draw(GraphicsDevice device, SpriteBatch batch, RenderSystem rendering, Request request)
    {
        if (request.Camera is { } cam && !cam.IsActiveAndEnabled)
        {
            _log.LogWarning("The camera to capture is no longer active; nothing was captured");
            return null;
        }
        var screen = rendering.Screen;
        int w = screen.Width, h = screen.Height;
        if (request.HalfSize)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        using var target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        device.Clear(Color.Black);
        var scale = Matrix.CreateScale(w / (float)screen.Width, h / (float)screen.Height, 1f);
        if (request.Camera == null) rendering.DrawLast(batch, scale);
        else rendering.DrawWorld(batch, request.Camera, scale, _worldList);
        device.SetRenderTarget(null);
        return Read(target, w, h);
    }

    private static ScreenImage Read(RenderTarget2D target, int w, int h)
    {
        var pixels = new Color[w * h];
        target.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255; // drawn over opaque black: the colour is final
        return new ScreenImage(w, h, pixels);
    }
}
