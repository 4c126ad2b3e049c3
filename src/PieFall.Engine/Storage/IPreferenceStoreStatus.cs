namespace PieFall.Engine.Storage;

/// <summary>How a durable preference store is faring: what its opening found, and whether its writes reach the disk.</summary>
public interface IPreferenceStoreStatus
{
    /// <summary>What happened when the store was opened; null for a store not read from a file.</summary>
    PreferenceLoadReport? LoadReport { get; }

    /// <summary>Why the last write failed, or null when it succeeded (or nothing was written yet).</summary>
    string? WriteProblem { get; }

    /// <summary>How many times writing has started to fail since the store was opened (a run of failed retries counts once).</summary>
    int WriteFailureCount { get; }
}
