/*
 * Opens a window that draws one fixed string each frame, measures the time between draws and
 * prints the percentiles after the loop ends. The top-level statements build the game, hook the
 * termination signal, run the loop and call PrintStats once Run returns. Draw fills a histogram of
 * intervals, which P reads back.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for the game's window: a bare DesktopGL window of the same size and frame rate that
// draws one line of text with the same font chain, and prints the same measurements the game logs.
var window = new Point(540, 960);
// An argument such as "800x600" replaces the default size. Without exactly one 'x' the default
// stays, and a part that is not a number makes int.Parse throw.
if (args.Length > 0 && args[0].Split('x') is [var w, var h]) window = new Point(int.Parse(w), int.Parse(h));
using var game = new BareWindow(window);
// Cancelling the signal's default action keeps the process alive, so Update can see Quit, Run can
// return and the statistics still get printed.
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; game.Quit = true; });
game.Run();
game.PrintStats();

internal sealed class BareWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    /// <summary>
    /// Histogram with buckets of 0.1 ms, so 20,000 of them cover two seconds without allocating
    /// while frames are timed.
    /// </summary>
    private readonly long[] _intervals = new long[20_000];
    private SpriteBatch? _batch;
    private FontSystem? _fonts;
    private long _last;
    private int _frames;
    private bool _first = true;
    /// <summary>
    /// Written by the signal handler on another thread and polled in Update, hence volatile.
    /// </summary>
    public volatile bool Quit;

    public BareWindow(Point size)
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = size.X,
            PreferredBackBufferHeight = size.Y,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 30);
        Window.Title = "Bare window";
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _fonts = new FontSystem(); // the default atlas size, as a plain FontStashSharp program has it
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(dir, "DejaVuSans.ttf")));
        // Fonts are tried in the order added, so this one supplies glyphs the first lacks, such as
        // the Chinese characters drawn below.
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(dir, "DroidSansFallbackFull.ttf")));
    }

    protected override void Update(GameTime gameTime)
    {
        if (Quit) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin();
        _fonts!.GetFont(36).DrawText(_batch, "PieFall 12345 金币", new Vector2(20, 20), Color.White);
        _batch.End();
        base.Draw(gameTime);
        long now = Stopwatch.GetTimestamp();
        // The first frame has no earlier timestamp to subtract, so it reports start-up time and
        // adds no interval.
        if (_first)
        {
            _first = false;
            Console.WriteLine($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start");
        }
        else
        {
            double ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            // 33.37 ms lands in bucket 333. Anything beyond the range is clamped into the last
            // bucket.
            _intervals[Math.Clamp((int)(ms * 10), 0, _intervals.Length - 1)]++;
            _frames++;
        }
        _last = now;
    }

    public void PrintStats()
    {
        Console.WriteLine($"Frame times over {_frames} frames: interval p50 {P(0.5):0.0} ms, p90 {P(0.9):0.0} ms, p99 {P(0.99):0.0} ms");
    }

    private double P(double fraction)
    {
        // Walks the buckets until the running count reaches the rank, then returns that bucket's
        // upper edge. With 5 intervals, 0.5 gives rank 3; if the third smallest sits in bucket
        // 333, the result is 33.4.
        long rank = (long)Math.Ceiling(fraction * _frames), seen = 0;
        for (int i = 0; i < _intervals.Length; i++)
            if ((seen += _intervals[i]) >= rank) return (i + 1) / 10.0;
        return 0;
    }
}
