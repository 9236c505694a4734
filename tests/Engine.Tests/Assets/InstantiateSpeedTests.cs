/*
 * Measures how long instantiating a level-sized template takes and fails if the average passes a
 * generous limit. LevelTemplate builds the JSON, the test loads it once through a ContentFolder
 * engine, warms up, and then times repeated copies under one parent. Afterwards it inspects one
 * copy, so a fast result that skipped the reference remapping would not pass.
 */
using System.Diagnostics;
using System.Text;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using Xunit.Abstractions;

namespace HauntedRooms.Engine.Tests.Assets;

public class InstantiateSpeedTests(ITestOutputHelper output)
{
    // A level-sized template: 20 groups of 9 items under one root (201 objects), each with a behaviour
    // holding references into the tree and a plain component.
    static string LevelTemplate()
    {
        var sb = new StringBuilder("""{ "objects": [ { "name": "Level", "children": [""");
        for (int g = 0; g < 20; g++)
        {
            if (g > 0) sb.Append(',');
            // With two dollar signs only doubled braces are interpolated, so the single braces
            // stay literal JSON.
            sb.Append($$"""{ "name": "G{{g}}", "id": "g{{g}}", "components": [ { "type": "Plain", "fields": { "value": {{g}} } } ], "children": [""");
            for (int i = 0; i < 9; i++)
            {
                if (i > 0) sb.Append(',');
                // Each item refers to its own group, the next group and the root. The modulo wraps
                // the last group round, so items in g19 refer to g0, and references run both
                // forwards and backwards through the tree.
                sb.Append($$"""
                    { "name": "I{{i}}", "transform": { "position": [{{i}}, {{g}}] }, "components": [
                        { "type": "Holder", "fields": { "target": {"ref": "g{{g}}"}, "list": [ {"ref": "g{{(g + 1) % 20}}"}, {"ref": "Level"} ],
                          "link": { "n": {{i}}, "go": {"ref": "g{{g}}"} }, "label": "item {{i}}", "tint": "#336699" } },
                        { "type": "Plain", "fields": { "value": {{i}} } } ] }
                    """);
            }
            sb.Append("] }");
        }
        return sb.Append("] } ] }").ToString();
    }

    [Fact]
    public void A_200_object_template_instantiates_in_a_few_milliseconds()
    {
        using var content = new ContentFolder().Write("Level/Big.json", LevelTemplate());
        using var e = content.Engine();
        var template = Resources.LoadStrict<GameObject>("Level/Big");
        int count = template.GetComponentsInChildren<Transform>(true).Length;
        // One root, 20 groups and 20 times 9 items make 201.
        Assert.Equal(201, count);

        var root = new GameObject("gameScene");
        // Five throwaway copies keep first-use costs such as JIT compilation out of the
        // measurement. The frame that follows runs before the stopwatch starts, so its work is not
        // timed either.
        for (int i = 0; i < 5; i++) Objects.Destroy(Objects.Instantiate(template, root.transform)); // warm up
        e.Frame();
        const int runs = 50;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) Objects.Instantiate(template, root.transform);
        sw.Stop();
        // The average covers copying alone; the 50 copies stay under the root until the test ends.
        double ms = sw.Elapsed.TotalMilliseconds / runs;
        output.WriteLine($"Instantiate of a {count}-object template: {ms:F3} ms");

        var copy = root.transform.GetChild(0).gameObject;
        var item = copy.transform.Find("G3/I4")!.gameObject.GetComponent<Holder>()!;
        // I4 in G3 was given "g3" as target and "Level" as second list entry, so both must now be
        // objects of this copy.
        Assert.Same(copy.transform.Find("G3")!.gameObject, item.target);
        Assert.Same(copy, item.list[1]);
        // Generous bound for loaded test machines; the figure printed above is the one quoted.
        Assert.True(ms < 25, $"{ms:F3} ms");
    }
}
