using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

/// <summary>A headless engine with a scripted pointer and helpers to build canvases.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly ScriptedInput Pointer = new();
    public readonly GameRuntime Runtime;
    public readonly List<string> LogLines = new();

    public UiFixture(int width = 1080, int height = 1920)
    {
        var log = new Log();
        log.AddSink((_, line) => LogLines.Add(line));
        Runtime = new GameRuntime(new EngineServices { Log = log, Input = Pointer });
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
    }

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(1.0 / 60.0);
    }

    /// <summary>Runs frames until the scripted input is used up.</summary>
    public void Play()
    {
        while (Pointer.Pending > 0) Frame();
    }

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.Create<RectTransform>(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A rect of a given size whose pivot sits at <paramref name="center"/> (canvas units from the bottom left).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = center;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 center, Vector2 size) =>
        Rect(name, parent, center, size).gameObject.AddComponent<Image>();

    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var img = Image(name, parent, center, size);
        return img.gameObject.AddComponent<Button>();
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes every pointer event it receives into a journal.</summary>
public class PointerJournal : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal = new();

    public void OnPointerEnter(PointerEventData e) => Journal.Add($"{name}.enter");
    public void OnPointerExit(PointerEventData e) => Journal.Add($"{name}.exit");
    public void OnPointerDown(PointerEventData e) => Journal.Add($"{name}.down");
    public void OnPointerUp(PointerEventData e) => Journal.Add($"{name}.up");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{name}.click");
}
