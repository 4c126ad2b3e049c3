using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace PieFall.Shell;

/// <summary>
/// Makes a settings file safe to read: walks its JSON against the settings classes and takes out every
/// entry that would break the reading or the game (a section that is null or not an object, a value of
/// the wrong shape, a value a <see cref="ValidationAttribute"/> of its property refuses), each with one
/// logged warning, so that entry keeps its default and the rest of the file still counts.
/// </summary>
internal static class SettingsSections
{
    /// <summary>Cleans <paramref name="section"/> in place as the settings of <paramref name="type"/>.</summary>
    public static void Clean(JsonObject section, Type type, JsonSerializerOptions json, string path, string where, ILogger log)
    {
        foreach (var (key, value) in section.ToList())
        {
            var property = type.GetProperty(key, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (property == null || !property.CanWrite) continue;
            string name = where + key;
            string? problem = Problem(value, property, json, path, name, log);
            if (problem == null) continue;
            section.Remove(key);
            log.LogWarning("The settings file {Path}: \"{Name}\" {Problem}; the default is used", path, name, problem);
        }
    }

    private static string? Problem(JsonNode? value, PropertyInfo property, JsonSerializerOptions json, string path, string name, ILogger log)
    {
        if (value == null) return "is null";
        var type = property.PropertyType;
        if (IsSection(type))
        {
            if (value is not JsonObject child) return "is not an object";
            Clean(child, type, json, path, name + ".", log);
            return null;
        }

        object? read;
        try
        {
            read = value.Deserialize(type, json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            return "cannot be read (" + e.Message + ")";
        }

        if (read == null || (read is IEnumerable list and not string && list.Cast<object?>().Any(item => item == null)))
            return "holds a null";
        foreach (var rule in property.GetCustomAttributes<ValidationAttribute>())
            if (!rule.IsValid(read)) return "holds " + ShellWeb.ForLog(value.ToJsonString(), 80) + ", not " + rule.FormatErrorMessage(name);
        return null;
    }

    /// <summary>A settings class of the game with settings of its own inside, read entry by entry.</summary>
    private static bool IsSection(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.Assembly == typeof(SettingsSections).Assembly && type.GetConstructor(Type.EmptyTypes) != null;
}
