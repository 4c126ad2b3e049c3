/*
 * Checks how the sprite renderers and layers of a scene become a list of draw commands: place,
 * order, slicing, tiling, skipping and clip. Tests add renderers to a Stage, build the list
 * through World or BuildDrawList, and compare the commands in drawing order. The expected numbers
 * rest on one mapping: the camera's position falls on screen point (540, 960), one world unit is
 * 100 pixels, and screen y grows downwards while world y grows upwards. One test measures instead
 * that building the list again allocates no memory.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PieFall.Engine.Rendering;

namespace PieFall.Engine.Tests.Rendering;

public class SpritePassTests
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so renderers and layers
    /// added in one cannot reach another.
    /// </summary>
    private readonly Stage _stage = new();

    /// <summary>
    /// In the first row the object is 1 unit right of the camera and 2 above it, so its pivot shows
    /// at (540 + 100, 960 - 200) = (640, 760). A centred pivot puts the top left of the 100 × 50
    /// quad at (590, 735); with pivot (0, 0), the bottom left, only the height comes off, giving
    /// (640, 710).
    /// </summary>
    [Theory]
    // camera x, camera y, sprite x, sprite y, pivot x, pivot y → expected top-left on screen
    [InlineData(0f, 0f, 1f, 2f, 0.5f, 0.5f, 590f, 735f)]
    [InlineData(0f, 0f, 1f, 2f, 0f, 0f, 640f, 710f)]
    [InlineData(3f, -1f, 1f, 2f, 1f, 1f, 240f, 660f)]
    public void SimpleSprite_LandsWhereTheCameraShowsItsPosition(float cx, float cy, float x, float y, float px, float py, float left, float top)
    {
        _stage.Camera.Transform.Position = new Vector2(cx, cy);
        var sprite = new Sprite(Stage.Texture(100, 50), pivot: new Vector2(px, py));
        _stage.Add(sprite, new Vector2(x, y));

        var cmd = Assert.Single(_stage.World());

        Stage.AssertQuad(cmd, left, top, 100f, 50f, new Rectangle(0, 0, 100, 50));
        // The pivot point of the quad is the camera's screen point of the object's position.
        var pivotOnScreen = cmd.Position + new Vector2(px * 100f, (1f - py) * 50f);
        // The pivot counts up from the bottom while the quad's position is its top left, hence the
        // 1 - py above.
        var expected = _stage.Camera.WorldToScreenPoint(new Vector2(x, y));
        Assert.Equal(expected.X, pivotOnScreen.X, 2);
        Assert.Equal(expected.Y, pivotOnScreen.Y, 2);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, false, false)]
    [InlineData(30f, 1f, 1f, false, false)]
    [InlineData(-135f, 2f, 0.5f, false, false)]
    [InlineData(45f, -1f, 1f, false, false)]
    [InlineData(60f, 1.5f, -2f, true, false)]
    [InlineData(90f, 1f, 1f, true, true)]
    public void Quad_CornersAreTheCameraImageOfTheSpritesWorldCorners(float degrees, float sx, float sy, bool flipX, bool flipY)
    {
        var sprite = new Sprite(Stage.Texture(80, 40), pivot: new Vector2(0.25f, 0.1f));
        var parent = _stage.Runtime.CreateObject("parent");
        parent.Transform.Position = new Vector2(-1f, 0.5f);
        parent.Transform.LocalRotation = 10f;
        var r = _stage.Add(sprite);
        // The local values are set after the parent is attached, so they count within its shifted
        // and turned frame: at 30 degrees the sprite is turned by 40 in all.
        r.Transform.SetParent(parent.Transform, false);
        r.Transform.LocalPosition = new Vector2(0.7f, -0.3f);
        r.Transform.LocalRotation = degrees;
        r.Transform.LocalScale = new Vector2(sx, sy);
        r.FlipX = flipX;
        r.FlipY = flipY;

        var cmd = Assert.Single(_stage.World());

        // Local corners of the sprite (0.8 × 0.4 units, pivot at a quarter across, a tenth up), mirrored by flips.
        float fx = flipX ? -1f : 1f, fy = flipY ? -1f : 1f;
        var expected = new[] { (-0.2f, -0.04f), (0.6f, -0.04f), (0.6f, 0.36f), (-0.2f, 0.36f) }
            .Select(c => _stage.Camera.WorldToScreenPoint(r.Transform.TransformPoint(new Vector2(c.Item1 * fx, c.Item2 * fy))))
            .OrderBy(p => MathF.Round(p.X, 2)).ThenBy(p => MathF.Round(p.Y, 2)).ToArray();
        // Flips and negative scales change which corner comes first, so both sides are sorted by x
        // and then y before they are compared in pairs. Sorting on rounded values keeps float
        // noise from deciding the order.
        cmd.GetCorners(out var a, out var b, out var c, out var d);
        var actual = new[] { a, b, c, d }.OrderBy(p => MathF.Round(p.X, 2)).ThenBy(p => MathF.Round(p.Y, 2)).ToArray();
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, actual[i].X, 1);
            Assert.Equal(expected[i].Y, actual[i].Y, 1);
        }
        // The picture is mirrored once for each flip or negative scale.
        Assert.Equal(flipX ^ (sx < 0f), cmd.Effects.HasFlag(SpriteEffects.FlipHorizontally));
        // The row with sy = -2 and no FlipY expects this flag. By the exclusive or, a flip and a
        // negative scale on the same axis would cancel out.
        Assert.Equal(flipY ^ (sy < 0f), cmd.Effects.HasFlag(SpriteEffects.FlipVertically));
    }

    [Fact]
    public void Renderers_DrawByLayerThenOrderThenFirstEnabled_WithTheirTint()
    {
        var sprite = new Sprite(Stage.Texture(10, 10));
        var specs = new (string name, int layer, int order)[]
        {
            ("top layer", 1, -5), ("b", 0, 2), ("a", 0, 2), ("back", 0, -1), ("hidden", 0, 0), ("off", 0, 0), ("front", 0, 9),
        };
        var made = new Dictionary<string, SpriteRenderer>();
        // Each renderer gets its own shade of red, by which its command is found again; a tint
        // changed on the way would match nothing and First would throw.
        byte shade = 10;
        foreach (var (name, layer, order) in specs)
        {
            var r = _stage.Add(sprite, name: name);
            r.SortingLayer = layer;
            r.SortingOrder = order;
            r.Color = new Color(shade, (byte)0, (byte)0, (byte)255);
            shade += 10;
            made[name] = r;
        }
        // A renderer can be switched off through its object or on itself, and either must keep it
        // out of the list.
        made["hidden"].GameObject.SetActive(false);
        made["off"].Enabled = false;
        // Re-enabling keeps a renderer's place among equals.
        made["b"].Enabled = false;
        made["b"].Enabled = true;

        var drawn = _stage.World().Select(c => specs.First(s => made[s.name].Color == c.Color).name).ToArray();

        // Layer outranks order, so "top layer" comes last despite its order of -5. "b" and "a" tie
        // on both, and "b" leads because it was enabled first; sorted by name, "a" would lead.
        Assert.Equal(new[] { "back", "b", "a", "front", "top layer" }, drawn);
    }

    [Fact]
    public void SlicedSprite_KeepsBordersAndStretchesEdgesAndCentre()
    {
        // 30 × 30 texels, 10-texel borders, 10 texels per unit: a border is 1 unit = 100 px.
        var sprite = new Sprite(Stage.Texture(30, 30), pixelsPerUnit: 10f, border: new SpriteBorder(10, 10, 10, 10));
        var r = _stage.Add(sprite);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(5f, 3f); // 500 × 300 px centred on (540, 960)

        var cmds = _stage.World();

        Assert.Equal(9, cmds.Count);
        // The top left is (540 - 250, 960 - 150) = (290, 810), and the two 100-pixel borders leave
        // a centre of 300 × 100.
        float[] xs = { 290f, 390f, 690f }, ws = { 100f, 300f, 100f };
        float[] ys = { 810f, 910f, 1010f }, hs = { 100f, 100f, 100f };
        // Commands run row by row from the top, as the texture's rows do, so each cell takes the
        // 10 × 10 texels at (col × 10, row × 10).
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                Stage.AssertQuad(cmds[row * 3 + col], xs[col], ys[row], ws[col], hs[row], new Rectangle(col * 10, row * 10, 10, 10));
    }

    [Fact]
    public void SlicedSprite_NarrowerThanItsBorders_ShrinksThemAndDropsTheCentreColumn()
    {
        var sprite = new Sprite(Stage.Texture(30, 30), pixelsPerUnit: 10f, border: new SpriteBorder(10, 10, 10, 10));
        var r = _stage.Add(sprite);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(1f, 3f); // 100 px wide: each side border gets 50 px

        var cmds = _stage.World();

        // Two 100-pixel borders do not fit in 100 pixels, so each is halved and the middle column
        // has no width left. Two columns by three rows remain, which makes cmds[3] the right piece
        // of the middle row. The source stays the full 10 texels: the border is squeezed, not
        // cropped.
        Assert.Equal(6, cmds.Count);
        Stage.AssertQuad(cmds[0], 490f, 810f, 50f, 100f, new Rectangle(0, 0, 10, 10));
        Stage.AssertQuad(cmds[1], 540f, 810f, 50f, 100f, new Rectangle(20, 0, 10, 10));
        Stage.AssertQuad(cmds[3], 540f, 910f, 50f, 100f, new Rectangle(20, 10, 10, 10));
    }

    [Fact]
    public void TiledSprite_RepeatsAtItsOwnSize_AndCropsTheLastRowAndColumn()
    {
        // 20 × 10 texels at 10 per unit: each repeat is 2 × 1 units = 200 × 100 px.
        var sprite = new Sprite(Stage.Texture(20, 10), pivot: Vector2.Zero, pixelsPerUnit: 10f);
        var r = _stage.Add(sprite);
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(5f, 1.5f); // 500 × 150 px, bottom left at (540, 960)

        var cmds = _stage.World();

        // 2.5 repeats across and 1.5 down give three columns by two rows. Tiling starts at the top
        // left although the pivot is at the bottom left, so the right column is cut to 10 of 20
        // texels and the bottom row to 5 of 10. Quad and source shrink by the same share, which
        // keeps the scale.
        Assert.Equal(6, cmds.Count);
        Stage.AssertQuad(cmds[0], 540f, 810f, 200f, 100f, new Rectangle(0, 0, 20, 10));
        Stage.AssertQuad(cmds[1], 740f, 810f, 200f, 100f, new Rectangle(0, 0, 20, 10));
        Stage.AssertQuad(cmds[2], 940f, 810f, 100f, 100f, new Rectangle(0, 0, 10, 10));
        Stage.AssertQuad(cmds[3], 540f, 910f, 200f, 50f, new Rectangle(0, 0, 20, 5));
        Stage.AssertQuad(cmds[5], 940f, 910f, 100f, 50f, new Rectangle(0, 0, 10, 5));
    }

    [Fact]
    public void TiledSprite_WithBorders_RepeatsOnlyEdgesAndCentre()
    {
        var sprite = new Sprite(Stage.Texture(30, 30), pivot: Vector2.Zero, pixelsPerUnit: 10f, border: new SpriteBorder(10, 10, 10, 10));
        var r = _stage.Add(sprite);
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(4.5f, 3f); // centre column 2.5 units: two full repeats and a half

        // The sprite is 300 pixels high and stands on y = 960, so its top edge row starts at 660.
        var top = _stage.World().Where(c => c.Position.Y == 660f).ToList();

        // The left border is at 540, the 250 pixels of the centre follow as 100, 100 and 50, and
        // the right border starts at 640 + 250 = 890. The half repeat takes 5 of its 10 texels.
        Assert.Equal(new[] { 540f, 640f, 740f, 840f, 890f }, top.Select(c => MathF.Round(c.Position.X, 2)));
        Assert.Equal(new[] { 100f, 100f, 100f, 50f, 100f }, top.Select(c => MathF.Round(c.Size.X, 2)));
        Assert.Equal(new[] { 0, 10, 10, 10, 20 }, top.Select(c => c.Source.X));
        Assert.Equal(5, top[3].Source.Width);
    }

    [Fact]
    public void SimpleMode_IgnoresSize_AndOffscreenSpritesAreSkipped()
    {
        var sprite = new Sprite(Stage.Texture(100, 100));
        var shown = _stage.Add(sprite);
        shown.Size = new Vector2(9f, 9f);
        // 100 units to the side is 10,000 pixels, far past the edge of the screen.
        _stage.Add(sprite, new Vector2(100f, 0f));
        var faded = _stage.Add(sprite);
        // This one lies in view, but being fully transparent it must be skipped too.
        faded.Color = Color.Transparent;

        var cmd = Assert.Single(_stage.World());

        // 100 texels make one unit and so 100 pixels; the Size of 9 would have given 900.
        Assert.Equal(100f, cmd.Size.X, 3);
        Assert.Equal(100f, cmd.Size.Y, 3);
    }

    [Fact]
    public void Layers_DrawBeforeOrAfterTheWorldByOrder_AndClipResetsBetweenThem()
    {
        var sprite = new Sprite(Stage.Texture(10, 10, "world"));
        _stage.Add(sprite);
        var rendering = _stage.Runtime.Rendering;
        // The orders 10, -1 and 5 are added unsorted, so the sequence expected below must come
        // from Order.
        rendering.AddLayer(new Layer(10, Color.Red, clip: true));
        rendering.AddLayer(new Layer(-1, Color.Blue, clip: false));
        rendering.AddLayer(new Layer(5, Color.Green, clip: false));

        var cmds = rendering.BuildDrawList().Commands.ToArray();

        // The layer of order -1 comes even before the camera's background; those of order 5 and 10
        // follow the sprite, which is the White entry.
        Assert.Equal(new[] { Color.Blue, _stage.Camera.BackgroundColor, Color.White, Color.Green, Color.Red }, cmds.Select(c => c.Color));
        Assert.Equal(new Rectangle(0, 0, 500, 500), cmds[4].Clip);
        Assert.True(cmds[3].Clip.IsEmpty);
    }

    [Fact]
    public void BuildDrawList_OnceWarm_AllocatesNothing()
    {
        var sprite = new Sprite(Stage.Texture(30, 30), pixelsPerUnit: 10f, border: new SpriteBorder(10, 10, 10, 10));
        for (int i = 0; i < 200; i++)
        {
            var r = _stage.Add(sprite, new Vector2(i % 10 - 5f, i / 10 - 10f));
            // Mode, order and rotation vary with i, so sorting, turned quads and several draw
            // modes take part in the measured builds.
            r.DrawMode = (SpriteDrawMode)(i % 3);
            r.Size = new Vector2(2.5f, 1.5f);
            r.SortingOrder = i % 7;
            r.Transform.Rotation = i;
        }
        var rendering = _stage.Runtime.Rendering;
        // Two builds before the measurement let buffers reach their full size, since their growth
        // would count as allocation.
        rendering.BuildDrawList();
        rendering.BuildDrawList();

        // The counter covers the current thread alone, so tests running in parallel on others do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) rendering.BuildDrawList();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // More commands than the 200 renderers means that some were split into pieces, so the zero
        // below is not that of an empty list.
        Assert.True(rendering.DrawList.Count > 200);
        Assert.Equal(0, allocated);
    }

    private sealed class Layer(int order, Color color, bool clip) : IDrawLayer
    {
        public int Order => order;

        public void AddDrawCommands(DrawList list)
        {
            // The clip is set on the list before the rectangle is added, and the command carries
            // it along.
            if (clip) list.Clip = new Rectangle(0, 0, 500, 500);
            list.AddRectangle(new Rectangle(10, 10, 20, 20), color);
        }
    }
}
