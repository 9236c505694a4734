/*
 * Guards how sound recipes are read from JSON, above all their enum values. One test walks the
 * recipe types by reflection and requires the right converter attribute on every enum it finds, so
 * a newly added enum without one fails. The other parses small recipes to show which spellings are
 * accepted.
 */
using System.Reflection;
using System.Text.Json.Serialization;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Audio.Synthesis;

namespace HauntedRooms.Engine.Tests.Audio;

public class RecipeReaderTests
{
    // Every enum anywhere in a recipe, found by walking the recipe's fields.
    static IEnumerable<Type> RecipeEnums()
    {
        // Remembers visited types, so the walk ends even if recipe types refer to one another.
        var seen = new HashSet<Type>();
        var open = new Stack<Type>([typeof(SoundRecipe)]);
        while (open.Count > 0)
        {
            var t = open.Pop();
            if (!seen.Add(t)) continue;
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Strips the wrappers to reach the type that matters: a nullable enum gives the
                // enum, a List<T> gives T and a T[] gives T.
                var ft = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
                if (ft.IsGenericType) ft = ft.GetGenericArguments()[0];
                if (ft.IsArray) ft = ft.GetElementType()!;
                // An enum used by several fields is returned once for each, hence the Distinct in
                // the caller. Other types are followed only if they belong to the recipe's own
                // assembly, which leaves out strings and the like.
                if (ft.IsEnum) yield return ft;
                else if (ft.Assembly == typeof(SoundRecipe).Assembly && !ft.IsPrimitive) open.Push(ft);
            }
        }
    }

    [Fact]
    public void Every_enum_a_recipe_holds_is_read_by_its_camel_case_name()
    {
        // The build-time reader knows only the converters named on the enums themselves.
        foreach (var e in RecipeEnums().Distinct())
        {
            var converter = e.GetCustomAttribute<JsonConverterAttribute>()?.ConverterType;
            Assert.True(converter == typeof(RecipeEnumConverter<>).MakeGenericType(e),
                $"{e.Name} needs [JsonConverter(typeof(RecipeEnumConverter<{e.Name}>))] to be read from a recipe");
        }
    }

    [Theory]
    [InlineData("""{ "family": "scare", "layers": [ { "wave": "pinkNoise", "duration": 1, "filters": [ { "type": "bandPass" } ] } ] }""", true)]
    [InlineData("""{ "layers": [ { "wave": 2, "duration": 1 } ] }""", false)]          // a number is not a name
    [InlineData("""{ "layers": [ { "wave": "PINK NOISE", "duration": 1 } ] }""", false)]
    [InlineData("""{ "layers": [ { "wave": "saw", "duration": 1, }, ], /* trailing commas and comments */ }""", true)]
    public void Recipe_enums_are_names_and_the_file_may_carry_comments_and_trailing_commas(string json, bool reads)
    {
        // ThrowsAny also accepts exceptions derived from JsonException.
        if (!reads) { Assert.ThrowsAny<System.Text.Json.JsonException>(() => SoundRecipes.Parse(json)); return; }
        var r = SoundRecipes.Parse(json)!;
        Assert.NotEmpty(r.layers);
        // The family tells the two readable cases apart: the first names scare, while the last
        // names none and must not default to it.
        if (r.family == SoundFamily.Scare)
        {
            Assert.Equal(Waveform.PinkNoise, r.layers[0].wave);
            Assert.Equal(FilterKind.BandPass, r.layers[0].filters[0].type);
        }
        else Assert.Equal(Waveform.Saw, r.layers[0].wave);
    }
}
