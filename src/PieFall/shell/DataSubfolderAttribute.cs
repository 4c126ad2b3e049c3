using System.ComponentModel.DataAnnotations;

namespace PieFall.Shell;

/// <summary>
/// Marks a setting that names a folder inside the data folder: a relative path that never climbs out
/// of it (no root, no drive, no "..").
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class DataSubfolderAttribute : ValidationAttribute
{
    public DataSubfolderAttribute()
        : base("a folder inside the data folder") { }

    public override bool IsValid(object? value) => value is string folder && IsInside(folder);

    /// <summary>Whether <paramref name="folder"/>, put under any folder, stays inside it.</summary>
    public static bool IsInside(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder) || Path.IsPathRooted(folder) || folder.Contains(':') || folder.Contains('\0')) return false;
        foreach (string part in folder.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }
}
