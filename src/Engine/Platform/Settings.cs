using System.Globalization;
using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Platform;

/// <summary>
/// The host's settings: "settings.json" beside the executable, overridden by "settings.json" in the data
/// folder, overridden by environment variables PREFIX_KEY_NAME (with the prefix "GAME_", key "windowWidth"
/// reads GAME_WINDOW_WIDTH). Keys are matched without regard to case; unknown keys are ignored.
/// A bad file or value is a log line and the default; values of secret keys are never logged.
/// </summary>
public sealed class Settings
{
    /// <summary>The settings file name, in both folders.</summary>
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few hundred bytes; one past this size is not read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    readonly Dictionary<string, string?> _values = new(StringComparer.OrdinalIgnoreCase);
    readonly Func<string, string?> _environment;
    readonly string _prefix;
    readonly Log? _log;

    Settings(Func<string, string?> environment, string prefix, Log? log)
    {
        _environment = environment;
        _prefix = prefix;
        _log = log;
    }

    /// <summary>No files, no environment: every getter returns its default.</summary>
    public static Settings Empty { get; } = new(_ => null, "", null);

    /// <summary>Reads the files of this executable and data folder, with this process's environment.</summary>
    public static Settings Load(string dataFolder, string variablePrefix, Log log) =>
        Load(AppContext.BaseDirectory, dataFolder, Environment.GetEnvironmentVariable, variablePrefix, log);

    /// <summary>
    /// Reads both files (either folder may be null) and overrides them from <paramref name="environment"/>,
    /// whose variables are named <paramref name="variablePrefix"/> + the key in capitals.
    /// </summary>
    public static Settings Load(string? executableFolder, string? dataFolder, Func<string, string?> environment, string variablePrefix, Log log)
    {
        var settings = new Settings(environment, variablePrefix, log);
        if (executableFolder != null) settings.ReadFile(Path.Combine(executableFolder, FileName));
        if (dataFolder != null) settings.ReadFile(Path.Combine(dataFolder, FileName));
        return settings;
    }

    /// <summary>The environment variable that overrides <paramref name="key"/> for a host of that prefix.</summary>
    public static string VariableName(string variablePrefix, string key)
    {
        var name = new StringBuilder(variablePrefix, variablePrefix.Length + key.Length + 4);
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsUpper(c) && i > 0 && !char.IsUpper(key[i - 1])) name.Append('_');
            name.Append(char.ToUpperInvariant(c));
        }
        return name.ToString();
    }

    /// <summary>True for keys whose values must never appear in a log (keys, secrets, tokens, passwords).</summary>
    public static bool IsSecret(string key) =>
        key.EndsWith("key", StringComparison.OrdinalIgnoreCase)
        || key.Contains("secret", StringComparison.OrdinalIgnoreCase)
        || key.Contains("token", StringComparison.OrdinalIgnoreCase)
        || key.Contains("password", StringComparison.OrdinalIgnoreCase);

    /// <summary>The value of <paramref name="key"/>, or null when no source sets it.</summary>
    public string? GetString(string key)
    {
        string? env = _environment(VariableName(_prefix, key));
        if (!string.IsNullOrEmpty(env)) return env;
        return _values.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>The value of <paramref name="key"/>, or <paramref name="fallback"/> when no source sets it.</summary>
    public string GetString(string key, string fallback) => GetString(key) ?? fallback;

    /// <summary>true/false, yes/no, on/off or 1/0; otherwise <paramref name="fallback"/>.</summary>
    public bool GetBool(string key, bool fallback)
    {
        string? text = GetString(key);
        if (text == null) return fallback;
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "yes" or "on" or "1": return true;
            case "false" or "no" or "off" or "0": return false;
        }
        Refuse(key, text, "is not true or false", fallback ? "true" : "false");
        return fallback;
    }

    /// <summary>A whole number; otherwise <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback)
    {
        string? text = GetString(key);
        if (text == null) return fallback;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Refuse(key, text, "is not a whole number", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    void Refuse(string key, string text, string problem, string fallback)
    {
        string shown = IsSecret(key) ? "its value" : $"\"{WebAddress.ForLog(text)}\"";
        _log?.Write(LogLevel.Warning, $"Setting {key}: {shown} {problem}; using {fallback}");
    }

    void ReadFile(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        // Only a regular file of sensible size: a pipe or a device in its place must not stall or flood the start.
        if (!RegularFile.TryRead(path, MaxFileBytes, out byte[] json, out string problem))
        {
            _log?.Write(LogLevel.Warning, $"Settings file {path} cannot be read ({problem}); using defaults for its values");
            return;
        }

        try
        {
            var bytes = json.AsMemory();
            if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log?.Write(LogLevel.Warning, $"Settings file {path} is not a JSON object; using defaults for its values");
                return;
            }
            foreach (var member in doc.RootElement.EnumerateObject()) Take(path, member);
        }
        catch (JsonException e)
        {
            // Position only: the message could quote the file, and the file holds secrets.
            _log?.Write(LogLevel.Warning,
                $"Settings file {path} is malformed (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}); using defaults for its values");
        }
    }

    void Take(string path, JsonProperty member)
    {
        var v = member.Value;
        switch (v.ValueKind)
        {
            case JsonValueKind.String: _values[member.Name] = v.GetString(); break;
            case JsonValueKind.Number: _values[member.Name] = v.GetRawText(); break;
            case JsonValueKind.True: _values[member.Name] = "true"; break;
            case JsonValueKind.False: _values[member.Name] = "false"; break;
            case JsonValueKind.Null: _values.Remove(member.Name); break;
            default:
                _log?.Write(LogLevel.Warning, $"Settings file {path}: {member.Name} is not a text, number or true/false; ignored");
                break;
        }
    }
}
