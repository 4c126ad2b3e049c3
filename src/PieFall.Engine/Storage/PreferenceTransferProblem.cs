namespace PieFall.Engine.Storage;

/// <summary>Why a transfer line was refused.</summary>
public enum PreferenceTransferProblem
{
    /// <summary>Nothing was given (an empty clipboard or file).</summary>
    Empty,

    /// <summary>The text is not a transfer line of this program.</summary>
    Foreign,

    /// <summary>The line was made by a newer version that this one cannot read.</summary>
    NewerVersion,

    /// <summary>The line is of this program but was changed or cut short.</summary>
    Damaged,
}
