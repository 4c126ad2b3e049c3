using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;

namespace PieFall.Shell.Startup;

/// <summary>
/// Plays a movie made of frames on an image: the frames follow each other at
/// <see cref="framesPerSecond"/> on the game clock, the image is sized to cover its parent while
/// keeping the frames' aspect ratio (the overflow is cut off by the screen's edges), and
/// <see cref="loopPointReached"/> is raised once when the last frame has been shown for its time.
/// </summary>
public sealed class MoviePlayer : Behaviour
{
    public Image? image;
    public List<Sprite> frames = new();
    public float framesPerSecond = 12f;

    /// <summary>Raised when the movie has played to its end.</summary>
    public event Action<MoviePlayer>? loopPointReached;

    private float _elapsed;
    private int _shown = -1;

    public bool isPlaying { get; private set; }

    /// <summary>Seconds the whole movie lasts.</summary>
    public float Length => frames.Count / Math.Max(framesPerSecond, 0.001f);

    public void Play()
    {
        GameObject.SetActive(true);
        _elapsed = 0f;
        _shown = -1;
        isPlaying = true;
        FitToParent();
        ShowFrame(0);
        if (frames.Count == 0) End();
    }

    public void Stop() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying) return;
        _elapsed += Runtime.Clock.DeltaTime;
        int frame = (int)(_elapsed * framesPerSecond);
        if (frame >= frames.Count)
        {
            End();
            return;
        }
        ShowFrame(frame);
    }

    private void End()
    {
        if (!isPlaying) return;
        isPlaying = false;
        loopPointReached?.Invoke(this);
    }

    private void ShowFrame(int index)
    {
        if (index == _shown || image == null || index >= frames.Count) return;
        _shown = index;
        image.Sprite = frames[index];
    }

    /// <summary>Fill and crop: the frame covers the parent entirely, centred.</summary>
    private void FitToParent()
    {
        if (image == null || frames.Count == 0) return;
        var rect = (RectTransform)image.Transform;
        if (rect.Parent is not RectTransform parent) return;
        var size = parent.Rect;
        float w = frames[0].Rect.Width, h = frames[0].Rect.Height;
        if (w <= 0 || h <= 0 || size.Width <= 0 || size.Height <= 0) return;
        float scale = MathF.Max(size.Width / w, size.Height / h);
        rect.SetAnchorsAndPivot(new Vector2(0.5f));
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(w * scale, h * scale);
    }
}
