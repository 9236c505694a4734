/*
 * Walks the shipped Sprites, Sounds, Level and Prefab folders and puts each matching file through
 * the loader that turns it into a picture, a clip or a GameObject. The picture and sound tests
 * gather failures in a list and assert once after the loop, so one run names every broken file;
 * the template test stops at the first that gives null. Sounds and templates also need the
 * SaveWorld's log to end empty, so a file that loads but draws a complaint fails too.
 */
using System.Xml.Linq;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Shell;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>
/// Every shipped picture, sound and template loads as the game loads it: a broken file would only be a log
/// line in play, so here it fails, naming the file.
/// </summary>
public class ShippedContentTests
{
    static readonly string Root = ResourceStore.DefaultContentRoot;

    /// <summary>
    /// Ordinal order lists failures in the same sequence on every machine. A missing folder throws
    /// here instead of passing as an empty set.
    /// </summary>
    static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.EnumerateFiles(Path.Combine(Root, folder), pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    /// <summary>
    /// Only the extension's length is cut, so the double extension must be passed whole:
    /// Sounds/Scene/rattle.sound.json with ".sound.json" gives Sounds/Scene/rattle.
    /// </summary>
    static string ResourcePath(string file, string extension) =>
        Path.GetRelativePath(Root, file)[..^extension.Length].Replace('\\', '/');

    [Fact]
    public void Every_picture_is_a_self_contained_svg_the_window_can_draw()
    {
        XNamespace svg = "http://www.w3.org/2000/svg";
        var broken = new List<string>();
        foreach (var file in Files("Sprites", "*.svg"))
        {
            string name = Path.GetRelativePath(Root, file);
            XElement root;
            // A file that is not well-formed XML is skipped after this, because the checks below
            // need its root.
            try { root = XDocument.Load(file).Root!; }
            catch (System.Xml.XmlException e) { broken.Add(name + ": " + e.Message); continue; }
            if (root.Name != svg + "svg" || root.Attribute("viewBox") == null) broken.Add(name + ": no svg root with a viewBox");
            // Pictures are drawn, never linked: nothing outside the file is read.
            if (root.DescendantsAndSelf().Attributes().Any(a => a.Name.LocalName == "href" && !a.Value.StartsWith('#')))
                broken.Add(name + ": links outside itself");
            // Drawn at a quarter of its size; one non-zero alpha, every fourth byte from index 3,
            // is enough to count as a drawing.
            var image = SvgRasterizer.Rasterize(file, 0.25f, out string? error);
            if (image == null) broken.Add(name + ": " + error);
            else if (!image.Pixels.Where((_, i) => i % 4 == 3).Any(alpha => alpha > 0)) broken.Add(name + ": draws nothing");
        }
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void Every_sound_recipe_synthesises_without_a_complaint()
    {
        using var world = new SaveWorld();
        var broken = new List<string>();
        foreach (var file in Files("Sounds", "*.sound.json"))
        {
            string path = ResourcePath(file, ".sound.json");
            var clip = SoundRecipes.Load(path, File.ReadAllText(file));
            clip?.Render(); // a recipe's clip renders when first played; here, now
            if (clip == null || clip.length <= 0f) broken.Add(path);
        }
        Assert.True(broken.Count == 0, "no sound from: " + string.Join(", ", broken));
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void Every_level_and_prefab_template_loads_strictly()
    {
        using var world = new SaveWorld();
        TypeRegistry.Register(typeof(GameBoot).Assembly);
        // The static Resources.Load below works through the current runtime, so that runtime and
        // its content root are set before the first load.
        world.Runtime.MakeCurrent();
        world.Runtime.Resources.ContentRoot = Root;
        var templates = Files("Level", "No.*.json").Concat(Files("Prefab", "*.json")).ToList();
        // Without this, a pattern that matched nothing would pass with no template loaded.
        Assert.NotEmpty(templates);
        foreach (var file in templates)
        {
            string path = ResourcePath(file, ".json");
            Assert.True(Resources.Load<GameObject>(path) != null, path + " did not load: " + string.Join("\n", world.LogLines));
        }
        Assert.Empty(world.LogLines);
    }
}
