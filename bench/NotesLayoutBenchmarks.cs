/*
 * Times a forced layout of a column of texts followed by one tick. Setup builds a canvas and a
 * column with a vertical layout group, then fills it with one text for each field of a note read
 * from the content folder. Frame is both the warm-up step and the measured step, and returns the
 * number of draw items.
 */
using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Bench;

/// <summary>
/// One frame with a ghost note open: its column of sixteen texts (German level 9) laid out again, as the
/// panel does every frame, then the draw list built.
/// </summary>
[MemoryDiagnoser]
public class NotesLayoutBenchmarks
{
    GameRuntime _runtime = null!;
    RectTransform _column = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new EngineServices { Log = new Log { Enabled = false } });
        _runtime.ScreenWidth = 540;
        _runtime.ScreenHeight = 960;
        var canvas = GameObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        _column = (RectTransform)GameObject.Create<RectTransform>("Column", canvas.transform).transform;
        _column.anchorMin = _column.anchorMax = Vector2.Zero;
        _column.sizeDelta = new Vector2(972f, 1220f);
        _column.anchoredPosition = new Vector2(540f, 960f);
        var group = _column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlHeight = group.childControlWidth = group.childForceExpandWidth = true;
        group.childForceExpandHeight = false;
        string path = Path.Combine(ResourceStore.DefaultContentRoot, "Text", "GhostNote", "No.9.json");
        // The document is closed when Setup ends; the texts keep working because GetString returns
        // strings of their own.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // Takes the seventh note, its fields in file order; a missing file or "Notes" property
        // throws and stops the setup.
        foreach (var field in doc.RootElement.GetProperty("Notes")[6].EnumerateObject())
        {
            var text = GameObject.Create<RectTransform>(field.Name, _column).AddComponent<Text>();
            text.text = field.Value.GetString()!;
            text.fontSize = field.Name.EndsWith("_L", StringComparison.Ordinal) ? 26 : 28;
        }
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        // The layout comes before the tick, so the draw items are built from the new positions.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_column);
        _runtime.Tick(1.0 / 60.0);
        return _runtime.Ui.DrawItems.Length;
    }
}
