namespace PieFall.KvEvent;

/// <summary>The optional arguments of a pushed event.</summary>
public sealed class MEventArgs
{
    public readonly object?[] args;

    public MEventArgs(object?[]? args) => this.args = args ?? [];
}
