using System.Diagnostics;
using System.Runtime.Versioning;

namespace PieFall.Engine.Tests.Storage;

/// <summary>
/// A folder the game cannot write into, or one on a tiny file system that fills up, made the strongest
/// way this machine allows. Root ignores permissions, so as root it is a tmpfs mounted read-only (or
/// with a small size); where root cannot mount, the read-only folder is /proc, which takes no new files
/// from anyone. Otherwise it is a folder without write permission. <see cref="Kind"/> says which.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class RestrictedFolder : IDisposable
{
    private readonly TempFolder _holder = new();
    private bool _mounted;

    private RestrictedFolder()
    {
        Path = _holder.File("folder");
        Directory.CreateDirectory(Path);
        Kind = "";
    }

    public string Path { get; private set; }

    public string Kind { get; private set; }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>A folder in which no file can be made.</summary>
    public static RestrictedFolder ReadOnly()
    {
        var folder = new RestrictedFolder();
        if (!IsRoot)
        {
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            folder.Kind = "a folder without write permission";
        }
        else if (folder.TryMount("ro,size=64k"))
        {
            folder.Kind = "a read-only tmpfs";
        }
        else
        {
            folder.Path = "/proc";
            folder.Kind = "/proc";
        }

        return folder;
    }

    /// <summary>A tmpfs of <paramref name="bytes"/> bytes; null where this process cannot mount one.</summary>
    public static RestrictedFolder? Small(int bytes)
    {
        var folder = new RestrictedFolder();
        if (IsRoot && folder.TryMount($"size={bytes}"))
        {
            folder.Kind = $"a tmpfs of {bytes} bytes";
            return folder;
        }

        folder.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", _holder.File("folder"));
        }
        else if (!IsRoot && Directory.Exists(_holder.File("folder")))
        {
            File.SetUnixFileMode(_holder.File("folder"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _holder.Dispose();
    }

    private bool TryMount(string options)
    {
        _mounted = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", Path) == 0;
        return _mounted;
    }

    private static int Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1; // no such program
        }
    }
}
