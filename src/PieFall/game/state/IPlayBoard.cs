namespace PieFall;

/// <summary>
/// The board as the rules and the lifecycle see it: laid out and built for a level at the start, and
/// asked for its slots' records when the progress is saved. The play controller is one: it becomes
/// <see cref="DataMangerPie.board"/> when the scene builder has it listen to the state.
/// </summary>
public interface IPlayBoard
{
    /// <summary>Whether the board has built its tray, so that its slots hold the current records.</summary>
    bool HasSlots { get; }

    /// <summary>Computes the board's geometry for the screen.</summary>
    void LayOut();

    /// <summary>Builds the level's slots, plates and gates and starts spawning pies.</summary>
    void InitGamePlay(Data_LevelData level);

    string GetBottomContainerDataStr();

    string GetTopContainerDataStr();
}
