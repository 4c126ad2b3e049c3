namespace PieFall.Engine.UI.Texts;

/// <summary>
/// A stretch of a text's source string drawn in one style: <see cref="Start"/> and
/// <see cref="Length"/> index the source (markup tags are not part of any run), <see cref="Color"/>
/// null means the text's own colour, <see cref="Size"/> 0 its own font size, <see cref="Link"/> −1 no link.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, float Size, bool Bold, int Link)
{
    public TextRun WithRange(int start, int length) => this with { Start = start, Length = length };
}
