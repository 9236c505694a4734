/*
 * Checks that a UI object described in JSON keeps its RectTransform layout when it is instantiated
 * under a parent in a running canvas. The test writes the template to a content folder, starts an
 * engine on it, loads it through Resources and copies it under a bar. Frames run between the
 * steps, so positions are read after the engine has had the chance to move them.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.Assets;

public class UiTemplateTests
{
    [Fact]
    public void A_rect_template_keeps_its_anchors_and_anchored_position_under_a_live_canvas()
    {
        using var content = new ContentFolder().Write("UI/Slot.json", """
            { "objects": [ { "name": "Slot", "transformType": "RectTransform",
                "transform": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "sizeDelta": [160, 120], "anchoredPosition": [40, -30] },
                "components": [ { "type": "Image", "fields": { "color": "#202020" } } ],
                "children": [ { "name": "Count", "transformType": "RectTransform",
                    "transform": { "anchorMin": [1, 0], "anchorMax": [1, 0], "anchoredPosition": [-10, 10], "sizeDelta": [50, 40] },
                    "components": [ { "type": "Text", "fields": { "text": "2", "fontSize": 30 } } ] } ] } ] }
            """);
        using var e = content.Engine();
        var canvasGo = GameObject.Create<RectTransform>("Canvas");
        canvasGo.AddComponent<Canvas>();
        var bar = GameObject.Create<RectTransform>("Bar", canvasGo.transform);
        ((RectTransform)bar.transform).sizeDelta = new Vector2(1000, 200);
        e.Frame();

        var slot = Objects.Instantiate(Resources.LoadStrict<GameObject>("UI/Slot"), bar.transform);
        e.Frame();

        var rt = Assert.IsType<RectTransform>(slot.transform);
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(160, 120)), (rt.anchorMin, rt.pivot, rt.sizeDelta));
        Assert.Equal(new Vector2(40, -30), rt.anchoredPosition);
        // The child is anchored at the corner opposite its parent's, so its offset tests nested
        // placement separately from the root's.
        var count = (RectTransform)slot.transform.Find("Count")!;
        Assert.Equal(new Vector2(-10, 10), count.anchoredPosition);
        Assert.Equal("2", slot.GetComponentInChildren<Text>()!.text);

        // This copies the live slot, not the loaded template, so the position must also survive
        // cloning an object that is already parented and has been through a frame.
        var second = Objects.Instantiate(slot, bar.transform);
        e.Frame();
        Assert.Equal(new Vector2(40, -30), ((RectTransform)second.transform).anchoredPosition);
    }
}
