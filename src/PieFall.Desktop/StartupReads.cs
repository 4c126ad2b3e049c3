namespace PieFall.Desktop;

/// <summary>What the start-up reads before its log exists: the tables and the fonts.</summary>
internal sealed record StartupReads(Task<TableLoadResult> Tables, Task<FontLibrary> Fonts);
