using System.Runtime.InteropServices;

// The engine's native calls all go to the C library. It is looked up among the system's own libraries, never
// in the game's folder first, so a file of that name put beside the game is not loaded in its place.
[assembly: DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
