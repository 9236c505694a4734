using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// What the keyboard's focus goes over, in reading order: the things of the room a tap acts on now
/// (<see cref="TapTargets"/>) and every button a tap would press now — the HUD's and the bar's on the bare room;
/// with a panel, the tutorial or a result screen over it, only the buttons left uncovered: that one's, and under the
/// tutorial the settings button its cover leaves open, so keys reach the settings as the pointer does.
/// </summary>
public static class FocusTargets
{
    [ThreadStatic] static List<TapTarget>? _room;
    [ThreadStatic] static List<Button>? _buttons;
    [ThreadStatic] static List<RaycastResult>? _uiHits;
    [ThreadStatic] static List<TapTarget>? _sorting;

    /// <summary>Clears <paramref name="into"/> and fills it with the room's targets and the pressable buttons under <paramref name="canvases"/>, in reading order.</summary>
    public static void Collect(IReadOnlyList<Canvas> canvases, List<TapTarget> into)
    {
        into.Clear();
        var runtime = GameRuntime.Current;
        if (runtime == null) return;
        var sorting = _sorting ??= new();
        sorting.Clear();

        var room = _room ??= new();
        TapTargets.Collect(room);
        sorting.AddRange(room);
        room.Clear();

        var buttons = _buttons ??= new();
        buttons.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is { } c && !c.gameObject.destroyed && c.gameObject.activeInHierarchy) c.gameObject.CollectInChildren(buttons, false);
        for (int i = 0; i < buttons.Count; i++)
            if (Pressable(runtime, buttons[i]) is { } target) sorting.Add(target);
        buttons.Clear();

        TapTargets.SortInto(sorting, into);
    }

    // A button a tap on its middle would press: it takes presses, and nothing covers its middle.
    static TapTarget? Pressable(GameRuntime runtime, Button button)
    {
        if (!button.IsInteractable() || button.transform is not RectTransform rt) return null;
        var box = rt.GetScreenRect();
        var middle = box.center;
        if (box.width < 1 || box.height < 1 || middle.X < 0 || middle.Y < 0 || middle.X > runtime.ScreenWidth || middle.Y > runtime.ScreenHeight) return null;
        var hits = _uiHits ??= new();
        runtime.Ui.RaycastAll(middle, hits);
        bool top = hits.Count > 0 && hits[0].gameObject.GetComponentInParent<Button>() == button;
        hits.Clear();
        return top ? new TapTarget(button.gameObject, box, middle) : null;
    }
}
