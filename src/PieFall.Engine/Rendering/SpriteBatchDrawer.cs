using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace PieFall.Engine.Rendering;

/// <summary>
/// Sends a draw list to a sprite batch in order. Textures are premultiplied, so tints are
/// premultiplied here too; a change of clip rectangle restarts the batch with a scissor test.
/// GPU textures of pictures left out of <see cref="IdleFrames"/> frames are released (the next draw makes them
/// again), so the pictures of a scene left behind do not stay in memory, and those in use that were drawn at half
/// size all along are halved. A copy is let go or made again only between frames, never while a batch may still hold it.
/// </summary>
internal sealed class SpriteBatchDrawer : IDisposable
{
    internal const int IdleFrames = 300;
    private readonly List<SpriteTexture> _uploaded = new();
    private readonly ResidentMemory _memory;
    private long _frame;
    private readonly RasterizerState _plain = new() { CullMode = CullMode.None, Name = "PieFall.Plain" };
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true, Name = "PieFall.Scissor" };
    private Texture2D? _white;

    /// <summary>A drawer whose pictures' GPU copies are made and let go through <paramref name="memory"/>.</summary>
    public SpriteBatchDrawer(ResidentMemory memory) => _memory = memory;

    public void Draw(SpriteBatch batch, DrawList list, Matrix screenToTarget) => Draw(batch, list.Commands, screenToTarget);

    /// <summary>
    /// Starts a frame, before its commands are built: copies found too small are let go (their pictures' versions
    /// change, so the commands built next differ from the last frame's), and now and then the idle ones.
    /// </summary>
    public void StartFrame()
    {
        _frame++;
        int kept = 0;
        for (int i = 0; i < _uploaded.Count; i++)
        {
            var picture = _uploaded[i];
            if (picture.NeedsRenewal) picture.Renew(); // listed again when its next copy is made
            else _uploaded[kept++] = picture;
        }
        _uploaded.RemoveRange(kept, _uploaded.Count - kept);
        if (_frame % IdleFrames == 0) ReleaseIdle();
    }

    /// <summary>Notes the pictures of this frame's commands as in use, drawn or kept on screen by a frame cache.</summary>
    public void NoteShown(ReadOnlySpan<DrawCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
            if (commands[i].Texture is { } picture) picture.LastShownFrame = _frame;
    }

    /// <summary>
    /// Draws <paramref name="commands"/> in order; a non-empty <paramref name="limit"/> (viewport pixels) keeps
    /// every command inside it, with the scissor test.
    /// </summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, Rectangle limit = default)
    {
        var device = batch.GraphicsDevice;
        if (_white == null || _white.IsDisposed || _white.GraphicsDevice != device)
        {
            _white = new Texture2D(device, 1, 1);
            _white.SetData(new[] { Color.White });
        }
        var previousScissor = device.ScissorRectangle;
        float targetScale = MathF.Sqrt(screenToTarget.M11 * screenToTarget.M11 + screenToTarget.M12 * screenToTarget.M12);
        var viewport = device.Viewport.Bounds;
        var bound = limit.IsEmpty ? Rectangle.Empty
            : Rectangle.Intersect(new Rectangle(limit.X + viewport.X, limit.Y + viewport.Y, limit.Width, limit.Height), viewport);
        var clip = Rectangle.Empty;
        if (!limit.IsEmpty) device.ScissorRectangle = bound;
        Begin(batch, screenToTarget, clipped: !limit.IsEmpty);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            if (cmd.Clip != clip)
            {
                batch.End();
                clip = cmd.Clip;
                if (!clip.IsEmpty)
                {
                    var scissor = ToTarget(clip, screenToTarget, viewport);
                    device.ScissorRectangle = limit.IsEmpty ? scissor : Rectangle.Intersect(scissor, bound);
                }
                else if (!limit.IsEmpty) device.ScissorRectangle = bound;
                Begin(batch, screenToTarget, clipped: !clip.IsEmpty || !limit.IsEmpty);
            }
            var c = cmd.Color;
            var tint = Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);
            if (cmd.Kind == DrawKind.Text)
            {
                cmd.Font!.DrawText(batch, new StringSegment(cmd.Text, cmd.TextStart, cmd.TextLength), cmd.Position, tint,
                    cmd.Rotation, Vector2.Zero, cmd.TextScale);
                continue;
            }
            var texture = cmd.Texture == null ? _white : TextureOf(cmd, targetScale, device);
            var source = cmd.Texture is { UploadDivisor: 2 } ? Halved(cmd.Source) : cmd.Source;
            var scale = new Vector2(cmd.Size.X / source.Width, cmd.Size.Y / source.Height);
            batch.Draw(texture, cmd.Position, source, tint, cmd.Rotation, Vector2.Zero, scale, cmd.Effects, 0f);
        }
        batch.End();
        device.ScissorRectangle = previousScissor;
    }

    private Texture2D TextureOf(in DrawCommand cmd, float targetScale, GraphicsDevice device)
    {
        var picture = cmd.Texture!;
        if (!picture.IsUploaded)
        {
            _uploaded.Add(picture);
            picture.LastShownFrame = _frame;
        }
        // How large the picture's texels come out on the target, so that its next copy is no larger than needed.
        picture.NoteDrawn(cmd.Source, targetScale * MathF.Max(MathF.Abs(cmd.Size.X) / cmd.Source.Width, MathF.Abs(cmd.Size.Y) / cmd.Source.Height));
        return cmd.Grey ? picture.GetGreyTexture(device, _memory) : picture.GetTexture(device, _memory);
    }

    private static Rectangle Halved(Rectangle r) => new(r.X / 2, r.Y / 2, r.Width / 2, r.Height / 2);

    /// <summary>Releases the drawer's own GPU objects (its white texel and rasteriser states), not the pictures'.</summary>
    public void Dispose()
    {
        _white?.Dispose();
        _white = null;
        _plain.Dispose();
        _scissor.Dispose();
    }

    private void ReleaseIdle()
    {
        int kept = 0;
        for (int i = 0; i < _uploaded.Count; i++)
        {
            var picture = _uploaded[i];
            if (_frame - picture.LastShownFrame >= IdleFrames) picture.Dispose();
            else
            {
                picture.ShrinkIfLarger();
                _uploaded[kept++] = picture;
            }
        }
        _uploaded.RemoveRange(kept, _uploaded.Count - kept);
        _memory.Sweep();
    }

    private void Begin(SpriteBatch batch, Matrix transform, bool clipped) =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clipped ? _scissor : _plain, null, transform);

    // The transform maps into the viewport; the scissor test works in the target's pixels.
    private static Rectangle ToTarget(Rectangle clip, Matrix m, Rectangle viewport)
    {
        var offset = new Vector2(viewport.X, viewport.Y);
        var a = Vector2.Transform(new Vector2(clip.Left, clip.Top), m) + offset;
        var b = Vector2.Transform(new Vector2(clip.Right, clip.Bottom), m) + offset;
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X)), y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        int x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X)), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        return Rectangle.Intersect(new Rectangle(x0, y0, x1 - x0, y1 - y0), viewport);
    }
}
