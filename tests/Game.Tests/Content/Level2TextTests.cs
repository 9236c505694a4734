using System.Globalization;
using System.Xml.Linq;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Shell;
using Language;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>The coffin hall's ghost notes and hints, read through the game's own readers in every language.</summary>
public class Level2TextTests
{
    const int Languages = 7;

    internal static string Shipped(string relative) => Path.Combine(AppContext.BaseDirectory, "Content", relative);

    static string? Text(string path) => File.Exists(Shipped(path + ".json")) ? File.ReadAllText(Shipped(path + ".json")) : null;

    static IEnumerable<string> Fields(Note n) => Note.MemberNames.Select(name => (string)typeof(Note).GetField(name)!.GetValue(n)!);

    [Fact]
    public void The_notes_and_hints_are_complete_in_every_language()
    {
        using var world = new SaveWorld();
        var tables = new TextTables(Text);

        tables.LoadNotes(2);
        tables.LoadHints(2);

        Assert.Equal(Languages, tables.NoteList.Count);
        Assert.All(tables.NoteList, note => Assert.All(Fields(note), f => Assert.False(string.IsNullOrWhiteSpace(f))));
        // Five lines: the hints panel shows lines 1-3 for the first hint and 4-5 for the second.
        Assert.Equal(Languages, tables.HintsList.Count);
        Assert.All(tables.HintsList, h =>
        {
            Assert.Equal(5, h.HintsList.Count);
            Assert.All(h.HintsList, line => Assert.False(string.IsNullOrWhiteSpace(line)));
        });
        Assert.DoesNotContain(world.LogLines, l => l.StartsWith("Text:", StringComparison.Ordinal));
        // Written per language, not copied: no two languages share a name or a last hint.
        Assert.Equal(Languages, tables.NoteList.Select(n => n.legends_R).Distinct().Count());
        Assert.Equal(Languages, tables.HintsList.Select(h => h.HintsList[4]).Distinct().Count());
    }
}

/// <summary>The level's pictures and its own sounds load as the game will load them.</summary>
public class Level2ArtTests
{
    static readonly string SpriteFolder = Level2TextTests.Shipped("Sprites/Level/No2");

    public static TheoryData<string> Sprites() => new(Directory.GetFiles(SpriteFolder, "*.svg").Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Every_sprite_is_a_self_contained_svg_that_rasterises_at_its_size(string file)
    {
        var root = XDocument.Load(Path.Combine(SpriteFolder, file)).Root!;
        XNamespace svg = "http://www.w3.org/2000/svg";

        Assert.Equal(svg + "svg", root.Name);
        var box = root.Attribute("viewBox")!.Value.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        float width = float.Parse(root.Attribute("width")!.Value, CultureInfo.InvariantCulture);
        float height = float.Parse(root.Attribute("height")!.Value, CultureInfo.InvariantCulture);
        Assert.True(box[2] > 0 && box[3] > 0, "viewBox has no area");
        // The size in the file is the size in the world; it must not stretch the drawing.
        Assert.Equal(box[2] / box[3], width / height, 3);
        // Texts come from the tables and pictures are drawn, never linked.
        Assert.Empty(root.Descendants(svg + "text"));
        Assert.Empty(root.Descendants(svg + "image"));
        Assert.DoesNotContain(root.DescendantsAndSelf().Attributes(), a => a.Name.LocalName == "href");

        // The window's own rasteriser draws it at its size, and draws something: no sprite is blank.
        var image = SvgRasterizer.Rasterize(Path.Combine(SpriteFolder, file), 1f, out string? error);
        Assert.True(image != null, error);
        Assert.Equal(((int)MathF.Ceiling(width), (int)MathF.Ceiling(height)), (image.Width, image.Height));
        Assert.Contains(image.Pixels.Where((_, i) => i % 4 == 3), alpha => alpha > 0);
    }

    [Theory]
    [InlineData("opencoffin")]
    [InlineData("rattle")]
    [InlineData("zombiejump")]
    [InlineData("openwindow")]
    [InlineData("incense_light")]
    [InlineData("incense_out")]
    public void The_level_sounds_render_within_their_loudness(string name)
    {
        using var world = new SaveWorld();
        string path = "Sounds/Scene/" + name;

        var clip = SoundRecipes.Load(path, File.ReadAllText(Level2TextTests.Shipped(path + ".sound.json")));

        Assert.NotNull(clip);
        Assert.Empty(world.LogLines);
        Assert.InRange(clip.length, 0.2f, 2.5f);
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.3f, 0.81f);
    }
}
