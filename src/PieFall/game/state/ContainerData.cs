namespace PieFall.Game.State;

/// <summary>
/// The saved state of one slot: which plate it holds and whether it is open. The slot object keeps
/// a reference to it and changes it in place, so the slot strings written on save always reflect
/// what the slots hold.
/// </summary>
public class ContainerData
{
    /// <summary>Plate kind id; below 1 means empty (−1 never filled, 0 after its plate left).</summary>
    public int propId;

    /// <summary>Level of the plate; 0 when empty.</summary>
    public int propLevel;

    public PropContainerState containState;

    public ContainerData(int id, int level, int cState)
    {
        propId = id;
        propLevel = level;
        containState = (PropContainerState)cState;
    }

    public ContainerData(int id, int level, PropContainerState cState)
        : this(id, level, (int)cState)
    {
    }

    public void UnLockContainer() => containState = PropContainerState.Open;

    public void UpdateId(int id) => propId = id;

    public void UpdateLevel(int level) => propLevel = level;
}
