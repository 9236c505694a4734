using System.Text.Json;
using System.Text.Json.Serialization;

namespace HauntedRooms.Engine.Audio;

/// <summary>The recipe reader, written at build time. A misspelt key fails instead of silently sounding wrong.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(SoundRecipe))]
internal sealed partial class SoundRecipeJson : JsonSerializerContext;
