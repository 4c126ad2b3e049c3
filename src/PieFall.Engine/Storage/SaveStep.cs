namespace PieFall.Engine.Storage;

/// <summary>The moments of a save at which a fault can be injected (tests only): a kill, or a write error.</summary>
internal enum SaveStep
{
    /// <summary>The new contents are on the disk in the temporary file; nothing has been renamed yet.</summary>
    BeforeBackup,

    /// <summary>The backup now holds the current file; the new file has not replaced it yet.</summary>
    BeforeReplace,

    /// <summary>The new file is in place; the folder has not been synced yet.</summary>
    BeforeFolderSync,
}
