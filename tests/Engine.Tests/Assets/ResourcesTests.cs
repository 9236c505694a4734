/*
 * Covers loading by path: which paths are accepted, how sprites, text, sounds and components on
 * templates are found, and what happens when loading fails. Each test writes its files into a
 * ContentFolder and loads them through an engine made from it. Load reports a failure as null plus
 * a log line, while LoadStrict throws a ContentException that names the file. Most tests use the
 * static Resources; the one with two engines goes through each engine's own Runtime.Resources.
 */
using System.Buffers.Binary;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Assets;

public class ResourcesTests
{
    [Fact]
    public void A_missing_path_gives_null_and_one_log_line_naming_it()
    {
        using var content = new ContentFolder();
        using var e = content.Engine();

        Assert.Null(Resources.Load<GameObject>("Level/No.17"));

        var line = Assert.Single(e.LogLines);
        Assert.Contains("Level/No.17", line);
        Assert.False(Resources.Exists("Level/No.17"));
    }

    /// <summary>
    /// The cases climb out directly, start at the file system root, climb out by way of a
    /// subfolder, name a drive, or are empty. Each must be refused for its form, with its own
    /// message, and not merely reported as missing.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Level/../../x")]
    [InlineData("C:/x")]
    [InlineData("")]
    public void Paths_that_leave_the_content_root_are_refused(string path)
    {
        // The content root is a folder inside the temporary folder, and a file waits just outside it.
        using var content = new ContentFolder().Write("outside.txt", "no").Write("Content/inside.txt", "yes");
        using var e = content.Engine();
        // Moving the root one level down leaves outside.txt beside it, so "../outside" names a
        // file that exists and a null result cannot be put down to a missing file.
        e.Runtime.Resources.ContentRoot = Path.Combine(content.Root, "Content");

        // Shows that the narrowed root works. It must log nothing, or the single log line expected
        // below would not be the refusal.
        Assert.Equal("yes", Resources.Load<TextAsset>("inside")!.text);
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Contains("not a valid resource path", Assert.Single(e.LogLines));
        Assert.False(Resources.Exists(path));
    }

    /// <summary>
    /// Width and height win over the view box: the first case gives 120 by 80, not 12 by 8. A px
    /// suffix is accepted, while percentages fall back to the view box, whose third and fourth
    /// numbers are the size, so "-5,-5,40,20" gives 40 by 20. The last case also has commas, an XML
    /// declaration and a comment before the root element.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="120" height="80" viewBox="0 0 12 8"/>""", 120, 80)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="64px" height="32px"/>""", 64, 32)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 150.5"><rect/></svg>""", 300, 150.5f)]
    [InlineData("""<?xml version="1.0"?><!-- a mop --><svg xmlns="http://www.w3.org/2000/svg" width="100%" height="100%" viewBox="-5,-5,40,20"/>""", 40, 20)]
    public void Svg_size_comes_from_width_and_height_or_the_view_box(string svg, float w, float h)
    {
        using var content = new ContentFolder().Write("Sprites/a.svg", svg);
        using var e = content.Engine();

        var sprite = Resources.Load<Sprite>("Sprites/a")!;

        Assert.Equal(new Vector2(w, h), sprite.pixelSize);
        // The name is the last part of the path, and the resource path carries no extension; only
        // FilePath shows the real file.
        Assert.Equal(("a", "Sprites/a"), (sprite.name, sprite.ResourcePath));
        Assert.Equal(Path.Combine(content.Root, "Sprites/a.svg"), sprite.FilePath);
        Assert.Same(sprite, Resources.Load<Sprite>("Sprites/a"));
    }

    [Fact]
    public void Png_size_comes_from_the_header()
    {
        // Just enough of a PNG: the 8-byte signature, then the IHDR chunk with its length at 8,
        // type at 12, width at 16 and height at 20, both big-endian. The remaining bytes, checksum
        // included, stay zero, so the size has to be read without decoding the picture.
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), 300);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), 120);
        using var content = new ContentFolder().WriteBytes("UI/bar.png", png);
        using var e = content.Engine();

        Assert.Equal(new Vector2(300, 120), Resources.Load<Sprite>("UI/bar")!.pixelSize);
    }

    [Theory]
    [InlineData("Sprites/b.svg", """<svg xmlns="http://www.w3.org/2000/svg"/>""", "neither a width and height")]
    [InlineData("Sprites/b.svg", """<html/>""", "not <svg>")]
    [InlineData("Sprites/b.svg", """<svg""", "bad XML")]
    [InlineData("Sprites/b.png", "GIF89a not a png at all", "not a PNG")]
    public void A_picture_without_a_size_is_a_content_error(string file, string text, string problem)
    {
        using var content = new ContentFolder().Write(file, text);
        using var e = content.Engine();

        var ex = Assert.Throws<ContentException>(() => Resources.LoadStrict<Sprite>("Sprites/b"));
        // The error gives the file with its extension, although the request had none.
        Assert.Equal(file, ex.File);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void Text_assets_read_json_or_txt_raw_and_are_cached()
    {
        using var content = new ContentFolder()
            .Write("Text/SetText.json", """{ "繁中": "設定" }""")
            .Write("Text/Note.txt", "plain words");
        using var e = content.Engine();

        var table = Resources.Load<TextAsset>("Text/SetText")!;
        // The JSON must come back character for character, neither parsed nor reformatted.
        Assert.Equal("""{ "繁中": "設定" }""", table.text);
        Assert.Equal("SetText", table.name);
        Assert.Same(table, Resources.Load<TextAsset>("Text/SetText"));
        Assert.Equal("plain words", Resources.Load<TextAsset>("Text/Note")!.text);
        Assert.True(Resources.Exists("Text/Note"));
    }

    [Fact]
    public void A_component_type_loads_the_component_on_a_template_root()
    {
        using var content = new ContentFolder().Write("Prefab/P.json", """{ "objects": [ { "name": "P", "components": [ { "type": "Plain", "fields": { "value": 3 } } ] } ] }""");
        using var e = content.Engine();

        var plain = Resources.Load<Plain>("Prefab/P")!;

        // Asking for a component loads the same cached template as asking for the GameObject, then
        // picks the component from its root.
        Assert.Same(Resources.Load<GameObject>("Prefab/P"), plain.gameObject);
        Assert.Null(Resources.Load<Holder>("Prefab/P"));
        Assert.Contains("has no Holder", e.LogLines[^1]);
    }

    [Fact]
    public void Each_engine_reads_its_own_content_root()
    {
        using var a = new ContentFolder().Write("Text/T.txt", "a");
        using var b = new ContentFolder().Write("Text/T.txt", "b");
        using var ea = a.Engine();
        using var eb = b.Engine();

        // With two engines alive, each is asked through its own runtime, so the result does not
        // depend on which one the static Resources uses.
        Assert.Equal("a", ea.Runtime.Resources.Load<TextAsset>("Text/T")!.text);
        Assert.Equal("b", eb.Runtime.Resources.Load<TextAsset>("Text/T")!.text);
        // This engine has already loaded "Text/T" as "a". After the root changes, the same path
        // must read the new folder and not return the earlier text.
        ea.Runtime.Resources.ContentRoot = b.Root;
        Assert.Equal("b", ea.Runtime.Resources.Load<TextAsset>("Text/T")!.text);
    }

    [Fact]
    public void A_bad_sound_recipe_is_one_log_line_and_a_strict_error_with_the_reason()
    {
        using var content = new ContentFolder().Write("Sounds/bad.sound.json", """{ "layers": [ { "wave": "kazoo", "note": "A4" } ] }""");
        using var e = content.Engine();

        Assert.Null(Resources.Load<AudioClip>("Sounds/bad"));
        var line = Assert.Single(e.LogLines);
        Assert.Contains("Sounds/bad", line);

        var ex = Assert.Throws<ContentException>(() => Resources.LoadStrict<AudioClip>("Sounds/bad"));
        Assert.Equal("Sounds/bad.sound.json", ex.File);
        // The strict message must contain the whole logged line, so both ways of loading give the
        // same reason.
        Assert.Contains(line, ex.Message);
    }
}
