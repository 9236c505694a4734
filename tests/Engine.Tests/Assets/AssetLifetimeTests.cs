using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Assets;

/// <summary>
/// What a copied template says it can show (so a backend can draw it before it is seen), and what a level
/// taken down lets go of.
/// </summary>
public class AssetLifetimeTests
{
    const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="5"/></svg>""";

    // A level with a shown sprite, an inactive object holding a swap-in sprite, an item with its own picture
    // and a prefab whose sprite only a copy of it shows.
    static ContentFolder Room() => new ContentFolder()
        .Write("Sprites/shown.svg", Svg).Write("Sprites/hidden.svg", Svg).Write("Sprites/icon.svg", Svg)
        .Write("Sprites/spawned.svg", Svg).Write("Sprites/hud.svg", Svg)
        .Write("Items/Key.json", """{ "type": "TestItem", "fields": { "image": { "asset": "Sprites/icon" } } }""")
        .Write("Prefabs/Ghost.json", """
            { "objects": [ { "name": "Ghost", "components": [ { "type": "Holder", "fields": { "sprite": { "asset": "Sprites/spawned" } } } ] } ] }
            """)
        .Write("Level/Room.json", """
            { "objects": [ { "name": "Room", "children": [
              { "name": "Shown", "components": [ { "type": "Holder", "fields": { "sprite": { "asset": "Sprites/shown" } } } ] },
              { "name": "Hidden", "active": false, "components": [ { "type": "Holder", "fields": {
                  "sprite": { "asset": "Sprites/hidden" }, "item": { "asset": "Items/Key" }, "target": { "asset": "Prefabs/Ghost" } } } ] } ] } ] }
            """);

    static string[] Names(IEnumerable<Sprite> sprites) => sprites.Select(s => s.name).Distinct().Order().ToArray();

    [Fact]
    public void A_copied_template_announces_every_sprite_it_can_show_and_a_copy_of_a_live_object_nothing()
    {
        using var content = Room();
        using var e = content.Engine();
        var level = Resources.LoadStrict<GameObject>("Level/Room");
        var stage = new GameObject("Stage");
        var arrivals = e.Runtime.Rendering.Arrivals;
        e.Runtime.Rendering.ClearArrivals();

        var copy = Objects.Instantiate(level, stage.transform);
        Assert.Equal(["hidden", "icon", "shown", "spawned"], Names(arrivals.Select(a => a.Sprite)));
        // Each sprite comes with the object that names it, whose size the backend reads.
        Assert.Equal("Hidden", arrivals.First(a => a.Sprite.name == "icon").Holder.name);
        Assert.Same(copy.transform.Find("Shown")!.gameObject, arrivals.First(a => a.Sprite.name == "shown").Holder);

        e.Runtime.Rendering.ClearArrivals();
        Objects.Instantiate(copy, stage.transform);
        Assert.Empty(arrivals);
    }

    sealed class Texture : IReleasable
    {
        public int Releases;
        public void Release() => Releases++;
    }

    [Fact]
    public void A_level_taken_down_frees_the_sprites_only_it_used_and_keeps_those_still_in_use()
    {
        using var content = Room();
        using var e = content.Engine();
        var hud = new GameObject("Hud");
        hud.AddComponent<Holder>().sprite = Resources.LoadStrict<Sprite>("Sprites/hud");
        var copy = Objects.Instantiate(Resources.LoadStrict<GameObject>("Level/Room"), new GameObject("Stage").transform);
        var textures = new Dictionary<string, Texture>();
        foreach (var name in new[] { "shown", "hidden", "icon", "spawned", "hud" })
            Resources.LoadStrict<Sprite>("Sprites/" + name).BackendTexture = textures[name] = new Texture();

        // While the level is up, even its inactive object's, item's and prefab's sprites stay.
        Assert.Equal(0, Resources.UnloadUnusedAssets());
        Assert.All(textures.Values, t => Assert.Equal(0, t.Releases));

        Objects.Destroy(copy);
        e.Frame();
        Assert.Equal(4, Resources.UnloadUnusedAssets());
        Assert.Equal(new[] { 1, 1, 1, 1, 0 }, new[] { "shown", "hidden", "icon", "spawned", "hud" }.Select(n => textures[n].Releases));
        // The sprites themselves stay loaded: the same asset comes back for the next visit.
        Assert.Same(Resources.LoadStrict<Sprite>("Sprites/shown").BackendTexture, textures["shown"]);
    }
}
