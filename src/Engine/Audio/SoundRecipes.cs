using System.Text.Json;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio.Synthesis;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Audio;

/// <summary>Reads <c>*.sound.json</c> recipes and renders them; the asset loader's entry point for sounds.</summary>
public static class SoundRecipes
{
    /// <summary>Parses and checks a recipe into a clip that renders on demand; on bad input logs one line naming the path and returns null.</summary>
    public static AudioClip? Load(string resourcePath, string json)
    {
        SoundRecipe? recipe;
        try
        {
            recipe = Parse(json);
        }
        catch (JsonException e)
        {
            string at = e.Path is { Length: > 1 } p ? $" at {p}" : "";
            string line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
            Fail(resourcePath, FirstSentence(e.Message) + at + line);
            return null;
        }
        if (recipe == null) { Fail(resourcePath, "the file holds no recipe"); return null; }
        if (RecipeCheck.FirstProblem(recipe) is { } problem) { Fail(resourcePath, problem); return null; }
        try
        {
            // The samples are rendered when first played (off the main thread, by the sound backend).
            string name = ClipName(resourcePath);
            int frames = Synthesizer.LengthInSamples(recipe);
            return new AudioClip(name, 1, recipe.sampleRate, frames, () => Synthesizer.Render(recipe, name).Samples)
            {
                family = recipe.family,
                startles = recipe.startles || recipe.family == SoundFamily.Scare,
            };
        }
        catch (ArgumentException e)
        {
            Fail(resourcePath, FirstSentence(e.Message));
            return null;
        }
    }

    /// <summary>Reads a recipe from JSON; throws <see cref="JsonException"/> on malformed input or unknown keys.</summary>
    public static SoundRecipe? Parse(string json) => JsonSerializer.Deserialize(json, SoundRecipeJson.Default.SoundRecipe);

    static void Fail(string path, string why) => Log.Error($"Sound recipe \"{path}\" not loaded: {why}");

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" (Parameter", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }

    static string ClipName(string resourcePath)
    {
        var name = resourcePath.Replace('\\', '/');
        name = name[(name.LastIndexOf('/') + 1)..];
        if (name.EndsWith(".sound", StringComparison.Ordinal)) name = name[..^6];
        return name;
    }
}
