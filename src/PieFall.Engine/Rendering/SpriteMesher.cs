using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Cuts a sprite into the quads that fill a rectangle: one for a simple sprite, up to nine for a
/// sliced one, and rows of repeats for a tiled one (the last repeat in a row or column is cropped).
/// Works in the rectangle's layout space (x right, y down from its top left); the frame puts it on screen.
/// </summary>
internal static class SpriteMesher
{
    /// <summary>Beyond this many repeats a piece is stretched instead, so a tiny tile cannot flood a frame.</summary>
    internal const int MaxTilesPerPiece = 4096;

    public static void Emit(DrawList list, Sprite sprite, SpriteDrawMode mode, in ScreenFrame frame, Vector2 size,
        float unitsPerTexel, Color color, bool flipX, bool flipY)
    {
        var r = sprite.Rect;
        var b = sprite.Border;
        if (mode == SpriteDrawMode.Simple || (mode == SpriteDrawMode.Sliced && b.IsZero))
        {
            Piece(list, sprite.Texture, frame, size, flipX, flipY, color, r, 0f, 0f, size.X, size.Y);
            return;
        }

        // Borders in layout units; when the rectangle is smaller than both borders they shrink together.
        float left = b.Left * unitsPerTexel, right = b.Right * unitsPerTexel;
        float top = b.Top * unitsPerTexel, bottom = b.Bottom * unitsPerTexel;
        if (left + right > size.X) { float k = size.X / (left + right); left *= k; right *= k; }
        if (top + bottom > size.Y) { float k = size.Y / (top + bottom); top *= k; bottom *= k; }

        bool tiled = mode == SpriteDrawMode.Tiled;
        for (int row = 0; row < 3; row++)
        {
            float y0 = row == 0 ? 0f : row == 1 ? top : size.Y - bottom;
            float y1 = row == 0 ? top : row == 1 ? size.Y - bottom : size.Y;
            int sy0 = row == 0 ? r.Top : row == 1 ? r.Top + b.Top : r.Bottom - b.Bottom;
            int sy1 = row == 0 ? r.Top + b.Top : row == 1 ? r.Bottom - b.Bottom : r.Bottom;
            if (y1 - y0 <= 0f || sy1 <= sy0) continue;
            for (int col = 0; col < 3; col++)
            {
                float x0 = col == 0 ? 0f : col == 1 ? left : size.X - right;
                float x1 = col == 0 ? left : col == 1 ? size.X - right : size.X;
                int sx0 = col == 0 ? r.Left : col == 1 ? r.Left + b.Left : r.Right - b.Right;
                int sx1 = col == 0 ? r.Left + b.Left : col == 1 ? r.Right - b.Right : r.Right;
                if (x1 - x0 <= 0f || sx1 <= sx0) continue;
                var source = new Rectangle(sx0, sy0, sx1 - sx0, sy1 - sy0);
                if (tiled && (col == 1 || row == 1))
                    Tile(list, sprite.Texture, frame, size, flipX, flipY, color, source, x0, y0, x1, y1, unitsPerTexel, col == 1, row == 1);
                else
                    Piece(list, sprite.Texture, frame, size, flipX, flipY, color, source, x0, y0, x1, y1);
            }
        }
    }

    private static void Tile(DrawList list, SpriteTexture texture, in ScreenFrame frame, Vector2 size, bool flipX, bool flipY,
        Color color, Rectangle source, float x0, float y0, float x1, float y1, float unitsPerTexel, bool alongX, bool alongY)
    {
        float tileW = alongX ? source.Width * unitsPerTexel : x1 - x0;
        float tileH = alongY ? source.Height * unitsPerTexel : y1 - y0;
        int nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / tileW - 1e-4f));
        int ny = Math.Max(1, (int)MathF.Ceiling((y1 - y0) / tileH - 1e-4f));
        if ((long)nx * ny > MaxTilesPerPiece)
        {
            Piece(list, texture, frame, size, flipX, flipY, color, source, x0, y0, x1, y1);
            return;
        }
        for (int j = 0; j < ny; j++)
        {
            float ty0 = y0 + j * tileH;
            float ty1 = j == ny - 1 ? y1 : ty0 + tileH;
            int srcH = j == ny - 1 && alongY ? Texels(ty1 - ty0, unitsPerTexel, source.Height) : source.Height;
            for (int i = 0; i < nx; i++)
            {
                float tx0 = x0 + i * tileW;
                float tx1 = i == nx - 1 ? x1 : tx0 + tileW;
                int srcW = i == nx - 1 && alongX ? Texels(tx1 - tx0, unitsPerTexel, source.Width) : source.Width;
                // A cropped repeat keeps its top-left part, matching where the repeats start.
                var cropped = new Rectangle(source.X, source.Y, srcW, srcH);
                Piece(list, texture, frame, size, flipX, flipY, color, cropped, tx0, ty0, tx1, ty1);
            }
        }
    }

    private static int Texels(float length, float unitsPerTexel, int full) =>
        Math.Clamp((int)MathF.Round(length / unitsPerTexel), 1, full);

    private static void Piece(DrawList list, SpriteTexture texture, in ScreenFrame frame, Vector2 size, bool flipX, bool flipY,
        Color color, Rectangle source, float x0, float y0, float x1, float y1)
    {
        var effects = SpriteEffects.None;
        if (flipX) { (x0, x1) = (size.X - x1, size.X - x0); effects |= SpriteEffects.FlipHorizontally; }
        if (flipY) { (y0, y1) = (size.Y - y1, size.Y - y0); effects |= SpriteEffects.FlipVertically; }
        var position = frame.Map(x0, y0);
        var drawn = new Vector2((x1 - x0) * frame.Scale.X, (y1 - y0) * frame.Scale.Y);
        list.AddQuad(texture, source, position, drawn, frame.Rotation, effects, color);
    }
}
