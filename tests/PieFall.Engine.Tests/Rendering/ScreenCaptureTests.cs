/*
 * Checks saving a screen picture as a PNG, and asking for a capture where no graphics device
 * exists. The first test writes a generated pattern, reads the file back and compares each pixel;
 * the second steps the game runtime under a headless host and expects an immediate null.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using PieFall.Engine.Hosting;
using PieFall.Engine.Rendering;
using PieFall.Engine.Tests.Audio;
using PieFall.TestSupport;

namespace PieFall.Engine.Tests.Rendering;

public class ScreenCaptureTests
{
    private static ScreenImage Pattern(int w, int h, int seed)
    {
        var pixels = new Color[w * h];
        // Alpha starts at 0 and varies from pixel to pixel, so colours scaled by alpha on saving
        // would not read back equal.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = new Color((x * 37 + seed) % 256, (y * 91 + seed) % 256, (x * y * 13 + 250) % 256, (x + y) % 256);
        return new ScreenImage(w, h, pixels);
    }

    [Fact]
    public void SavePng_WritesAnRgbFileThatReadsBackPixelForPixel_AndOverwritesAnOlderOne()
    {
        string dir = Path.Combine(Path.GetTempPath(), "piefall-png-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "sub", "shot.png");
        try
        {
            Pattern(64, 40, 3).SavePng(path); // a larger picture first, in a folder that did not exist
            var image = Pattern(7, 5, 200);
            // Writing the small file over the longer one would leave old bytes behind if the file
            // were not cut short.
            image.SavePng(path);

            var png = PngFile.Read(path);
            Assert.Equal((7, 5), (png.Width, png.Height));
            for (int y = 0; y < 5; y++)
                for (int x = 0; x < 7; x++)
                {
                    var c = image[x, y];
                    Assert.Equal((c.R << 16) | (c.G << 8) | c.B, png[x, y]); // alpha is dropped, colour kept
                }
        }
        finally
        {
            // If saving failed before the folder was made, an unchecked delete would throw and
            // hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Take_WithoutAGraphicsDevice_AnswersNullAtOnce_WithOneLogLine()
    {
        var log = new ListLogger();
        var runtime = new GameRuntime(log);
        var host = new HeadlessHost(runtime);
        host.Step();

        var taken = runtime.Rendering.Capture.Take();

        Assert.False(runtime.Rendering.Capture.IsAvailable);
        Assert.True(taken.IsCompletedSuccessfully);
        Assert.Null(taken.Result);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Screen capture"));
        host.Step(); // nothing stays pending
        Assert.False(runtime.Rendering.Capture.HasPending);
    }
}
