using System.Globalization;
using System.Text.Json;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// Reads the game's JSON text assets: one object whose table member is an array with one element per
/// language, each element either numbered ("1", "2", … as lines in order) or named members.
/// </summary>
public static class TextTableReader
{
    /// <summary>
    /// Empties <paramref name="into"/>, then appends one record per element of the asset's table member.
    /// A missing asset, bad JSON or a missing member is logged and leaves the table short.
    /// </summary>
    public static void Read<T>(Func<string, string?> source, string path, string member, List<T> into, Func<JsonElement, T> make)
    {
        into.Clear();
        string? text = source(path);
        if (text == null)
        {
            Log.Error($"Text: {path} not found");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(member, out var table)
                || table.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Text: {path} has no \"{member}\" list");
                return;
            }
            foreach (var element in table.EnumerateArray()) into.Add(make(element));
        }
        catch (JsonException e)
        {
            Log.Error($"Text: {path} is not JSON: {e.Message}");
        }
    }

    /// <summary>Appends the values of members "1" … "k" (k = the element's member count) in number order.</summary>
    public static void ReadNumbered(JsonElement element, List<string> into)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        int count = 0;
        foreach (var _ in element.EnumerateObject()) count++;
        for (int n = 1; n <= count; n++) into.Add(ReadNamed(element, n.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The text of a named member; a missing member gives no text.</summary>
    public static string ReadNamed(JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out var value)) return "";
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Null => "",
            _ => value.GetRawText(),
        };
    }
}
