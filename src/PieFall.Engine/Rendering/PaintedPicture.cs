using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine;

/// <summary>
/// Pictures painted in code at run time (<c>SpriteTexture.FromPainter</c>): everything of that kind of picture
/// is here, so the kind can go in one piece once no scene paints.
/// </summary>
public static class PaintedPicture
{
    extension(SpriteTexture)
    {
        /// <summary>
        /// A picture drawn in code by <paramref name="paint"/> (pixels row by row from the top left, straight
        /// alpha), called each time the GPU texture is made: nothing of it stays in memory but the GPU copy.
        /// With <paramref name="paintNow"/> the first painting is done at once (where a scene is built, so its
        /// first frame does not wait for it) and kept only until the first GPU copy is made.
        /// </summary>
        public static SpriteTexture FromPainter(string name, int width, int height, Func<Color[]> paint, bool paintNow = false) =>
            new(name, new PaintedTexels(name, width, height, paint, paintNow));
    }

    private sealed class PaintedTexels : TexelSource
    {
        private readonly string _name;
        private readonly Func<Color[]> _paint;
        private Color[]? _painted;

        public PaintedTexels(string name, int width, int height, Func<Color[]> paint, bool paintNow)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
            ArgumentNullException.ThrowIfNull(paint);
            _name = name;
            Width = width;
            Height = height;
            _paint = paint;
            if (paintNow) _painted = paint();
        }

        public override int Width { get; }
        public override int Height { get; }

        public override Texture2D Upload(GraphicsDevice device, bool halve, ResidentMemory memory)
        {
            var pixels = _painted ?? _paint();
            _painted = null;
            if (pixels.Length != Width * Height)
                throw new InvalidOperationException($"Picture \"{_name}\" painted {pixels.Length} pixels, not {Width * Height}.");
            // The painted pixels are this upload's own, so they are premultiplied where they lie.
            for (int i = 0; i < pixels.Length; i++)
            {
                var c = pixels[i];
                pixels[i] = Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);
            }
            var t = new Texture2D(device, Width, Height);
            t.SetData(pixels);
            return t;
        }
    }
}
