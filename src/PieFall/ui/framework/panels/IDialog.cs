namespace PieFall;

/// <summary>
/// Something that can cover the game as a dialog. <see cref="UIManager.TopDialog"/> takes the last one
/// met in drawing order whose <see cref="ShownAsDialog"/> holds; panels that are always there (the main
/// panel) or only cover a wait (the loading panel) answer false.
/// </summary>
public interface IDialog
{
    bool ShownAsDialog { get; }
}
