using System.Diagnostics;

namespace PieFall.TestSupport;

/// <summary>
/// Things that are not regular files, put where the game expects one: a named pipe (whose reader
/// waits for a writer that never comes), a link to a device that never ends, a sparse file of a size
/// no saved game has. <see cref="Kinds"/> names them for tables of cases.
/// </summary>
public static class OddFiles
{
    public static readonly string[] Kinds = ["named pipe", "link to a named pipe", "link to a device", "sparse 2 GiB"];

    /// <summary>Puts the odd thing of <paramref name="kind"/> at <paramref name="path"/>, replacing what was there.</summary>
    public static void Make(string kind, string path)
    {
        File.Delete(path);
        switch (kind)
        {
            case "named pipe":
                MakePipe(path);
                break;
            case "link to a named pipe":
                MakePipe(path + ".pipe");
                File.CreateSymbolicLink(path, path + ".pipe");
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "sparse 2 GiB":
                using (var sparse = new FileStream(path, FileMode.CreateNew)) sparse.SetLength(2L << 30);
                break;
            default:
                throw new ArgumentException("no such odd file: " + kind, nameof(kind));
        }
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException("mkfifo failed: " + mkfifo.StandardError.ReadToEnd());
    }

    /// <summary>Runs <paramref name="work"/> with a guard against a hang (far above what it takes; never a measure of speed).</summary>
    public static T WithinGuard<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        if (!task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException(what + " hung");
        return task.Result;
    }
}
