namespace PieFall.Game.State;

/// <summary>Thrown by <see cref="GameTables.Load"/> when the tables cannot be used; the message is the first problem found.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(TableProblem problem, int problemCount)
        : base(problem.ToString())
    {
        Problem = problem;
        ProblemCount = problemCount;
    }

    /// <summary>The first problem, in table order and then line order.</summary>
    public TableProblem Problem { get; }

    /// <summary>How many problems were found in all (see <see cref="GameTables.LoadAll"/> for the full list).</summary>
    public int ProblemCount { get; }
}
