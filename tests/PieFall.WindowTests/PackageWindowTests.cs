using System.Diagnostics;
using System.Reflection;
using System.Runtime.Versioning;
using Xunit.Abstractions;

namespace PieFall.WindowTests;

/// <summary>
/// The Linux player package as a player gets it: unpacked into a fresh folder that is then made
/// read-only, started through its launcher from another working folder, with no .NET on the PATH and
/// an environment that holds nothing of the build. The main scene must come up, SIGTERM must end the
/// game with exit code 0 and the saved game written to the per-user folder, and the unpacked folder
/// must be exactly as it was.
/// </summary>
[Collection(XServerCollection.Name)]
[UnsupportedOSPlatform("windows")] // Unix file modes and mounts: the package tested is the Linux one
public sealed class PackageWindowTests : IDisposable
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _root = Directory.CreateTempSubdirectory("piefall-package-").FullName;
    private string? _mounted;

    public PackageWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
    }

    [PackageFact]
    public void UnpackedPackage_StartsWithoutDotnet_FromAReadOnlyFolder_AndSavesOnSigterm()
    {
        string archive = PackageFactAttribute.Archive;
        _out.WriteLine($"Package: {archive} ({new FileInfo(archive).Length / 1_000_000.0:0.0} MB, made {File.GetLastWriteTime(archive):u})");
        string install = Path.Combine(_root, "install");
        Directory.CreateDirectory(install);
        Run("tar", "-xzf", archive, "-C", install);
        string top = Assert.Single(Directory.GetDirectories(install));
        string launcher = Path.Combine(top, "piefall");
        Assert.True(File.Exists(launcher), "The package has no launcher 'piefall' at its top.");
        MakeReadOnly(install);
        var before = Snapshot(install);

        string home = Path.Combine(_root, "home"), dataHome = Path.Combine(_root, "data"), elsewhere = Path.Combine(_root, "elsewhere");
        foreach (var d in new[] { home, dataHome, elsewhere }) Directory.CreateDirectory(d);
        string path = ToolsWithoutDotnet("dirname", "readlink");

        var info = new ProcessStartInfo(launcher) { WorkingDirectory = elsewhere };
        info.Environment.Clear();
        info.Environment["PATH"] = path;
        info.Environment["HOME"] = home;
        info.Environment["XDG_DATA_HOME"] = dataHome;
        info.Environment["DISPLAY"] = _x.Display;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = GameProcess.Start(info, _x.Display);

        string dataDir = Path.Combine(dataHome, "PieFall");
        WaitForLog(game, dataDir, "Scene 'Main' active");
        game.WaitForWindow(WindowInput.Deadline);

        game.Signal(Native.SigTerm);
        Assert.True(game.WaitForExit(ExitTimeout), "The packaged game did not exit after SIGTERM.\n" + game.Output);
        _out.WriteLine(game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")), "The saved game was not written to the per-user folder.");
        string log = ReadLog(dataDir);
        string version = typeof(PackageWindowTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.StartsWith($"PieFall {version} starting", FirstMessage(log));
        Assert.Contains("PieFall stopped", log);
        Assert.Equal(before, Snapshot(install));
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
    }

    public void Dispose()
    {
        if (_mounted != null) Run("umount", _mounted);
        foreach (var dir in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories).Prepend(_root))
            File.SetUnixFileMode(dir, File.GetUnixFileMode(dir) | UnixFileMode.UserWrite);
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Takes the write permission off everything; as root, who ignores permissions, the folder is
    /// also bound over itself read-only where this machine lets root mount.
    /// </summary>
    private void MakeReadOnly(string dir)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories).Append(dir))
            if (!new FileInfo(entry).Attributes.HasFlag(FileAttributes.ReparsePoint))
                File.SetUnixFileMode(entry, File.GetUnixFileMode(entry) & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (Environment.UserName != "root") return;
        if (TryRun("mount", "--bind", dir, dir) && TryRun("mount", "-o", "remount,ro,bind", dir))
        {
            _mounted = dir;
            _out.WriteLine("Install folder: without write permission, and bound read-only.");
        }
        else
        {
            if (TryRun("mountpoint", "-q", dir)) Run("umount", dir);
            _out.WriteLine("Install folder: without write permission (root can write there anyway; the check after the run says whether anything was).");
        }
    }

    /// <summary>Every file and folder below <paramref name="dir"/> with its size and time of change.</summary>
    private static List<string> Snapshot(string dir) =>
        Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories)
            .Select(p => new FileInfo(p))
            .Select(f => $"{Path.GetRelativePath(dir, f.FullName)} {(f.Exists ? f.Length : -1)} {f.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>A PATH of one folder holding links to the named programs only, so no .NET host can be found on it.</summary>
    private string ToolsWithoutDotnet(params string[] programs)
    {
        string bin = Path.Combine(_root, "bin");
        Directory.CreateDirectory(bin);
        foreach (var name in programs)
            File.CreateSymbolicLink(Path.Combine(bin, name), Tools.Find(name) ?? throw new FileNotFoundException($"{name} is not on PATH."));
        Assert.False(File.Exists(Path.Combine(bin, "dotnet")));
        return bin;
    }

    private static void WaitForLog(GameProcess game, string dataDir, string text)
    {
        var deadline = DateTime.UtcNow + WindowInput.Deadline;
        while (!ReadLog(dataDir).Contains(text, StringComparison.Ordinal))
        {
            if (game.HasExited || DateTime.UtcNow > deadline)
                Assert.Fail($"Expected \"{text}\" in the packaged game's log.\nLog:\n{ReadLog(dataDir)}\nOutput:\n{game.Output}");
            Thread.Sleep(100);
        }
    }

    private static string ReadLog(string dataDir)
    {
        string logs = Path.Combine(dataDir, "logs");
        if (!Directory.Exists(logs)) return "";
        using var stream = new FileStream(Directory.GetFiles(logs, "piefall-*.log").Single(), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>The message of the log's first line, after its time and level.</summary>
    private static string FirstMessage(string log)
    {
        string first = log.Split('\n')[0];
        int at = first.IndexOf(": ", StringComparison.Ordinal);
        return at < 0 ? first : first[(at + 2)..];
    }

    private static bool TryRun(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void Run(string program, params string[] args) =>
        Assert.True(TryRun(program, args), $"{program} {string.Join(' ', args)} failed.");
}
