/*
 * Checks a tracker that compares the draw commands of successive frames and answers with the
 * screen boxes that must be painted again. The tests feed it whole frames through Next and then
 * read Everything, Boxes and DamagedPixels, which describe the step from the frame before to the
 * newest one. Since the tracker remembers the last frame, the order of the calls is part of each
 * test, and the first call only sets what the next is compared with. Hand-made scenes pin single
 * cases, and a random run checks the general rule pixel by pixel.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;
using PieFall.Engine.Rendering.FrameCache;

namespace PieFall.Engine.Tests.Rendering;

public sealed class RepaintTrackerTests
{
    private static readonly Point Size = new(1080, 1920);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with a tracker that
    /// has seen no frame.
    /// </summary>
    private readonly RepaintTracker _tracker = new();

    /// <summary>A backdrop, <paramref name="pieces"/> moving pieces, then an interface of buttons drawn over them.</summary>
    private static DrawList Frame(int pieces, int frame)
    {
        // Only the pieces depend on the frame number, and each step moves them 10 pixels down.
        var list = new DrawList();
        list.AddRectangle(new Rectangle(0, 0, 1080, 1920), Color.Tan);
        for (int i = 0; i < pieces; i++) list.AddRectangle(new Rectangle(100 + 120 * i, 300 + 10 * frame, 60, 60), Color.Red);
        for (int i = 0; i < 10; i++) list.AddRectangle(new Rectangle(100 * i, 1700, 90, 90), Color.Green);
        return list;
    }

    /// <summary>
    /// Matrix and size are held fixed here, so the commands are all that can differ between frames;
    /// the test of a changed matrix calls the tracker itself.
    /// </summary>
    private void Next(DrawList list) => _tracker.Next(list.Commands, Matrix.Identity, Size);

    /// <summary>
    /// One box must hold the whole rectangle; two boxes that cover it only together do not count.
    /// </summary>
    private static bool Covers(IReadOnlyList<Rectangle> boxes, Rectangle r) => boxes.Any(b => b.Contains(r));

    [Fact]
    public void MovingPieces_DamageOnlyWhereTheyWereAndAre_AndAnUnchangedFrameNothing()
    {
        Next(Frame(3, 0));
        Assert.True(_tracker.Everything); // nothing to compare with yet

        Next(Frame(3, 1));
        Assert.False(_tracker.Everything);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Covers(_tracker.Boxes, new Rectangle(100 + 120 * i, 300, 60, 60)), $"piece {i} where it was");
            Assert.True(Covers(_tracker.Boxes, new Rectangle(100 + 120 * i, 310, 60, 60)), $"piece {i} where it is");
        }
        Assert.DoesNotContain(_tracker.Boxes, b => b.Intersects(new Rectangle(0, 1700, 1080, 90))); // the buttons stay
        // Each piece needs 60 × 70 pixels for its old and new place together, 12,600 for the
        // three. The bound of 38,400 leaves room for margins and joined boxes, yet rules out a
        // repaint of the whole screen of 2,073,600.
        Assert.True(_tracker.DamagedPixels < 3 * 80 * 80 * 2);

        // A newly built list with equal commands must count as unchanged, so the comparison has to
        // go by value and not by the identity of the list.
        Next(Frame(3, 1));
        Assert.Empty(_tracker.Boxes);
        Assert.Equal(0, _tracker.DamagedPixels);
    }

    [Fact]
    public void ACommandAlikeInAllElse_ButDrawnFromChangedPictureContent_DamagesItsPlace()
    {
        var picture = SpriteTexture.FromPixels("p", 2, 2, new Color[4]);
        var place = new Rectangle(400, 800, 64, 64);
        // Hides the class's own Frame. Between versions 0 and 1 just the ContentVersion of the
        // second command differs, so damage can come from nothing else.
        DrawCommand[] Frame(int version) =>
        [
            new() { Kind = DrawKind.Sprite, Source = new Rectangle(0, 0, 1, 1), Size = new Vector2(1080, 1920), Color = Color.Tan },
            new()
            {
                Kind = DrawKind.Sprite, Texture = picture, ContentVersion = version, Source = new Rectangle(0, 0, 2, 2),
                Position = new Vector2(place.X, place.Y), Size = new Vector2(place.Width, place.Height), Color = Color.White,
            },
        ];
        _tracker.Next(Frame(0), Matrix.Identity, Size);
        // Showing the same version twice proves that a textured command does no damage by itself;
        // without this step a tracker that damages every textured command would pass.
        _tracker.Next(Frame(0), Matrix.Identity, Size);
        Assert.Empty(_tracker.Boxes);

        _tracker.Next(Frame(1), Matrix.Identity, Size); // its GPU copy was let go, and the next may differ
        Assert.False(_tracker.Everything);
        Assert.True(Covers(_tracker.Boxes, place));
        Assert.All(_tracker.Boxes, b => Assert.True(b.Intersects(place)));
    }

    [Fact]
    public void APieceThatComesOrGoes_DamagesOnlyItsOwnPlace_ThoughTheCommandsAfterItMove()
    {
        // At frame 5 the pieces stand at y = 350, and the third, i = 2, at x = 100 + 240 = 340. It
        // enters the list before the ten buttons, so a comparison by list index would find the
        // buttons changed as well.
        Next(Frame(2, 5));
        Next(Frame(3, 5));
        var added = new Rectangle(340, 350, 60, 60);
        Assert.False(_tracker.Everything);
        Assert.True(Covers(_tracker.Boxes, added));
        Assert.All(_tracker.Boxes, b => Assert.True(b.Intersects(added)));
        // 66 × 66 allows a margin of three pixels on each side of the 60 × 60 piece.
        Assert.True(_tracker.DamagedPixels <= 66 * 66);

        Next(Frame(2, 5));
        Assert.True(Covers(_tracker.Boxes, added));
        Assert.True(_tracker.DamagedPixels <= 66 * 66);
    }

    [Fact]
    public void TwoCommandsDrawnInTheOtherOrder_DamageTheirOverlap()
    {
        DrawList Pair(bool redFirst)
        {
            var list = new DrawList();
            list.AddRectangle(new Rectangle(0, 0, 1080, 1920), Color.Tan);
            var red = new Rectangle(100, 100, 200, 200);
            var blue = new Rectangle(200, 200, 200, 200);
            list.AddRectangle(redFirst ? red : blue, redFirst ? Color.Red : Color.Blue);
            list.AddRectangle(redFirst ? blue : red, redFirst ? Color.Blue : Color.Red);
            return list;
        }
        Next(Pair(true));
        Next(Pair(false));
        Assert.False(_tracker.Everything);
        // Red covers 100 to 300 and blue 200 to 400 on both axes, so they share the square from
        // 200 to 300. Only there does the order show; elsewhere both frames have the same colours.
        Assert.True(Covers(_tracker.Boxes, new Rectangle(200, 200, 100, 100)));
    }

    [Fact]
    public void ABusyBoard_OfManyPiecesMovingALittle_IsStillComparedPieceByPiece()
    {
        // 150 pieces a frame (300 edits: each moved piece is a removal and an insertion), as a board of
        // falling pies and sliding gates has; the damage is the pieces' own strips, not the screen.
        DrawList Board(int frame)
        {
            var list = new DrawList();
            list.AddRectangle(new Rectangle(0, 0, 1080, 1920), Color.Tan);
            // Fifteen columns by ten rows, each piece 3 pixels lower per frame, so a piece needs a
            // strip of 20 × 23 pixels. The last one, i = 149, starts at x = 40 + 70 × 14 = 1020
            // and y = 200 + 150 × 9 = 1550.
            for (int i = 0; i < 150; i++) list.AddRectangle(new Rectangle(40 + 70 * (i % 15), 200 + 150 * (i / 15) + 3 * frame, 20, 20), Color.Red);
            list.AddRectangle(new Rectangle(0, 1800, 1080, 100), Color.Green);
            return list;
        }
        Next(Board(0));
        Next(Board(1));
        Assert.False(_tracker.Everything);
        Assert.True(Covers(_tracker.Boxes, new Rectangle(40, 200, 20, 23)));
        Assert.True(Covers(_tracker.Boxes, new Rectangle(40 + 70 * 14, 200 + 150 * 9, 20, 23)));
        Assert.DoesNotContain(_tracker.Boxes, b => b.Intersects(new Rectangle(0, 1800, 1080, 100)));
        // The strips alone come to 150 × 460 = 69,000 pixels; the limit of 725,760 leaves room for
        // joining many strips into a few boxes.
        Assert.True(_tracker.DamagedPixels < 0.35 * Size.X * Size.Y);
    }

    [Fact]
    public void ANewScale_OrMoreChangesThanTheLimit_CountAsChangedEverywhere()
    {
        Next(Frame(3, 0));
        // The commands equal the last frame's, but the new matrix puts them elsewhere on the
        // screen.
        _tracker.Next(Frame(3, 0).Commands, Matrix.CreateScale(0.5f), Size);
        Assert.True(_tracker.Everything);

        var many = new DrawList();
        many.AddRectangle(new Rectangle(0, 0, 1080, 1920), Color.Tan);
        // Each rectangle moves 10 pixels in the second list, which is a removal and an insertion,
        // so MaxEdits rectangles make twice MaxEdits edits.
        for (int i = 0; i < RepaintTracker.MaxEdits; i++) many.AddRectangle(new Rectangle(i * 5, 100, 4, 4), Color.Red);
        var moved = new DrawList();
        moved.AddRectangle(new Rectangle(0, 0, 1080, 1920), Color.Tan);
        for (int i = 0; i < RepaintTracker.MaxEdits; i++) moved.AddRectangle(new Rectangle(i * 5, 110, 4, 4), Color.Red);
        // This frame becomes the baseline under the identity matrix again; without it the change
        // of scale, not the number of edits, could cause the answer checked below.
        Next(many);
        Next(moved);
        Assert.True(_tracker.Everything);
        Assert.Equal((long)Size.X * Size.Y, _tracker.DamagedPixels);
    }

    /// <summary>
    /// The property the repaint rests on: outside the boxes every pixel is covered by the same commands in the
    /// same order in both frames. Random scenes are changed at random (moved, recoloured, added, removed,
    /// swapped) and checked on a grid of pixels; the boxes never overlap and never exceed their number.
    /// </summary>
    [Fact]
    public void OutsideTheBoxes_EveryPixelIsCoveredByTheSameCommandsInTheSameOrder()
    {
        // The fixed seed repeats the same scenes on each run, so a failing step can be reproduced.
        var random = new Random(7);
        var small = new Point(200, 200);
        var rects = new List<(Rectangle Rect, Color Color)>();
        for (int i = 0; i < 40; i++) rects.Add((RandomRect(random), RandomColor(random)));
        var tracker = new RepaintTracker();
        var previous = Build(rects);
        tracker.Next(previous.Commands, Matrix.Identity, small);
        int checkedSteps = 0;
        for (int step = 0; step < 300; step++)
        {
            int changes = random.Next(1, 6);
            for (int c = 0; c < changes; c++)
            {
                int i = random.Next(rects.Count);
                switch (random.Next(5))
                {
                    case 0: rects[i] = (RandomRect(random), rects[i].Color); break;
                    case 1: rects[i] = (rects[i].Rect, RandomColor(random)); break;
                    case 2: rects.Insert(i, (RandomRect(random), RandomColor(random))); break;
                    // With five rectangles or fewer nothing is removed, so the list never runs
                    // empty and the random index above stays valid.
                    case 3: if (rects.Count > 5) rects.RemoveAt(i); break;
                    default:
                        // j may equal i, which leaves the scene as it was.
                        int j = random.Next(rects.Count);
                        (rects[i], rects[j]) = (rects[j], rects[i]);
                        break;
                }
            }
            var current = Build(rects);
            tracker.Next(current.Commands, Matrix.Identity, small);
            // With everything damaged there is no outside to check. The previous scene must still
            // move on, because the tracker compares the next frame with this one.
            if (tracker.Everything) { previous = current; continue; }
            checkedSteps++;
            var boxes = tracker.Boxes;
            Assert.True(boxes.Count <= RepaintTracker.MaxBoxes);
            for (int a = 0; a < boxes.Count; a++)
                for (int b = a + 1; b < boxes.Count; b++)
                    Assert.False(boxes[a].Intersects(boxes[b]), $"step {step}: boxes {boxes[a]} and {boxes[b]} overlap");
            for (int y = 0; y < small.Y; y += 2)
                for (int x = 0; x < small.X; x += 2)
                {
                    if (boxes.Any(b => b.Contains(x, y))) continue;
                    Assert.True(Stack(previous, x, y).SequenceEqual(Stack(current, x, y)), $"step {step}: pixel {x},{y} changed outside the boxes");
                }
            previous = current;
        }
        // Guards against a hollow pass: a tracker that often answered Everything would skip the
        // checks above.
        Assert.True(checkedSteps > 250, $"only {checkedSteps} steps compared");
    }

    /// <summary>
    /// Corners run from -20 to 189 and sides from 1 to 59, so some rectangles hang over the edge of
    /// the 200 × 200 screen or lie outside it.
    /// </summary>
    private static Rectangle RandomRect(Random r) => new(r.Next(-20, 190), r.Next(-20, 190), r.Next(1, 60), r.Next(1, 60));

    private static Color RandomColor(Random r) => new(r.Next(256), r.Next(256), r.Next(256), 255);

    private static DrawList Build(List<(Rectangle Rect, Color Color)> rects)
    {
        var list = new DrawList();
        foreach (var (rect, color) in rects) list.AddRectangle(rect, color);
        return list;
    }

    /// <summary>The colours drawn at the centre of pixel (x, y), in drawing order.</summary>
    private static List<Color> Stack(DrawList list, int x, int y)
    {
        var stack = new List<Color>();
        // Left and top edges count, right and bottom ones do not: a rectangle at x = 5 with width
        // 1 holds pixel 5 (centre 5.5) but not pixel 6. Colours stand for the commands, which
        // works because random colours seldom repeat.
        foreach (ref readonly var cmd in list.Commands)
            if (x + 0.5f >= cmd.Position.X && x + 0.5f < cmd.Position.X + cmd.Size.X && y + 0.5f >= cmd.Position.Y && y + 0.5f < cmd.Position.Y + cmd.Size.Y)
                stack.Add(cmd.Color);
        return stack;
    }
}
