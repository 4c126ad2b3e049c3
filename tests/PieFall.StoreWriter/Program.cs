// Saves an increasing counter to the preference store in the given folder, over and over, and prints
// each value once Save() has returned. The kill test stops it with SIGKILL at random moments and checks
// that the store holds the last printed value or the one being written. With --kill-at STEP the writer
// kills itself (SIGKILL) at that step of its last save instead.
using System.Diagnostics;
using System.Globalization;
using PieFall.Engine.Storage;
using PieFall.StoreWriter;

if (args.Length is not (1 or 2 or 4) || (args.Length == 4 && args[2] != "--kill-at"))
{
    Console.Error.WriteLine("usage: PieFall.StoreWriter <folder> [max-writes [--kill-at BeforeBackup|BeforeReplace|BeforeFolderSync]]");
    return 2;
}

int maxWrites = args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
SaveStep? killAt = args.Length == 4 ? Enum.Parse<SaveStep>(args[3]) : null;
var store = FilePreferenceStore.Open(args[0]);
int value = store.GetInt(StoreWriterKeys.Counter);
using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine("start " + value.ToString(CultureInfo.InvariantCulture));

// Stops by itself, and when its reader goes away the next print fails and ends it.
for (int i = 0; i < maxWrites; i++)
{
    value++;
    store.SetInt(StoreWriterKeys.Counter, value);
    store.SetString(StoreWriterKeys.Echo, StoreWriterKeys.EchoOf(value));
    if (killAt != null && i == maxWrites - 1)
    {
        store.FaultHook = step =>
        {
            if (step == killAt) Process.GetCurrentProcess().Kill();
        };
    }

    store.Save();
    output.WriteLine(value.ToString(CultureInfo.InvariantCulture));
}

return 0;
