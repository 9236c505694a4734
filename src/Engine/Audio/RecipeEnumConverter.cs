using System.Text.Json;
using System.Text.Json.Serialization;

namespace HauntedRooms.Engine.Audio;

/// <summary>
/// Reads a recipe's enum by its camel-case member name ("lowPass"), never by number. Every enum a recipe
/// holds names this converter on its declaration, so the recipe reader needs no reflection.
/// </summary>
public sealed class RecipeEnumConverter<TEnum>() : JsonStringEnumConverter<TEnum>(JsonNamingPolicy.CamelCase, allowIntegerValues: false)
    where TEnum : struct, Enum;
