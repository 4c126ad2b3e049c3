namespace PieFall.Engine.Storage;

/// <summary>The desktop systems whose per-user data folders <see cref="DataFolder"/> knows.</summary>
internal enum DataFolderPlatform
{
    Linux,
    Windows,
    MacOS,
}
