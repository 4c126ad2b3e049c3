namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>Screen boxes kept apart: a box added to the list swallows every box it meets, until none overlap.</summary>
internal static class BoxMerging
{
    public static void AddMerged(List<Rectangle> boxes, Rectangle box)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].Intersects(box)) continue;
            box = Rectangle.Union(box, boxes[i]);
            boxes.RemoveAt(i);
            i = -1; // the grown box may now meet others
        }
        boxes.Add(box);
    }
}
